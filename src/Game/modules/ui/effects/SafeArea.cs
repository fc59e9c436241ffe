/*
 * Converts the screen's safe area from pixels to anchor fractions once, in Awake, so a later
 * change of the screen leaves the anchors as they are.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Utils;

namespace Quenlark.Common.Modules.UI;

/// <summary>Anchors its panel to the screen's safe area once, when created.</summary>
public sealed class SafeArea : Behaviour
{
    public RectTransform? panel;
    public Rect safeAreaRect;

    protected override void Awake()
    {
        if (Transform is not RectTransform rect)
        {
            TorvaneLog.LogError("Cannot apply safe area - no RectTransform found on " + GameObject.Name);
            Destroy(GameObject);
            return;
        }
        panel = rect;
        safeAreaRect = Screen.SafeArea;
        float width = Screen.Width, height = Screen.Height;
        // Anchors are fractions of the parent: a safe area starting at Y 100 on a screen 2000
        // pixels high gives a lower anchor of 0.05.
        rect.AnchorMin = new Vector2(safeAreaRect.X / width, safeAreaRect.Y / height);
        rect.AnchorMax = new Vector2((safeAreaRect.X + safeAreaRect.Width) / width, (safeAreaRect.Y + safeAreaRect.Height) / height);
    }
}
