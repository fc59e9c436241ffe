using Engine;
using Engine.UI;

namespace Torvane.Utils.GuiEffect;

/// <summary>
/// The effects several owners lay on one drawable at once. The highest type is painted; between two of one type
/// the earlier stays. The original look comes back when the last owner resets.
/// </summary>
public sealed partial class GuiEffectState : Behaviour
{
    private Graphic? _graphic;
    private MaterialSettings _original = new();
    private readonly Dictionary<object, EffectData> _effects = new(ReferenceEqualityComparer.Instance);

    public bool Initialized { get; private set; }

    public bool Destroyed { get; private set; }

    internal int EffectCount => _effects.Count;

    /// <summary>Records the drawable's present colour and material as the look to restore.</summary>
    public void Init(Graphic graphic)
    {
        _graphic = graphic;
        _original = new MaterialSettings { material = graphic.Material, color = graphic.Color };
        Initialized = true;
    }

    public void GrayEffect(object owner, Color colour) =>
        Add(owner, new EffectData { type = EffectType.Gray, color = colour, material = _original.material, token = owner });

    public void Desaturate(object owner, UiMaterial? material, bool desaturateTextColor)
    {
        var effect = new EffectData { type = EffectType.Desaturate, color = _original.color, material = material, token = owner };
        if (_graphic is Text)
        {
            // Text keeps its own material; only its colour may darken.
            effect.material = _original.material;
            if (desaturateTextColor)
                effect.color = new Color(_original.color.R * 0.25f, _original.color.G * 0.25f, _original.color.B * 0.25f, _original.color.A);
        }
        Add(owner, effect);
    }

    public void SetCustomMaterial(object owner, UiMaterial? material) =>
        Add(owner, new EffectData { type = EffectType.Custom, color = _original.color, material = material, token = owner });

    /// <summary>Removes the owner's effect and paints the highest left, or the original when none is.</summary>
    public void Reset(object owner)
    {
        if (!_effects.Remove(owner))
            return;
        if (_effects.Count > 0)
        {
            EffectData? top = null;
            foreach (var effect in _effects.Values)
            {
                if (top is null || effect.type > top.type)
                    top = effect;
            }
            Paint(top!);
            return;
        }
        Paint(_original);
        Destroyed = true;
        Destroy(this);
    }

    /// <summary>Overwrites the recorded original colour without repainting.</summary>
    public void SetOriginalColor(Color colour) => _original.color = colour;

    /// <summary>Paints the effect only when it outranks every effect already present.</summary>
    public bool TryApplyEffect(EffectData effectData)
    {
        foreach (var effect in _effects.Values)
        {
            if (effect.type >= effectData.type)
                return false;
        }
        Paint(effectData);
        return true;
    }

    private void Add(object owner, EffectData effect)
    {
        if (_effects.ContainsKey(owner))
            return;
        TryApplyEffect(effect);
        _effects[owner] = effect;
    }

    private void Paint(MaterialSettings settings)
    {
        if (!_graphic.IsAlive())
            return;
        _graphic!.Color = settings.color;
        _graphic.Material = settings.material;
    }
}
