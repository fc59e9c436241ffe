namespace Engine;

/// <summary>How a renderer faces each particle: toward the camera, or lying flat on the ground (footprints).</summary>
public enum ParticleRenderMode
{
    Billboard,
    HorizontalBillboard,
}
