using Engine;

namespace Torvane.Zombies;

/// <summary>A material in use with its per-platform variants.</summary>
public sealed class MaterialChangeItem
{
    public Material? TargetMaterial { get; set; }

    /// <summary>Kept for the other platform's build; nothing reads it.</summary>
    public Material? IOSVersion { get; set; }

    public Material? AndroidVersion { get; set; }

    /// <summary>Copies the Android variant's shader and drawing state onto the target; its colours and floats stay.</summary>
    public void CopyAndroidVersion()
    {
        if (TargetMaterial is not { } target || AndroidVersion is not { } source || !target.IsAlive() || !source.IsAlive())
            return;
        target.ShaderName = source.ShaderName;
        target.EnableInstancing = source.EnableInstancing;
        target.MainTexture = source.MainTexture;
        target.RenderQueue = source.RenderQueue;
        target.ShaderKeywords = source.ShaderKeywords;
        target.GlobalIlluminationFlags = source.GlobalIlluminationFlags;
        target.MainTextureOffset = source.MainTextureOffset;
        target.MainTextureScale = source.MainTextureScale;
        target.DoubleSidedGI = source.DoubleSidedGI;
    }
}
