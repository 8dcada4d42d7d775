namespace Panelbeater.Engine;

/// <summary>The kinds of start colour a particle system can have.</summary>
public enum ParticleColorMode
{
    /// <summary>One constant colour.</summary>
    Color,

    /// <summary>One gradient, read at the system's progress through its duration.</summary>
    Gradient,

    /// <summary>A random blend of two colours for each particle.</summary>
    TwoColors,

    /// <summary>A random blend of two gradients, both read at the system's progress.</summary>
    TwoGradients,

    /// <summary>A random point of one gradient for each particle.</summary>
    RandomColor,
}
