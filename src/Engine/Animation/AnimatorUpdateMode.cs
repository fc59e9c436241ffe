namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Advances by the scaled frame time (stops at time scale 0).</summary>
    Normal,

    /// <summary>Advances by the real frame time (menus that animate while the game is paused).</summary>
    UnscaledTime,
}
