namespace Torvane.Zombies;

/// <summary>The materials whose Android variant replaces their drawing state.</summary>
public sealed class MaterialsConfig
{
    public List<MaterialChangeItem> MaterialsToChange { get; set; } = [];

    /// <summary>Copies every item's Android variant onto its target, in list order.</summary>
    public void SetTargetMaterials()
    {
        foreach (var item in MaterialsToChange)
            item?.CopyAndroidVersion();
    }
}
