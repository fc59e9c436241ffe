using System.Numerics;

namespace Engine.UI;

public partial class Canvas
{
    /// <summary>
    /// For a screen-space-camera root: the camera it stands in front of, at <see cref="PlaneDistance"/>, filling that
    /// camera's view (without one it is laid out and hit like an overlay). For a world-space root: the camera whose
    /// pointer rays hit it (the main camera when null).
    /// </summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The camera pointer positions over this canvas are seen through; null for overlay canvases.</summary>
    public Camera? EventCamera
    {
        get
        {
            ThrowIfDestroyed();
            var root = RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceCamera => root.PlacingCamera(),
                RenderMode.WorldSpace => root.WorldCamera.IsAlive() ? root.WorldCamera : Camera.Main,
                _ => null,
            };
        }
    }

    private Camera? PlacingCamera() =>
        RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera is { IsDestroyed: false } camera ? camera : null;

    /// <summary>
    /// For a root that stands before its camera: from the world to the screen pixels its plane covers (an affine
    /// map, since the plane faces the camera squarely). False for every other canvas.
    /// </summary>
    internal bool TryGetWorldToScreen(out Matrix4x4 worldToScreen)
    {
        worldToScreen = Matrix4x4.Identity;
        if (PlacingCamera() is not { } camera || TransformUnchecked is not RectTransform rect)
            return false;
        var pixels = camera.PixelRect;
        worldToScreen = rect.WorldToLocalMatrix * Matrix4x4.CreateScale(ScaleOrOne()) *
            Matrix4x4.CreateTranslation(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f, 0f);
        return true;
    }

    private float ScaleOrOne()
    {
        var scale = ScaleFactor;
        return scale > 0f ? scale : 1f;
    }

    // The rect covers the camera's pixels (divided by the scale factor) on the plane at the plane distance, facing it.
    private void PlaceBeforeCamera(RectTransform rect, Camera camera)
    {
        var scale = ScaleOrOne();
        var pixels = camera.PixelRect;
        var distance = PlaneDistance;
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, distance));
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, distance));
        var bottom = camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, distance));
        var worldPerPixel = pixels.Height > 0f ? Vector3.Distance(top, bottom) / pixels.Height : 1f;
        var half = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != Vector2.Zero)
            rect.AnchorMin = Vector2.Zero;
        if (rect.AnchorMax != Vector2.Zero)
            rect.AnchorMax = Vector2.Zero;
        if (rect.Pivot != half)
            rect.Pivot = half;
        var size = new Vector2(pixels.Width / scale, pixels.Height / scale);
        if (rect.SizeDelta != size)
            rect.SizeDelta = size;
        var scale3 = new Vector3(worldPerPixel * scale);
        if (rect.LocalScale != scale3)
            rect.LocalScale = scale3;
        var rotation = camera.Transform.Rotation;
        if (rect.Rotation != rotation)
            rect.Rotation = rotation;
        if (rect.Position != centre)
            rect.Position = centre;
    }
}
