namespace Panelbeater.Engine;

/// <summary>Whether a physics query meets trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow the world's default, <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseGlobal,

    /// <summary>Trigger colliders are passed through.</summary>
    Ignore,

    /// <summary>Trigger colliders are hit like solid ones.</summary>
    Collide,
}
