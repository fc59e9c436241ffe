namespace Engine.RaylibBackend;

/// <summary>
/// What the window draws each frame. <see cref="Draw3D"/> runs first and sets up its own camera modes;
/// <see cref="Draw2D"/> runs after it, in screen pixels with the origin at the top left.
/// </summary>
public interface IFrameRenderer
{
    void Draw3D();

    void Draw2D();
}
