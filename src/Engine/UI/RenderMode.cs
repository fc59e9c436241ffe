namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything; world positions of its elements are screen pixels (Y up, origin bottom-left).</summary>
    ScreenSpaceOverlay,

    /// <summary>Laid out like an overlay (pixels), drawn before the overlay canvases.</summary>
    ScreenSpaceCamera,

    /// <summary>A rect in the 3D world, drawn with the scene.</summary>
    WorldSpace,
}
