namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything; world positions of its elements are screen pixels (Y up, origin bottom-left).</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// Stands in front of its camera at the plane distance and fills the camera's view, so its elements are world
    /// points that camera projects onto the pixels they cover; drawn in those pixels before the overlay canvases.
    /// Without a camera it is laid out and hit like an overlay.
    /// </summary>
    ScreenSpaceCamera,

    /// <summary>A rect in the 3D world, drawn with the scene.</summary>
    WorldSpace,
}
