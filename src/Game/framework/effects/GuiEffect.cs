/*
 * Applies visual effects to a tree of interface objects and takes them off again per owner. The
 * static calls walk the hierarchy and hand each drawable's GuiEffectState the effect, creating the
 * state when missing; the state decides which effect is painted. Owners are matched by reference,
 * so Reset needs the same object that applied the effect, and a second effect from an owner is
 * ignored until then. The scene instance supplies only the default grey and desaturation material.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Utils.Desaturate;

namespace Torvane.Utils.GuiEffect;

/// <summary>
/// Lays a custom material, a grey tint or desaturation over whole interface hierarchies on behalf of independent
/// owners; each drawable keeps its own <see cref="GuiEffectState"/>.
/// </summary>
public sealed class GuiEffect : Behaviour
{
    public UiMaterial? desaturateMaterial;
    public Color grayColor = new(0.5f, 0.5f, 0.5f, 1f);

    private static GuiEffect? _instance;

    /// <summary>
    /// A destroyed instance reads as null here, which lets callers use ?. and fall back.
    /// </summary>
    public static GuiEffect? Instance => _instance.IsAlive() ? _instance : null;

    private static Color GrayColor => Instance?.grayColor ?? new Color(0.5f, 0.5f, 0.5f, 1f);

    public static void GrayEffect(GameObject go, object effectOwner) =>
        Walk(go, null, state => state.GrayEffect(effectOwner, GrayColor));

    public static void Desaturate(GameObject go, object effectOwner, bool desaturateTextColor, UiMaterial? customMaterial)
    {
        var material = customMaterial ?? Instance?.desaturateMaterial;
        // Refusing an object that carries SkipDesaturate also cuts off its whole subtree.
        Walk(go, t => t.GameObject.GetComponent<SkipDesaturate>() is null,
            state => state.Desaturate(effectOwner, material, desaturateTextColor));
    }

    public static void SetCustomMaterial(GameObject go, object effectOwner, UiMaterial? material, bool recursive)
    {
        if (!recursive)
        {
            // Text is skipped in both modes, so it keeps its own material.
            Apply(go, state => state.SetCustomMaterial(effectOwner, material), skipText: true);
            return;
        }
        Walk(go, null, state => state.SetCustomMaterial(effectOwner, material), skipText: true);
    }

    /// <summary>
    /// Takes the owner's effects off the object and its descendants. The walk stops below a drawable that has no
    /// state, as shipped.
    /// </summary>
    public static void Reset(GameObject go, object effectOwner)
    {
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null)
        {
            var state = GetEffectState(go, graphic, false);
            if (state is null)
                return;
            state.Reset(effectOwner);
        }
        // Reached for objects without a Graphic too, so plain containers do not stop the walk.
        foreach (var child in go.Transform.GetChildren())
            Reset(child.GameObject, effectOwner);
    }

    public static void DesaturateEnable(bool enable, GameObject go, object effectOwner, bool desaturateTextColor, UiMaterial? customMaterial)
    {
        if (enable)
            Desaturate(go, effectOwner, desaturateTextColor, customMaterial);
        else
            Reset(go, effectOwner);
    }

    /// <summary>The live state of the drawable, made when asked; none otherwise.</summary>
    public static GuiEffectState? GetEffectState(GameObject go, Graphic graphic, bool createIfNotExists)
    {
        foreach (var existing in go.GetComponents<GuiEffectState>())
        {
            // A state whose last owner has reset is flagged Destroyed but may still be attached,
            // so it is passed over and a new one can take its place.
            if (existing.Destroyed)
                continue;
            if (!existing.Initialized)
                existing.Init(graphic);
            return existing;
        }
        if (!createIfNotExists)
            return null;
        var state = go.AddComponent<GuiEffectState>();
        // Must precede any effect: Init records the present look as the one to restore.
        state.Init(graphic);
        return state;
    }

    /// <summary>Eases the panel out toward the target over the time, then puts it there exactly.</summary>
    public static IEnumerator AnimateSlide(RectTransform panel, Vector2 targetPosition, float animationTime, Action? onFinish)
    {
        var elapsed = 0f;
        while (elapsed <= animationTime)
        {
            elapsed += Time.DeltaTime;
            // Each step starts from the current position, so the fractions compound: at a quarter
            // of the time per frame they are 0.25, 0.5, 0.75 and 1, leaving 0.75, 0.375, 0.094 and
            // 0 of the distance.
            panel.AnchoredPosition = Vector2.Lerp(panel.AnchoredPosition, targetPosition, MathF.Min(1f, elapsed / animationTime));
            yield return null;
        }
        panel.AnchoredPosition = targetPosition;
        onFinish?.Invoke();
    }

    protected override void Awake()
    {
        // The first live instance wins; a later one destroys its entire object.
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate also gets here and must not clear the surviving instance.
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    /// <summary>
    /// Parent first, then children. With skipText a text object is left alone, but its children are
    /// still visited.
    /// </summary>
    private static void Walk(GameObject go, Func<Transform, bool>? enter, Action<GuiEffectState> effect, bool skipText = false)
    {
        if (enter is not null && !enter(go.Transform))
            return;
        Apply(go, effect, skipText);
        foreach (var child in go.Transform.GetChildren())
            Walk(child.GameObject, enter, effect, skipText);
    }

    private static void Apply(GameObject go, Action<GuiEffectState> effect, bool skipText)
    {
        var graphic = go.GetComponent<Graphic>();
        if (graphic is null || (skipText && graphic is Text))
            return;
        effect(GetEffectState(go, graphic, true)!);
    }
}
