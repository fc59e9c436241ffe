using Quenlark.Common.InfoSystems;

namespace Torvane.Zombies.Infos;

/// <summary>The bot part: a character that carries it is a bot, one without it is the player's character.</summary>
public sealed class CharacterBotInfo : BaseInfo<CharacterBotInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = CharacterHub.Find(this, nameof(CharacterBotInfo));
        return Task.CompletedTask;
    }
}
