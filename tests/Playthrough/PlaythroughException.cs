namespace Playthrough;

/// <summary>The game did not get where the player was heading: a window stayed on top, a round never ended.</summary>
public sealed class PlaythroughException : Exception
{
    public PlaythroughException()
    {
    }

    public PlaythroughException(string message) : base(message)
    {
    }

    public PlaythroughException(string message, Exception inner) : base(message, inner)
    {
    }
}
