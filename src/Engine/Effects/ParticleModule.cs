namespace Engine;

/// <summary>
/// A group of a particle system's settings. A copy of a template first shares its template's modules and
/// takes its own copies when it first touches them, so changing one instance never changes another.
/// </summary>
public abstract class ParticleModule
{
    internal ParticleSystem? Owner;

    internal abstract ParticleModule CopyForOwner();

    private protected static AnimationCurve CopyCurve(AnimationCurve curve) => new(curve.Keys);

    private protected static Gradient CopyGradient(Gradient gradient)
    {
        var copy = new Gradient { Mode = gradient.Mode };
        copy.SetKeys(gradient.ColorKeys, gradient.AlphaKeys);
        return copy;
    }
}
