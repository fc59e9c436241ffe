using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Fixtures.StartScene;

/// <summary>
/// Keeps a world-space canvas over its target, turned to the main camera, after everything has moved this frame;
/// runs its fill down over <see cref="LifetimeSeconds"/> and greys the icon out over the last part.
/// </summary>
internal sealed class WorldIndicatorFollower : Behaviour
{
    public Transform? Target;

    /// <summary>Looked up when <see cref="Target"/> is not set.</summary>
    public string? TargetName;
    public Image? Fill;
    public Image? Icon;
    public float Height = 2.75f;
    public float LifetimeSeconds = 6f;

    /// <summary>The share of the lifetime left under which the icon starts to grey.</summary>
    public float GreyFrom = 0.4f;

    private float _elapsed;

    protected override void LateUpdate()
    {
        _elapsed = (_elapsed + Time.DeltaTime) % LifetimeSeconds;
        var left = 1f - _elapsed / LifetimeSeconds;
        if (Fill is not null)
            Fill.FillAmount = left;
        Icon?.Material?.SetFloat(UiMaterial.Desaturate, Math.Clamp(1f - left / GreyFrom, 0f, 1f));

        if (Target is null && TargetName is not null)
            Target = GameObject.Find(TargetName)?.Transform;
        if (Target is null || !Target.IsAlive())
            return;
        var position = Target.Position + new Vector3(0f, Height, 0f);
        Transform.Position = position;
        if (Camera.Main is { } camera)
        {
            // Facing the camera means looking the way it looks: the canvas's front is seen from behind its forward.
            var away = position - camera.Transform.Position;
            if (away.LengthSquared() > 1e-6f)
                Transform.Rotation = Quat.LookRotation(away, camera.Transform.Up);
        }
    }
}
