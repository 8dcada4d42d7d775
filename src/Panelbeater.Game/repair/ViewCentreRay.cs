using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The ray through the centre of a camera's view: every hit within reach, nearest first, and the
/// component a hit belongs to. Nothing is cached between queries but the sort's comparison.
/// </summary>
internal static class ViewCentreRay
{
    private static readonly Vector3 ViewportCentre = new(0.5f, 0.5f, 0f);

    /// <summary>Orders hits nearest first; made on first use and shared from then on.</summary>
    private static Comparison<RaycastHit>? hitDistanceComparison;

    /// <summary>A fresh array of every hit within <paramref name="distance"/>, nearest first; empty without a camera.</summary>
    internal static RaycastHit[] GetSortedHits(
        World? world, Camera? camera, float distance, LayerMask mask, QueryTriggerInteraction triggers)
    {
        if (!camera.Exists() || world is not { IsDisposed: false })
        {
            return [];
        }

        var ray = camera.ViewportPointToRay(ViewportCentre);
        var hits = world.Physics.RaycastAll(ray, distance, mask, triggers);
        // A comparison delegate made once sorts without allocating (an IComparer would be wrapped in a new delegate each time).
        hitDistanceComparison ??= static (a, b) => a.Distance.CompareTo(b.Distance);
        Array.Sort(hits, hitDistanceComparison);
        return hits;
    }

    /// <summary>The <typeparamref name="T"/> on the hit collider's object or its nearest ancestor that has one.</summary>
    internal static T? ComponentOf<T>(in RaycastHit hit) where T : Component =>
        hit.Collider.SceneObject.GetComponentInParent<T>();

    /// <summary>The <typeparamref name="T"/> of the nearest hit that has one; hits without one do not hide it.</summary>
    internal static T? Nearest<T>(RaycastHit[] hits) where T : Component
    {
        for (var i = 0; i < hits.Length; i++)
        {
            var found = ComponentOf<T>(hits[i]);
            if (found.Exists())
            {
                return found;
            }
        }

        return null;
    }
}
