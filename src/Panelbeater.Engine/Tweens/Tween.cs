using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Tweens of the current world: <c>Tween.Sequence()</c>, and on a transform
/// <c>transform.TweenLocalMove(end, seconds)</c> and <c>transform.TweenLocalRotate(end, seconds)</c>.
/// </summary>
public static class Tween
{
    /// <summary>An empty sequence of the current world; it starts playing by itself in the next advance.</summary>
    public static Sequence Sequence() => World.RequireCurrent().Tweens.Sequence();

    /// <summary>A tween of the local position to <paramref name="end"/> over <paramref name="duration"/> seconds, to be put in a sequence.</summary>
    public static Tweener TweenLocalMove(this Transform target, Vector3 end, float duration) =>
        RunnerOf(target).TweenLocalMove(target, end, duration);

    /// <summary>A tween of the local rotation to <paramref name="end"/> over <paramref name="duration"/> seconds, to be put in a sequence.</summary>
    public static Tweener TweenLocalRotate(this Transform target, Quaternion end, float duration) =>
        RunnerOf(target).TweenLocalRotate(target, end, duration);

    private static TweenRunner RunnerOf(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return (target.World is { IsDisposed: false } world ? world : World.RequireCurrent()).Tweens;
    }
}
