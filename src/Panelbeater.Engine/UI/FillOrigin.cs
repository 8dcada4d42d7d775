namespace Panelbeater.Engine;

/// <summary>
/// Where a filled image starts: for a radial fill the edge whose midpoint the sector starts at;
/// for a horizontal fill Right starts at the right edge and anything else at the left one; for a
/// vertical fill Top starts at the top edge and anything else at the bottom one.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
