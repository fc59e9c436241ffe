using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>The shown name, the score and the frags of a character.</summary>
public sealed class CharacterScoreInfo : BaseInfo<CharacterScoreInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    /// <summary>
    /// The shown name: a bot's nickname, or the one the player's template carries. Not the object's name, which
    /// stays the engine's.
    /// </summary>
    public new string Name = "";

    public ReactiveProperty<float> CurrentScore { get; } = new(0f);
    public ReactiveProperty<int> FragCount { get; } = new(0);

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = CharacterHub.Find(this, nameof(CharacterScoreInfo));
        return Task.CompletedTask;
    }
}
