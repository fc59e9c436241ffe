namespace Engine;

/// <summary>How a material's emission feeds global illumination. Kept for content that sets it; the lit shader has no GI.</summary>
[Flags]
public enum MaterialGlobalIlluminationFlags
{
    None = 0,
    RealtimeEmissive = 1,
    BakedEmissive = 2,
    EmissiveIsBlack = 4,
    AnyEmissive = RealtimeEmissive | BakedEmissive,
}
