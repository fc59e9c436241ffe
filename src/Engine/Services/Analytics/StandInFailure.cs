namespace Engine.Services;

/// <summary>The exception the analytics stand-ins throw when told to, so callers can prove they survive it.</summary>
public sealed class StandInFailure : Exception
{
    public StandInFailure(string message) : base(message)
    {
    }

    public StandInFailure()
    {
    }

    public StandInFailure(string message, Exception inner) : base(message, inner)
    {
    }

    internal static void ThrowIfAsked(StandInSettings settings)
    {
        if (settings.AnalyticsThrow)
            throw new StandInFailure("Analytics stand-in is set to fail.");
    }
}
