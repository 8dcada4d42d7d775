namespace Panelbeater.Engine;

/// <summary>The space live particles move in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The system's own space: live particles move along with the object.</summary>
    Local,

    /// <summary>World space: once emitted, particles stay where the world puts them.</summary>
    World,
}
