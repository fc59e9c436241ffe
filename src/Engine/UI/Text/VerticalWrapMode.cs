namespace Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height whole are not drawn.</summary>
    Truncate,

    /// <summary>All lines are drawn, past the rect if need be.</summary>
    Overflow,
}
