using Engine;
using Engine.UI;

/// <summary>Gives one image a copy of its material with desaturation fully on.</summary>
public sealed class SaturatedSprite : Behaviour
{
    public Image? saturatedImage;

    private UiMaterial? _copy;

    protected override void Start()
    {
        if (!saturatedImage.IsAlive())
            return;
        _copy = saturatedImage!.Material is { } material ? new UiMaterial(material) : new UiMaterial();
        _copy.SetFloat(UiMaterial.Desaturate, 1f);
        saturatedImage.Material = _copy;
    }

    // The copy is this component's own: it goes with it.
    protected override void OnDestroy()
    {
        if (_copy is not null && saturatedImage.IsAlive() && ReferenceEquals(saturatedImage!.Material, _copy))
            saturatedImage.Material = null;
        _copy = null;
    }
}
