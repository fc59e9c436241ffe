using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>The human brain's part of a bot: enabled only while the character is a human.</summary>
public sealed class CharacterBotHumanInfo : BaseInfo<CharacterBotHumanInfo>, ICharacterComponent
{
    /// <summary>True while the armed bot is in its shooting sequence.</summary>
    public ReactiveProperty<bool> ActiveShooting { get; } = new(false);

    private CharacterMainInfo? _mainCharacterInfo;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    public CharacterBotInfo? GeneralBotInfo;

    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = GetComponent<CharacterMainInfo>();
        GeneralBotInfo = _mainCharacterInfo?.GetCharacterComponent<CharacterBotInfo>();
        return Task.CompletedTask;
    }
}
