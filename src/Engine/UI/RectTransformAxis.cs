/*
 * The values serve as component indexes in SetSizeWithCurrentAnchors, so Horizontal must stay 0.
 */
namespace Engine.UI;

public enum RectTransformAxis
{
    Horizontal,
    Vertical,
}
