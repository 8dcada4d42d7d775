using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Shakes the grinder while it is in use: a small move and turn away from its rest pose and back,
/// over and over. The target is put back in its rest pose when the use ends.
/// </summary>
public class GrinderUseFeedback : ToolUseFeedback
{
    /// <summary>An offset with a squared length below this (the float just under 1e-10) counts as zero.</summary>
    private const float ZeroOffsetSquaredLength = 9.9999994e-11f;

    [Header("Grinder Vibration")]
    [Authored]
    private Transform? tweenTarget;

    /// <summary>Added to the rest position, in the parent's space.</summary>
    [Authored]
    private Vector3 localMoveOffset = new(0.015f, -0.01f, 0f);

    /// <summary>Euler degrees, turning the target about its own axes.</summary>
    [Authored]
    private Vector3 localRotateOffset = new(0f, 0f, 2f);

    [Authored]
    private float stepDuration = 0.05f;

    [Authored]
    private Ease ease = Ease.InOutSine;

    private Vector3 originalLocalPosition;
    private Quaternion originalLocalRotation;
    private Sequence? useTween;
    private bool hasOriginalTransform;

    protected override void OnCreate()
    {
        if (!tweenTarget.Exists())
        {
            tweenTarget = Transform;
        }
    }

    protected override void OnUseStarted()
    {
        CacheOriginalTransform();
        StartVibration();
    }

    protected override void OnUseEnded(bool completed) => StopVibration();

    private void CacheOriginalTransform()
    {
        if (!tweenTarget.Exists())
        {
            return;
        }

        originalLocalPosition = tweenTarget.LocalPosition;
        originalLocalRotation = tweenTarget.LocalRotation;
        hasOriginalTransform = true;
    }

    /// <summary>
    /// One pass moves and turns the target to the offset pose together, then the yoyo brings it
    /// back; an offset of no length is left out, and with both of no length nothing moves.
    /// </summary>
    private void StartVibration()
    {
        StopVibration();
        if (!tweenTarget.Exists() || tweenTarget.World is not { IsDisposed: false } world)
        {
            return;
        }

        var moves = localMoveOffset.LengthSquared() >= ZeroOffsetSquaredLength;
        var turns = localRotateOffset.LengthSquared() >= ZeroOffsetSquaredLength;
        if (!moves && !turns)
        {
            return;
        }

        var tweens = world.Tweens;
        var duration = NonNegative(stepDuration);
        var sequence = tweens.Sequence();
        useTween = sequence;
        if (moves)
        {
            sequence.Join(tweens.TweenLocalMove(tweenTarget, originalLocalPosition + localMoveOffset, duration).SetEase(ease));
        }

        if (turns)
        {
            var end = originalLocalRotation * EulerAngles.ToQuaternion(localRotateOffset);
            sequence.Join(tweens.TweenLocalRotate(tweenTarget, end, duration).SetEase(ease));
        }

        sequence.SetLoops(-1, LoopType.Yoyo);
    }

    private void StopVibration()
    {
        if (useTween is { } sequence)
        {
            sequence.Kill();
            useTween = null;
        }

        RestoreOriginalTransform();
    }

    private void RestoreOriginalTransform()
    {
        if (!tweenTarget.Exists() || !hasOriginalTransform)
        {
            return;
        }

        tweenTarget.LocalPosition = originalLocalPosition;
        tweenTarget.LocalRotation = originalLocalRotation;
    }

    /// <summary>A duration the tweens accept: negative or undefined authored values play as 0.</summary>
    private static float NonNegative(float seconds) => seconds >= 0f && float.IsFinite(seconds) ? seconds : 0f;
}
