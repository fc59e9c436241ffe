/*
 * Picks the parent edge SetInsetAndSizeFromParentEdge anchors to and insets from.
 */
namespace Engine.UI;

public enum RectTransformEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
