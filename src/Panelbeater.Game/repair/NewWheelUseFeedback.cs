using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Pushes the carried wheel forward and back while it is being fitted. The push is in the
/// parent's space, whatever the wheel's own rotation; the wheel is put back at its rest position
/// when the use ends.
/// </summary>
public class NewWheelUseFeedback : ToolUseFeedback
{
    /// <summary>An offset with a squared length below this (the float just under 1e-10) counts as zero.</summary>
    private const float ZeroOffsetSquaredLength = 9.9999994e-11f;

    [Header("Install Motion")]
    [Authored]
    private Transform? tweenTarget;

    /// <summary>Added to the rest position, in the parent's space.</summary>
    [Authored]
    private Vector3 localMoveOffset = new(0f, 0f, 0.08f);

    [Authored]
    private float moveDuration = 0.2f;

    [Authored]
    private Ease moveEase = Ease.InOutSine;

    private Vector3 originalLocalPosition;
    private Sequence? useTween;
    private bool hasOriginalPosition;

    protected override void OnCreate()
    {
        if (!tweenTarget.Exists())
        {
            tweenTarget = Transform;
        }
    }

    protected override void OnUseStarted()
    {
        CacheOriginalPosition();
        StartInstallMotion();
    }

    protected override void OnUseEnded(bool completed) => StopInstallMotion();

    private void CacheOriginalPosition()
    {
        if (!tweenTarget.Exists())
        {
            return;
        }

        originalLocalPosition = tweenTarget.LocalPosition;
        hasOriginalPosition = true;
    }

    private void StartInstallMotion()
    {
        StopInstallMotion();
        if (!tweenTarget.Exists() || tweenTarget.World is not { IsDisposed: false } world)
        {
            return;
        }

        if (localMoveOffset.LengthSquared() < ZeroOffsetSquaredLength)
        {
            return;
        }

        var tweens = world.Tweens;
        var sequence = tweens.Sequence();
        useTween = sequence;
        sequence.Append(tweens.TweenLocalMove(tweenTarget, originalLocalPosition + localMoveOffset, NonNegative(moveDuration)).SetEase(moveEase));
        sequence.SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Kills the motion and puts the wheel back at its rest position at once.</summary>
    private void StopInstallMotion()
    {
        if (useTween is { } sequence)
        {
            sequence.Kill();
            useTween = null;
        }

        if (tweenTarget.Exists() && hasOriginalPosition)
        {
            tweenTarget.LocalPosition = originalLocalPosition;
        }
    }

    /// <summary>A duration the tweens accept: negative or undefined authored values play as 0.</summary>
    private static float NonNegative(float seconds) => seconds >= 0f && float.IsFinite(seconds) ? seconds : 0f;
}
