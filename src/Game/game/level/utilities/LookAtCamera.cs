using Engine;

namespace Torvane.Zombies.Utilities;

/// <summary>Faces the way the main camera looks, so a flat sign stays readable.</summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void Update()
    {
        if (Camera.Main is { } camera && camera.IsAlive())
            Transform.Rotation = Quat.LookRotation(camera.Transform.Forward);
    }
}
