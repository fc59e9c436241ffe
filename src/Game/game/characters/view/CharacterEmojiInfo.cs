using Engine;
using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>The emoji bubble over a character.</summary>
public sealed partial class CharacterEmojiInfo : BaseInfo<CharacterEmojiInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    /// <summary>A zombie sees this character.</summary>
    public ReactiveProperty<bool> InZombieVision { get; } = new(false);

    public ReactiveProperty<float> DistanceToPlayer { get; } = new(0f);

    /// <summary>The bubble shown.</summary>
    public ReactiveProperty<EmojiType> CurrentEmojiType { get; } = new(EmojiType.None);

    /// <summary>Timers of the shown bubble.</summary>
    public CompositeDisposable ShowDisposable { get; } = new();

    public CompositeDisposable ShowDisposable2 { get; } = new();

    /// <summary>The bubble instance.</summary>
    [NonSerialized] public GameObject? CurrentEmojiObject;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    // A character that carries emojis always carries a hub, so a missing one is not reported here.
    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = GetComponent<CharacterMainInfo>();
        CurrentEmojiType.Value = EmojiType.None;
        InZombieVision.Value = false;
        return Task.CompletedTask;
    }
}
