namespace Engine;

/// <summary>
/// One icon of an atlas: a name and a drawing made on a canvas whose units span 0..100 across the icon's cell
/// (origin top-left, Y down). <see cref="Bounds"/> is the part of the cell the icon occupies (a pill is wider than
/// tall); <see cref="SliceX"/> and <see cref="SliceY"/> are its nine-slice insets in the same units, zero when the
/// icon is not meant to be sliced.
/// </summary>
public sealed record IconDefinition(string Name, Action<IconCanvas> Draw)
{
    public const float CellUnits = 100f;

    public Rect Bounds { get; init; } = new(0f, 0f, CellUnits, CellUnits);

    /// <summary>Left and right slicing inset, in cell units.</summary>
    public float SliceX { get; init; }

    /// <summary>Top and bottom slicing inset, in cell units.</summary>
    public float SliceY { get; init; }
}
