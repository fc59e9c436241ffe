namespace Engine;

/// <summary>
/// Which of a <see cref="SegmentedBodyRenderer"/>'s materials draws a part of the figure: material i draws the
/// parts of slot i.
/// </summary>
public enum BodySlot
{
    Skin,
    Top,
    Bottom,
    Shoes,
    Hair,
}
