namespace Engine;

/// <summary>Nine-slice insets of an icon in pixels: the parts of each edge that keep their size when stretched.</summary>
public readonly record struct IconBorder(int Left, int Top, int Right, int Bottom)
{
    public static IconBorder None => default;

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
