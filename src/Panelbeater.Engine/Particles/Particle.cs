using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (see
/// <see cref="ParticleSystem.SimulationToWorld"/>); size is the edge of its camera-facing square in
/// metres; colour is its current colour.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    public float Size { get; internal set; }

    public Color Color { get; internal set; }

    internal float StartSize { get; set; }

    internal Color StartColor { get; set; }
}
