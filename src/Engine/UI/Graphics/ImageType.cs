namespace Engine.UI;

/// <summary>How an image spreads its sprite over the rect.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
