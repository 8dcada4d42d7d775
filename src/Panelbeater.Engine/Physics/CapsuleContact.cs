using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>How a capsule lies against a collider.</summary>
/// <param name="Normal">The unit direction that pushes the capsule out: from the collider's nearest surface point towards the capsule's axis.</param>
/// <param name="Depth">How far the capsule sinks in; positive when they overlap, otherwise minus the gap.</param>
/// <param name="Point">The collider's surface point nearest to (or deepest inside) the capsule.</param>
/// <param name="SurfaceNormal">The normal of the collider's surface at that point; on an edge between faces, the most upward face's.</param>
/// <param name="AxisPoint">The point of the capsule's axis nearest to the collider.</param>
internal readonly record struct CapsuleContact(Vector3 Normal, float Depth, Vector3 Point, Vector3 SurfaceNormal, Vector3 AxisPoint);
