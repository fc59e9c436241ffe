using System.Numerics;
using Quenlark.Common.InfoSystems;
using R3;

namespace Torvane.Zombies.Infos;

/// <summary>The steering request of a character, written by the player's joystick or the bot's path following.</summary>
public sealed class CharacterControllerInfo : BaseInfo<CharacterControllerInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;

    public ReactiveProperty<Vector3> MovementDirectionInput { get; } = new(Vector3.Zero);
    public ReactiveProperty<float> MovementDirectionInputStrength { get; } = new(0f);

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    protected override Task OnInfoEnable()
    {
        MovementDirectionInputStrength.Value = 1f;
        _mainCharacterInfo = CharacterHub.Find(this, nameof(CharacterControllerInfo));
        return Task.CompletedTask;
    }
}
