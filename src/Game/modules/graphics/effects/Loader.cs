/*
 * Forwards SetTargetMaterials to the assigned MaterialsConfig, which updates its materials in list
 * order; with none assigned, the call does nothing.
 */
using Engine;

namespace Torvane.Zombies;

/// <summary>Applies the configured material variants when asked.</summary>
public sealed class Loader : Behaviour
{
    [SerializeField] private MaterialsConfig? _materialsConfig;

    public MaterialsConfig? MaterialsConfig
    {
        get => _materialsConfig;
        set => _materialsConfig = value;
    }

    public void SetTargetMaterials() => _materialsConfig?.SetTargetMaterials();
}
