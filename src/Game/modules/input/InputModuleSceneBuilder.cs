using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Modules.UI;

namespace Quenlark.Common.Modules.Input;

/// <summary>
/// The input module of the start scene: a full-screen, invisible image with <see cref="MInput"/> on it, on a canvas
/// of its own sorted just below the interface root's, so that every shown window takes its presses first. (The
/// window manager orders the children of its own root by itself, so the surface cannot live among them.)
/// </summary>
public static class InputModuleSceneBuilder
{
    public const string ObjectName = "Input";
    public const int CanvasSortingOrder = UiModuleSceneBuilder.CanvasSortingOrder - 1;

    // A fifth of the screen width for the first swipe of a press, a little less for the ones that follow.
    public const float SwipeSensitivity = 0.8f;
    public const float SecondSwipeSensitivity = 0.85f;

    /// <summary>Builds the surface under <paramref name="parent"/>; it enables with its parent.</summary>
    public static MInput Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(ObjectName, typeof(RectTransform));
        // Configured inactive, so the module binds only with its settings in place.
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = CanvasSortingOrder;
        go.AddComponent<GraphicRaycaster>();

        var surface = new GameObject("Surface", typeof(RectTransform));
        var rect = (RectTransform)surface.Transform;
        rect.SetParent(go.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var image = surface.AddComponent<Image>();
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
