namespace Engine;

/// <summary>Pictures the effects draw with when they are given none.</summary>
public static class EffectTextures
{
    private const int SoftDiscSize = 64;
    private static Texture2D? _softDisc;

    /// <summary>
    /// A white disc whose alpha falls off smoothly to its rim: what an untextured soft particle is cut from, in the
    /// 3D pass and in canvases alike. Made once and shared; never destroy it.
    /// </summary>
    public static Texture2D SoftDisc => _softDisc ??= MakeSoftDisc();

    private static Texture2D MakeSoftDisc()
    {
        var texture = new Texture2D(SoftDiscSize, SoftDiscSize, "Soft disc");
        var half = SoftDiscSize * 0.5f;
        for (var y = 0; y < SoftDiscSize; y++)
        {
            for (var x = 0; x < SoftDiscSize; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var falloff = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                var alpha = (byte)Math.Clamp((int)MathF.Round(falloff * falloff * 1.4f * 255f), 0, 255);
                texture.SetPixel(x, y, new Color32(255, 255, 255, alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
