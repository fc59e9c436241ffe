namespace Engine;

/// <summary>The arithmetic a value tween needs of its value type.</summary>
internal abstract class TweenMath<T>
    where T : struct
{
    /// <summary>Unclamped interpolation (Back and Elastic eases go past both ends).</summary>
    public abstract T Lerp(T from, T to, float t);

    /// <summary>Applies a change to a value (for rotations: rotates by it).</summary>
    public abstract T Add(T value, T change);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    public abstract T Difference(T from, T to);

    /// <summary>The change applied <paramref name="times"/> times.</summary>
    public abstract T Repeat(T change, int times);
}
