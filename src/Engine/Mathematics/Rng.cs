using System.Numerics;

namespace Engine;

/// <summary>
/// The game's one shared random source (main thread). Seedable so tests and replays are deterministic;
/// the generator is xoshiro128** seeded through splitmix64, so a seed gives the same sequence everywhere.
/// </summary>
public static class Rng
{
    /// <summary>Seed used after a reset, until the host or a test seeds it.</summary>
    public const int DefaultSeed = 0;

    private static uint _s0, _s1, _s2, _s3;

    static Rng() => InitState(DefaultSeed);

    public static void InitState(int seed)
    {
        var x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>The generator's full state, to save and restore a sequence.</summary>
    public static (uint, uint, uint, uint) State
    {
        get => (_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = value;
            if ((_s0 | _s1 | _s2 | _s3) == 0)
                InitState(DefaultSeed);
        }
    }

    /// <summary>Uniform in [0,1], both ends included.</summary>
    public static float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>Uniform in [min,max], both ends included (the arguments may come in either order).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform in [min,max); <paramref name="min"/> when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
            return min;
        var span = (uint)((long)max - min);
        // Rejection keeps every result equally likely for spans that do not divide 2^32.
        var limit = uint.MaxValue - (uint.MaxValue % span + 1) % span;
        uint r;
        do
            r = NextUInt();
        while (r > limit);
        return (int)(min + (long)(r % span));
    }

    /// <summary>Uniform in the volume of the unit ball.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>Uniform in the area of the unit disc.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>Uniform on the surface of the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Signed();
            var phi = Value * 2f * MathF.PI;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        }
    }

    /// <summary>A unit quaternion uniform over all rotations.</summary>
    public static Quaternion Rotation
    {
        get
        {
            Vector4 v;
            do
                v = new Vector4(Signed(), Signed(), Signed(), Signed());
            while (v.LengthSquared() is > 1f or < 1e-6f);
            v = Vector4.Normalize(v);
            return new Quaternion(v.X, v.Y, v.Z, v.W);
        }
    }

    /// <summary>A separate generator seeded from the clock, for values that must differ between runs.</summary>
    public static System.Random NewTimeSeeded() => new(unchecked((int)DateTime.UtcNow.Ticks ^ Environment.TickCount));

    internal static void Reset() => InitState(DefaultSeed);

    private static float Signed() => Value * 2f - 1f;

    private static uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
