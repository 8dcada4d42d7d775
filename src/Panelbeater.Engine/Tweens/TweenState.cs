using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>What a tween drives on its target transform.</summary>
internal enum TweenProperty
{
    LocalPosition,
    LocalRotation,
}

/// <summary>
/// The pooled body of one tween: a target transform, an end value, a duration and an easing, placed
/// at a start time inside its sequence. The start value is read from the target the first time the
/// tween starts playing and kept for every later pass.
/// </summary>
internal sealed class TweenState
{
    internal TweenState(TweenRunner runner) => Runner = runner;

    internal TweenRunner Runner { get; }

    /// <summary>Moves on whenever the tween's sequence ends, so handles given out before go stale.</summary>
    internal int Version { get; private set; }

    internal SequenceState? Owner { get; set; }

    internal Transform? Target { get; private set; }

    internal TweenProperty Property { get; private set; }

    internal float Duration { get; private set; }

    internal Ease Ease { get; set; }

    /// <summary>Seconds from the beginning of the sequence's pass.</summary>
    internal float StartTime { get; set; }

    internal float EndTime => StartTime + Duration;

    private Vector3 startPosition;
    private Vector3 endPosition;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private bool captured;

    internal void InitMove(Transform target, Vector3 end, float duration)
    {
        Target = target;
        Property = TweenProperty.LocalPosition;
        endPosition = end;
        Duration = duration;
    }

    internal void InitRotate(Transform target, Quaternion end, float duration)
    {
        Target = target;
        Property = TweenProperty.LocalRotation;
        endRotation = Quaternion.Normalize(end);
        Duration = duration;
    }

    /// <summary>Sets the target to the tween's value at sequence time <paramref name="time"/>.</summary>
    internal void ApplyAt(float time)
    {
        float progress;
        if (Duration > 0f)
        {
            progress = Math.Clamp((time - StartTime) / Duration, 0f, 1f);
        }
        else
        {
            progress = time >= StartTime ? 1f : 0f;
        }

        Apply(Easing.Evaluate(Ease, progress));
    }

    /// <summary>Puts the target back to the value the tween started from, if it has started yet.</summary>
    internal void Rewind()
    {
        if (captured)
        {
            Apply(0f);
        }
    }

    /// <summary>Makes every handle to this tween stale.</summary>
    internal void Invalidate() => Version++;

    internal void Reset()
    {
        Owner = null;
        Target = null;
        Ease = Ease.Linear;
        StartTime = 0f;
        Duration = 0f;
        captured = false;
    }

    private void Apply(float eased)
    {
        var target = Target!;
        if (!captured)
        {
            startPosition = target.LocalPosition;
            startRotation = target.LocalRotation;
            captured = true;
        }

        if (Property == TweenProperty.LocalPosition)
        {
            target.LocalPosition = eased == 1f ? endPosition : (startPosition * (1f - eased)) + (endPosition * eased);
        }
        else
        {
            target.LocalRotation = eased == 1f ? endRotation : SlerpUnclamped(startRotation, endRotation, eased);
        }
    }

    /// <summary>Spherical interpolation along the shorter arc; amounts outside 0..1 carry on past either end.</summary>
    internal static Quaternion SlerpUnclamped(Quaternion from, Quaternion to, float amount)
    {
        var cos = Quaternion.Dot(from, to);
        if (cos < 0f)
        {
            to = -to;
            cos = -cos;
        }

        float wFrom;
        float wTo;
        if (cos > 0.9995f)
        {
            wFrom = 1f - amount;
            wTo = amount;
        }
        else
        {
            var angle = MathF.Acos(cos);
            var sin = MathF.Sin(angle);
            wFrom = MathF.Sin((1f - amount) * angle) / sin;
            wTo = MathF.Sin(amount * angle) / sin;
        }

        return Quaternion.Normalize((from * wFrom) + (to * wTo));
    }
}
