using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Sets a panel's anchors to a screen rectangle expressed as fractions of the screen.</summary>
internal static class SafeAreaAnchors
{
    public static void Apply(RectTransform panel, Rect r)
    {
        float width = Screen.Width, height = Screen.Height;
        // A window minimised to nothing has no fractions to give; the panel keeps its anchors.
        if (width <= 0f || height <= 0f)
            return;
        panel.AnchorMin = new Vector2(r.X / width, r.Y / height);
        panel.AnchorMax = new Vector2((r.X + r.Width) / width, (r.Y + r.Height) / height);
    }
}
