namespace Engine.UI;

/// <summary>
/// Clips the graphics of its object and of all its descendants to its rect (as a screen-aligned box). Nested
/// masks intersect. Raycasts honour the same clip.
/// </summary>
public class RectMask2D : Behaviour
{
    public RectTransform RectTransform => GameObject.AddComponent<RectTransform>();

    protected override void Awake() => GameObject.AddComponent<RectTransform>();
}
