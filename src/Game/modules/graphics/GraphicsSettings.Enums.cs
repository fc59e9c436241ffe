/*
 * Defines the option sets of the graphics settings; TargetFps is cast straight to the frame rate,
 * so its numbers must be real rates.
 */
namespace Torvane.GameGraphics;

public sealed partial class GraphicsSettings
{
    public enum TargetFps
    {
        Fps30 = 30,
        Fps60 = 60,
    }

    public enum AntiAliasing
    {
        None = 1,
        Multisampling2x = 2,
        Multisampling4x = 4,
        Multisampling8x = 8,
    }

    /// <summary>
    /// The factor is per side: Downsample2x2 halves width and height, Downsample4x4 quarters them.
    /// </summary>
    public enum GeneralDownsample
    {
        Native = 0,
        Downsample2x2 = 1,
        Downsample4x4 = 2,
    }

    public enum OceanRTSize
    {
        Full = 0,
        Half = 1,
    }
}
