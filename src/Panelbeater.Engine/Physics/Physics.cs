/*
 * Forwards static ray and capsule queries to the physics of whichever world is current at the
 * moment of the call. Nothing is held here: the trigger setting lives in that world, and each call
 * looks the world up again, so results follow a change of current world.
 */
using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>The current world's physics queries (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers; true by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.RequireCurrent().Physics.QueriesHitTriggers;
        // Changes the current world only; another world keeps its own value.
        set => World.RequireCurrent().Physics.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Searches to infinite distance on every layer, with triggers decided by QueriesHitTriggers.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray) => World.RequireCurrent().Physics.RaycastAll(ray);

    /// <summary>
    /// A negative or NaN distance gives an empty array.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance) => World.RequireCurrent().Physics.RaycastAll(ray, maxDistance);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask) =>
        World.RequireCurrent().Physics.RaycastAll(ray, maxDistance, mask);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll(Ray, float, LayerMask, QueryTriggerInteraction)"/>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask, QueryTriggerInteraction mode) =>
        World.RequireCurrent().Physics.RaycastAll(ray, maxDistance, mask, mode);

    public static bool Raycast(Ray ray, out RaycastHit hit) => World.RequireCurrent().Physics.Raycast(ray, out hit);

    /// <summary>
    /// Each accepted hit shortens the limit for the colliders still to be tested, so the last one
    /// accepted is the nearest.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) =>
        World.RequireCurrent().Physics.Raycast(ray, out hit, maxDistance);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask) =>
        World.RequireCurrent().Physics.Raycast(ray, out hit, maxDistance, mask);

    /// <inheritdoc cref="PhysicsWorld.Raycast(Ray, out RaycastHit, float, LayerMask, QueryTriggerInteraction)"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggerInteraction mode) =>
        World.RequireCurrent().Physics.Raycast(ray, out hit, maxDistance, mask, mode);

    /// <summary>
    /// Overlap must be deeper than 1e-5 to count; a negative or NaN radius gives false, and equal
    /// ends test a sphere.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius) =>
        World.RequireCurrent().Physics.CheckCapsule(start, end, radius);

    /// <inheritdoc cref="PhysicsWorld.CheckCapsule(Vector3, Vector3, float, LayerMask, QueryTriggerInteraction)"/>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, LayerMask mask, QueryTriggerInteraction mode) =>
        World.RequireCurrent().Physics.CheckCapsule(start, end, radius, mask, mode);
}
