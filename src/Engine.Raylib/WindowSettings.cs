using Engine;

namespace Engine.RaylibBackend;

/// <summary>How the window opens. Portrait by default, as the game's screens are laid out.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>By default the product name the game set before the window opened.</summary>
    public string Title { get; init; } = Application.ProductName;
    public bool Resizable { get; init; } = true;

    /// <summary>Multisampling is chosen when the window is created; it cannot change afterwards.</summary>
    public bool Multisample { get; init; } = true;

    public bool VSync { get; init; }

    /// <summary>Frames per second the window waits for; 0 runs unthrottled.</summary>
    public int TargetFrameRate { get; init; } = 60;
}
