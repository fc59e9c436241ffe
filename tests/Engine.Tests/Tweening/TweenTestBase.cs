using System.Numerics;

namespace Engine.Tests.Tweening;

/// <summary>Clean tween state per test, and frames driven by hand.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected TweenTestBase()
    {
        Time.Reset();
        Subsystems.ResetAll();
    }

    public void Dispose()
    {
        Cleanup();
        Subsystems.ResetAll();
        Time.Reset();
        GC.SuppressFinalize(this);
    }

    protected virtual void Cleanup()
    {
    }

    /// <summary>One frame of <paramref name="dt"/> real seconds at the present time scale, up to the tween phase.</summary>
    protected static void Frame(float dt)
    {
        Time.UnscaledDeltaTime = dt;
        Time.DeltaTime = dt * Time.TimeScale;
        Time.FrameCount++;
        Tweens.Advance();
    }

    protected static void Frames(int count, float dt)
    {
        for (var i = 0; i < count; i++)
            Frame(dt);
    }

    protected static ValueTween<float> Linear(Box box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear).SetTarget(box);

    protected const float Tolerance = 1e-4f;

    protected static void Near(float expected, float actual) => Assert.Equal(expected, actual, Tolerance);

    protected static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>A tweened value holder that doubles as a target key.</summary>
    protected sealed class Box
    {
        public float Value;
        public Vector3 Vector;
        public Quaternion Rotation = Quaternion.Identity;
    }
}
