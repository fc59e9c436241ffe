using Quenlark.Common.InfoSystems;

namespace Torvane.Zombies.Infos;

/// <summary>The zombie brain's part of a bot: enabled only while the character is a zombie.</summary>
public sealed class CharacterBotZombieInfo : BaseInfo<CharacterBotZombieInfo>, ICharacterComponent
{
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
