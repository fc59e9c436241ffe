namespace Engine.RaylibBackend;

public enum ImageCheckResult
{
    /// <summary>More than one colour.</summary>
    Varied,

    /// <summary>Every pixel the same colour: a blank frame.</summary>
    Uniform,

    /// <summary>Missing, not a picture, or not readable.</summary>
    Unreadable,
}
