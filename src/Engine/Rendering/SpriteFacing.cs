namespace Engine;

/// <summary>Which way a <see cref="SpriteRenderer"/>'s quad is turned.</summary>
public enum SpriteFacing
{
    /// <summary>In the object's XY plane, as its rotation turns it: a stain lies on the floor when the object is tipped a quarter turn about X.</summary>
    Transform,

    /// <summary>Square to the camera at the object's position, upright on the screen whatever the object's rotation (a bubble over a head).</summary>
    Camera,
}
