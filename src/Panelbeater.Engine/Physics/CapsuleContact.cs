using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>How a capsule overlaps a collider.</summary>
internal readonly record struct CapsuleContact(
    // The unit direction that pushes the capsule out, from the collider's nearest surface point towards the capsule's axis.
    Vector3 Normal,

    // How far the capsule sinks in (positive when they overlap).
    float Depth,

    // The collider's surface point nearest to (or deepest inside) the capsule.
    Vector3 Point,

    // The normal of the collider's surface at that point; on an edge between faces, the most upward face's.
    Vector3 SurfaceNormal,

    // The point of the capsule's axis nearest to the collider.
    Vector3 AxisPoint);
