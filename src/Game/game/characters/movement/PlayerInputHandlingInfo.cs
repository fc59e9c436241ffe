/*
 * Tags a character object and looks up its hub when enabled, holding no input state of its own.
 */
using Quenlark.Common.InfoSystems;

namespace Torvane.Zombies.Infos;

/// <summary>Marks the character that the touch input steers.</summary>
public sealed class PlayerInputHandlingInfo : BaseInfo<PlayerInputHandlingInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    protected override Task OnInfoEnable()
    {
        // Stays null when the object has no hub; Find then also destroys this part.
        _mainCharacterInfo = CharacterHub.Find(this, nameof(PlayerInputHandlingInfo));
        return Task.CompletedTask;
    }
}
