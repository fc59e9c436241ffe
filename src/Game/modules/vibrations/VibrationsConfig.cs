namespace Quenlark.Common.Modules.Vibrations;

/// <summary>The configured vibrations, read from the module configuration file.</summary>
public sealed class VibrationsConfig
{
    public VibrationInfo[] Vibrations { get; set; } = [];

    /// <summary>Write the module's information lines for each pulse.</summary>
    public bool EnableLog { get; set; }
}
