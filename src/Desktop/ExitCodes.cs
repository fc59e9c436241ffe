namespace Desktop;

internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run finished but what it checked failed.</summary>
    public const int Failed = 1;

    /// <summary>Bad command line, bad content or no display: the game could not start.</summary>
    public const int Usage = 2;
}
