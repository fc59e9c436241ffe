using System.Numerics;
using Engine;
using Engine.UI;

namespace Quenlark.Common.Modules.Input;

/// <summary>
/// The input module of the start scene: a full-screen, invisible image under the interface root's canvas, placed
/// behind every window so that buttons and shown windows take their presses first, with <see cref="MInput"/> on it.
/// </summary>
public static class InputModuleSceneBuilder
{
    public const string ObjectName = "Input";

    // A fifth of the screen width for the first swipe of a press, a little less for the ones that follow.
    public const float SwipeSensitivity = 0.8f;
    public const float SecondSwipeSensitivity = 0.85f;

    /// <summary>Builds the surface as the first child of <paramref name="canvasRoot"/>; it enables with its parent.</summary>
    public static MInput Build(Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var go = new GameObject(ObjectName, typeof(RectTransform));
        // Configured inactive, so the module binds only with its settings in place.
        go.SetActive(false);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(canvasRoot, false);
        rect.SetAsFirstSibling();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;

        var image = go.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        var input = go.AddComponent<MInput>();
        input._inputImage = image;
        input._horizontalSwipeSensitivity = SwipeSensitivity;
        input._verticalSwipeSensitivity = SwipeSensitivity;
        input._secondHorizontalSwipeSensitivity = SecondSwipeSensitivity;
        input._secondVerticalSwipeSensitivity = SecondSwipeSensitivity;
        go.SetActive(true);
        return input;
    }
}
