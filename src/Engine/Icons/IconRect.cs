namespace Engine;

/// <summary>
/// Where an icon lies in an <see cref="IconAtlasImage"/>, in pixels with the origin at the top-left of the image
/// (Y grows downwards), and its nine-slice border (<see cref="IconBorder.None"/> for icons that only scale).
/// </summary>
public readonly record struct IconRect(int X, int Y, int Width, int Height, IconBorder Border);
