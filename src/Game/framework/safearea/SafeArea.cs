/*
 * Reads the safe area in Awake and hands it to SafeAreaAnchors, so later rotations or resizes are
 * not followed.
 */
using Engine;
using Engine.UI;
using Torvane.Utils;

/// <summary>Fits its panel to the screen's safe area once, when created.</summary>
public sealed class SafeArea : Behaviour
{
    private RectTransform? panel;
    private Rect safeAreaRect;

    protected override void Awake()
    {
        panel = Transform as RectTransform;
        if (panel is null)
        {
            TorvaneLog.LogError("Cannot apply safe area - no RectTransform found on " + GameObject.Name);
            // The whole object goes, children included, not just this component.
            Destroy(GameObject);
            return;
        }
        safeAreaRect = Screen.SafeArea;
        SafeAreaAnchors.Apply(panel, safeAreaRect);
    }
}
