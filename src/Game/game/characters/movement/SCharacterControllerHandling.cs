using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Hands what the joystick or the path following asks of a character over to its movement: the direction and the
/// strength of the controller, as they change.
/// </summary>
public sealed class SCharacterControllerHandling : BaseSystem<CharacterControllerInfo>
{
    // Each binding sits in the info's collection and in the system's; the system forgets it when the info leaves,
    // so characters gone over many rounds are not held by it.
    private readonly Dictionary<CharacterControllerInfo, IDisposable> _bindings = [];

    protected override void OnInfoRegistered(CharacterControllerInfo info)
    {
        var movement = info.MainCharacterInfo?.GetCharacterComponent<CharacterBaseMovementInfo>();
        if (movement is null)
            return;
        // Reactive properties deliver their value on subscription, so the present input is taken over at once.
        var binding = Disposable.Combine(
            info.MovementDirectionInput.Subscribe(movement, static (v, m) => m.MovementDirection = v),
            info.MovementDirectionInputStrength.Subscribe(movement, static (v, m) => m.InputMultiplier = v));
        info.LifetimeDisposables.Add(binding);
        LifetimeDisposables.Add(binding);
        _bindings[info] = binding;
    }

    protected override void OnInfoRemoved(CharacterControllerInfo info)
    {
        if (_bindings.Remove(info, out var binding))
            LifetimeDisposables.Remove(binding);
    }

    protected override void OnSystemDisable() => _bindings.Clear();
}
