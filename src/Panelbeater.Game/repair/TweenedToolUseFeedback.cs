using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// What the tool kinds that move in the player's hands share: the target (the feedback's own object
/// unless authored), its rest pose taken when a use starts, and the one endless sequence of a use,
/// killed and the rest pose restored when the use ends. Each kind only builds its sequence.
/// </summary>
/// <remarks>
/// Public only because the kinds are; its constructor keeps every kind inside this assembly.
/// </remarks>
public abstract class TweenedToolUseFeedback : ToolUseFeedback
{
    /// <summary>An offset with a squared length below this (the float just under 1e-10) counts as zero.</summary>
    private const float ZeroOffsetSquaredLength = 9.9999994e-11f;

    private Vector3 originalLocalPosition;
    private Quaternion originalLocalRotation;
    private Sequence? useTween;
    private bool hasOriginalTransform;

    private protected TweenedToolUseFeedback()
    {
    }

    /// <summary>The parts of the target's local pose that the kind moves, and so caches and restores.</summary>
    [Flags]
    private protected enum PoseParts
    {
        Position = 1,
        Rotation = 2,
        Both = Position | Rotation,
    }

    /// <summary>The kind's authored target; set to the feedback's own transform at creation when missing.</summary>
    private protected abstract ref Transform? TweenTarget { get; }

    private protected virtual PoseParts MovedPose => PoseParts.Both;

    /// <summary>The rest position cached when the use started.</summary>
    private protected Vector3 RestPosition => originalLocalPosition;

    /// <summary>The rest rotation cached when the use started.</summary>
    private protected Quaternion RestRotation => originalLocalRotation;

    protected override void OnCreate()
    {
        if (!TweenTarget.Exists())
        {
            TweenTarget = Transform;
        }
    }

    /// <summary>Takes the target's present local pose (the parts the kind moves) as the rest pose; nothing without a target.</summary>
    private protected void CacheOriginalTransform()
    {
        var target = TweenTarget;
        if (!target.Exists())
        {
            return;
        }

        if (MovedPose.HasFlag(PoseParts.Position))
        {
            originalLocalPosition = target.LocalPosition;
        }

        if (MovedPose.HasFlag(PoseParts.Rotation))
        {
            originalLocalRotation = target.LocalRotation;
        }

        hasOriginalTransform = true;
    }

    /// <summary>Puts the target back in the rest pose cached last, at once.</summary>
    private protected void RestoreOriginalTransform()
    {
        var target = TweenTarget;
        if (!target.Exists() || !hasOriginalTransform)
        {
            return;
        }

        if (MovedPose.HasFlag(PoseParts.Position))
        {
            target.LocalPosition = originalLocalPosition;
        }

        if (MovedPose.HasFlag(PoseParts.Rotation))
        {
            target.LocalRotation = originalLocalRotation;
        }
    }

    /// <summary>
    /// Stops any sequence still held (which puts the target in the pose just cached), then, with a
    /// target and a motion to make, starts an empty sequence for the kind to fill and set looping.
    /// </summary>
    private protected Motion? StartSequence(bool hasMotion)
    {
        StopSequence();
        var target = TweenTarget;
        if (!target.Exists() || target.World is not { IsDisposed: false } world || !hasMotion)
        {
            return null;
        }

        var sequence = world.Tweens.Sequence();
        useTween = sequence;
        return new Motion(sequence, world.Tweens, target);
    }

    /// <summary>Kills the running sequence without completing it and restores the rest pose.</summary>
    private protected void StopSequence()
    {
        if (useTween is { } sequence)
        {
            sequence.Kill();
            useTween = null;
        }

        RestoreOriginalTransform();
    }

    /// <summary>The rest rotation turned by Euler degrees about the target's own axes.</summary>
    private protected Quaternion RestRotationTurnedBy(Vector3 eulerDegrees) =>
        originalLocalRotation * EulerAngles.ToQuaternion(eulerDegrees);

    private protected static bool IsZero(Vector3 offset) => offset.LengthSquared() < ZeroOffsetSquaredLength;

    /// <summary>A duration the tweens accept: negative or undefined authored values play as 0.</summary>
    private protected static float NonNegative(float seconds) => seconds >= 0f && float.IsFinite(seconds) ? seconds : 0f;

    /// <summary>A use's new sequence, with the tween runner and the target to build it from.</summary>
    private protected readonly record struct Motion(Sequence Sequence, TweenRunner Tweens, Transform Target);
}
