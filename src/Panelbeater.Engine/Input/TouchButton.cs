using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>A round button of the touch controls, in screen pixels, held while a finger that came down on it stays down.</summary>
public sealed class TouchButton
{
    internal TouchButton(string name, Vector2 offset, float radius, bool fromTop, string? label = null)
    {
        Name = name;
        Label = label ?? name;
        Offset = offset;
        ReferenceRadius = radius;
        FromTop = fromTop;
    }

    /// <summary>The input name the button answers to ("Fire1", "Jump" …).</summary>
    public string Name { get; }

    /// <summary>The word drawn on the button for the player.</summary>
    public string Label { get; }

    public Vector2 Center { get; internal set; }

    public float Radius { get; internal set; }

    public bool IsHeld { get; internal set; }

    /// <summary>Held in this frame and not in the previous one.</summary>
    public bool WentDown { get; internal set; }

    /// <summary>The centre's offset in reference units from the right edge and from the bottom (or top) edge.</summary>
    internal Vector2 Offset { get; }

    internal float ReferenceRadius { get; }

    internal bool FromTop { get; }

    internal int Fingers { get; set; }

    public bool Contains(Vector2 position) => Vector2.DistanceSquared(position, Center) <= Radius * Radius;
}
