namespace Torvane.Zombies.Configs;

public enum ShootersTypes
{
    /// <summary>The pistol look.</summary>
    Cop = 0,

    /// <summary>The shotgun look.</summary>
    Shotgun = 1,
}
