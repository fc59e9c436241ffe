namespace Engine.Services;

/// <summary>Where the banner strip is drawn, in screen pixels with the origin at the bottom left and Y up.</summary>
public readonly record struct BannerRect(float X, float Y, float Width, float Height);
