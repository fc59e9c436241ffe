using System.Collections;
using System.Numerics;
using Engine;

namespace Torvane.Zombies.Managers;

public sealed partial class MCamera
{
    private RoutineHandle? _translation;

    /// <summary>Whether a glide or a spiral approach is running.</summary>
    public bool IsTranslating => _translation is { IsRunning: true };

    private void StopTranslation()
    {
        var running = _translation;
        _translation = null;
        running?.Stop();
    }

    // Tweens do not stop a glide, and a running follow overrides them every frame.
    private void PrepareToFollow(Transform target, float seconds)
    {
        _followTarget = target;
        if (_cameraTransform is not { } camera || !camera.IsAlive() || !target.IsAlive())
            return;
        camera.MoveTo(target.Position + SelectedOffset, seconds);
        camera.RotateTo(SelectedAngle, seconds);
    }

    private void TranslatePosAndRotTo(Vector3 position, Vector3 angles, float seconds)
    {
        StopFollowing();
        if (_cameraTransform is not { } camera || !camera.IsAlive())
            return;
        camera.MoveTo(position, seconds);
        camera.RotateTo(angles, seconds);
    }

    private void TranslateCameraTo(Vector3 point, float seconds, Action? callback)
    {
        StopFollowing();
        StopTranslation();
        if (_cameraTransform.IsAlive())
            StartTranslation(Glide(_cameraTransform!, () => point + _cameraOffset, seconds, callback));
    }

    private void TranslateCameraToNewFollow(Transform target, float seconds, Action? callback)
    {
        StopFollowing();
        StopTranslation();
        if (!_cameraTransform.IsAlive() || !target.IsAlive())
            return;
        StartTranslation(Glide(_cameraTransform!, () => target.IsAlive() ? target.Position + _cameraOffset : null, seconds, () =>
        {
            StartFollow(target);
            callback?.Invoke();
        }));
    }

    private void SpiralPrepareAndFollow(Transform target, float seconds)
    {
        StopFollowing();
        StopTranslation();
        if (_cameraTransform.IsAlive() && target.IsAlive())
            StartTranslation(Spiral(_cameraTransform!, target, seconds));
    }

    private void StartTranslation(IEnumerator routine)
    {
        var handle = StartRoutine(routine);
        // A routine that ended inside the call (a glide of no time) leaves nothing to stop.
        if (handle is { IsRunning: true })
            _translation = handle;
    }

    /// <summary>
    /// Per frame on game time, linearly from where the camera is to the end (read again every frame); it ends on the
    /// first frame past its time without a last placement, so the camera may stop a fraction of a frame short. A
    /// target that is gone (no end) stops it where it is, without the callback.
    /// </summary>
    private static IEnumerator Glide(Transform camera, Func<Vector3?> end, float seconds, Action? done)
    {
        if (seconds == 0f)
        {
            if (end() is not { } at)
                yield break;
            camera.Position = at;
        }
        else
        {
            var start = camera.Position;
            var startTime = Time.CurrentTime;
            while (Time.CurrentTime <= startTime + seconds)
            {
                if (!camera.IsAlive() || end() is not { } to)
                    yield break;
                camera.Position = Vec3.LerpUnclamped(start, to, (Time.CurrentTime - startTime) / seconds);
                yield return null;
            }
        }
        done?.Invoke();
    }

    /// <summary>Steps of the spiral approach: one at the call, then one per physics step.</summary>
    private static int SpiralSteps(float seconds, float fixedDelta) => (int)(seconds / fixedDelta) + 1;

    /// <summary>
    /// Circles the target while closing in, one step per physics step, so that the last step lands on the preset's
    /// follow pose after a turn of 360 degrees less the bearing already shared; then follows the target.
    /// </summary>
    private IEnumerator Spiral(Transform camera, Transform target, float seconds)
    {
        var n = SpiralSteps(seconds, Time.FixedDeltaTime);
        var finalOffset = target.Position + _cameraOffset - target.Position;
        var currentOffset = camera.Position - target.Position;
        var theta = Vec2.Angle(new Vector2(finalOffset.X, finalOffset.Z), new Vector2(currentOffset.X, currentOffset.Z));
        var total = 360f - theta;
        var turn = total / n;
        var movement = Vector3.Transform(finalOffset, AboutY(total)) - currentOffset;
        var distanceStep = movement.Length() / n;
        var targetLook = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Quat.Euler(_cameraAngle)), AboutY(total));
        var startLook = camera.Forward;
        for (var i = 1; i <= n; i++)
        {
            if (!camera.IsAlive() || !target.IsAlive())
                yield break;
            camera.RotateAround(target.Position, Vector3.UnitY, -turn);
            movement = Vector3.Transform(movement, AboutY(-turn));
            camera.Position += Vec3.Normalize(movement) * distanceStep;
            var look = Vector3.Transform(Vec3.Lerp(startLook, targetLook, (float)i / n), AboutY(-turn * i));
            camera.Rotation = Quat.LookRotation(look);
            yield return WaitForFixedUpdate.Instance;
        }
        StartFollow(target);
    }

    private static Quaternion AboutY(float degrees) => Quat.AngleAxis(degrees, Vector3.UnitY);
}
