namespace Engine.RaylibBackend;

/// <summary>Something drawn in 2D over every camera, in window pixels with the origin at the top left.</summary>
public interface IOverlay
{
    void Draw(int width, int height);
}
