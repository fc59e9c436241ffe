namespace Engine.UI;

/// <summary>
/// The per-canvas switch for pointer hits: graphics of a canvas take part in raycasts only while a raycaster on
/// that canvas's object is present and enabled.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    /// <summary>True when <paramref name="canvas"/> carries an enabled raycaster on an active object.</summary>
    public static bool IsActiveOn(Canvas canvas)
    {
        var components = canvas.GameObjectUnchecked.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GraphicRaycaster { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }
}
