using Torvane.Utils;

namespace Torvane.Zombies;

/// <summary>A build step that applies the configured material variants before the content is packed.</summary>
public sealed class BuilderCustomization
{
    public MaterialsConfig? MaterialsConfig { get; set; }

    public void SetTargetMaterials()
    {
        // Written as an error so it stands out in the build log.
        TorvaneLog.LogError("Setting target materials");
        MaterialsConfig?.SetTargetMaterials();
    }
}
