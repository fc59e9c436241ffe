/*
 * Puts a copy of the selected skin into the revival window and takes it away again. ShowSkin finds
 * the prefab by the skin's type, replaces the previous copy held in _zombieSkin, then sets its
 * layer, animation and material; HideSkin destroys the copy and forgets it, so a second call does
 * nothing.
 */
using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.UI;

// The selected skin shown as a zombie in the window.
public sealed partial class UIRevival
{
    public const string IdleZombieState = "Idle-zombie0";
    public const string NoSkinTemplateLine = "[UIRevival]: no skin template for {0}";

    /// <summary>Places a copy of the selected skin's body under <c>parent</c>, on the interface layer, idling as a zombie.</summary>
    public void ShowSkin()
    {
        _widthFieldName = WidthField;
        if (_skinItems?.SelectedSkinItem.Value is not { } selected || _config is null)
            return;
        var type = selected.Type;
        // A type without a configured path and a path that loads nothing both end as null and take
        // the same way out.
        var template = _config.Core.DedicatedConfigs.Skins.Prefabs.TryGetValue(type, out var path) ? Resources.Load(path) : null;
        if (template is null)
        {
            // A missing template only costs the picture: the offer itself still works.
            Log.WarningFormat(NoSkinTemplateLine, type);
            return;
        }
        // The old copy goes before the field is overwritten; afterwards nothing here could reach
        // it.
        if (_zombieSkin.IsAlive())
            Destroy(_zombieSkin!);
        var skin = _zombieSkin = Instantiate(template, parent, false);

        foreach (var child in skin.Transform.GetChildren())
        {
            if (child.GameObject.GetComponent<MeshRenderer>() is { } renderer && renderer.Materials is { Length: >= 2 } materials)
            {
                materials[0]?.SetFloat("_FowIgnoring", 1f);
                renderer.Materials = materials;
            }
        }
        SetLayer(skin.Transform, InterfaceLayer);

        // A copy without SkinData stays visible, only without the idle animation and the material
        // settings.
        if (skin.GetComponent<SkinData>() is not { } data)
            return;
        _zombieMaterial = data.MaterialsHolder is { } holder && holder.Materials is { Length: > 0 } own ? own[0] : null;
        _zombieAnimator = data.SkinAnimator;
        _zombieAnimator?.Play(IdleZombieState, 0);
        if (_zombieMaterial is { } material)
        {
            material.SetFloat("_Alpha", 1f);
            material.SetFloat("_FowIgnoring", 1f);
            // The width is read before it is replaced, and its sign is kept: -0.03 becomes -0.01,
            // while 0.03 and 0 become 0.01.
            _zombieMaterialOutlineWidth = material.GetFloat(_widthFieldName);
            material.SetFloat(_widthFieldName, 0.01f * (_zombieMaterialOutlineWidth >= 0f ? 1f : -1f));
        }
    }

    public void HideSkin()
    {
        if (_zombieSkin.IsAlive())
            Destroy(_zombieSkin!);
        _zombieSkin = null;
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        // Goes down through all descendants, as setting the layer on the root alone would leave
        // them on theirs.
        foreach (var child in transform.GetChildren())
            SetLayer(child, layer);
    }
}
