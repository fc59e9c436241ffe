namespace Torvane.GameGraphics;

public sealed partial class GraphicsSettings
{
    /// <summary>One level's settings; members missing from the JSON keep these defaults.</summary>
    public sealed class Data
    {
        public GeneralDownsample GeneralDownsample { get; set; } = GeneralDownsample.Native;
        public AntiAliasing GeneralAntiAliasing { get; set; } = AntiAliasing.None;
        public TargetFps GeneralTargetFps { get; set; } = TargetFps.Fps30;
        public bool PostProcessEnabled { get; set; } = true;
    }
}
