namespace Panelbeater.Engine;

/// <summary>Where a particle system emits from and in which direction.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius facing the object's forward axis (+Z), spreading out to the shape angle.</summary>
    Cone,

    /// <summary>From inside a ball of the shape radius, straight outwards.</summary>
    Sphere,
}
