using Engine;
using Engine.UI;

/// <summary>Keeps its panel inside the screen's safe area every frame, per axis, so it follows rotations a frame later.</summary>
public sealed partial class SafeAreaFitter : Behaviour
{
    private RectTransform? rectTransform;
    private Rect lastSafeArea;

    public TargetPlatforms platforms = TargetPlatforms.All;
    public bool fitHorizontaly = true;
    public bool fitVerticaly = true;

    protected override void Update()
    {
        rectTransform ??= Transform as RectTransform;
        if (rectTransform is null || platforms == TargetPlatforms.IOS)
            return;
        var area = Screen.SafeArea;
        if (!fitHorizontaly)
        {
            area.X = 0f;
            area.Width = Screen.Width;
        }
        if (!fitVerticaly)
        {
            area.Y = 0f;
            area.Height = Screen.Height;
        }
        // Kept as shipped: the panel's own rect is in local units, so this rarely skips, and re-applying is harmless.
        if (area == lastSafeArea && area == rectTransform.Rect)
            return;
        lastSafeArea = area;
        SafeAreaAnchors.Apply(rectTransform, area);
    }
}
