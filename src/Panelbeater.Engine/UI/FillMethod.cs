namespace Panelbeater.Engine;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A strip growing from the left or the right edge.</summary>
    Horizontal,

    /// <summary>A strip growing from the bottom or the top edge.</summary>
    Vertical,

    /// <summary>A sector around the centre, from an edge's midpoint over a fraction of the full turn.</summary>
    Radial360,
}
