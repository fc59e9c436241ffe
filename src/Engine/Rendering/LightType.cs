namespace Engine;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward, like the sun.</summary>
    Directional,

    /// <summary>Kept for content that names it; the lit shader only uses directional lights.</summary>
    Point,
}
