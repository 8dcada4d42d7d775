using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit(float distance, Vector3 point, Vector3 normal, Collider collider)
{
    /// <summary>Distance from the ray's origin to <see cref="Point"/>, in world units.</summary>
    public float Distance { get; } = distance;

    /// <summary>The point on the collider's surface, in world space.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The unit surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The collider that was hit (null only in a default value, as a failed query leaves it).</summary>
    public Collider Collider { get; } = collider;

    /// <summary>The transform of the collider's object.</summary>
    public Transform Transform => Collider.Transform;

    public override string ToString() => $"hit {Collider} at {Distance}";
}
