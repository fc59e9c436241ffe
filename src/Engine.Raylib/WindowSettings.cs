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

    /// <summary>
    /// 4x multisampling, chosen when the window is created (it cannot change afterwards). Off by default: on a
    /// software GL, where the game must still run, it made the bare floor scene's frame two to three times slower
    /// (about 6 ms against 2.5 ms) and a crowd of 60 figures about 16 ms against 12 ms, at the edge of 60 frames a
    /// second. The price is jagged silhouettes.
    /// </summary>
    public bool Multisample { get; init; }

    public bool VSync { get; init; }

    /// <summary>Frames per second the window waits for; 0 runs unthrottled.</summary>
    public int TargetFrameRate { get; init; } = 60;
}
