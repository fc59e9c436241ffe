using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Infos;

/// <summary>
/// What a character sees: the characters in sight at the last physics step, and those its brain reacts to, which
/// trail the first set by a reaction time on the way in and a memory time on the way out.
/// </summary>
public sealed class CharacterVisionInfo : BaseInfo<CharacterVisionInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;
    private int _enables;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    public ReactiveCollection<CharacterMainInfo> PlainVisibleCharacters { get; } = new();

    public ReactiveCollection<CharacterMainInfo> VisibleCharacters { get; } = new();

    /// <summary>Seconds a character that left sight stays in <see cref="VisibleCharacters"/>.</summary>
    public float ThroughWallVisionDuration;

    /// <summary>The forget timers of characters that left sight, by character; the vision system keeps them.</summary>
    [NonSerialized] internal readonly Dictionary<CharacterMainInfo, IDisposable> PendingForgets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The forget wait of each character seen, kept for when it leaves sight again.</summary>
    [NonSerialized] internal readonly Dictionary<CharacterMainInfo, Utilities.KeptTimer<(CharacterVisionInfo vision, CharacterMainInfo character)>> ForgetTimers =
        new(ReferenceEqualityComparer.Instance);

    protected override async Task OnInfoEnable()
    {
        var enable = ++_enables;
        _mainCharacterInfo = CharacterHub.Find(this, nameof(CharacterVisionInfo));
        if (_mainCharacterInfo is null)
            return;
        var config = await App.Common.ResolveAsync<CConfig>();
        // A disable or a second enable during the wait: that later enable binds.
        if (enable != _enables || !this.IsAlive() || !IsActiveAndEnabled)
            return;
        var core = config.Core;
        var memory = _mainCharacterInfo.GetCharacterComponent<CharacterBotInfo>().IsAlive() is false
            ? core.Characters.Logic.CharactersVisionThroughWallsTime
            : core.DedicatedConfigs.Bots.VisionThroughWallsTime;
        LifetimeDisposables.Add(memory.Subscribe(this, static (seconds, self) => self.ThroughWallVisionDuration = seconds));
    }
}
