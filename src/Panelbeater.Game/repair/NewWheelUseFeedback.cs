using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Pushes the carried wheel forward and back while it is being fitted. The push is in the
/// parent's space, whatever the wheel's own rotation; the wheel is put back at its rest position
/// when the use ends.
/// </summary>
public class NewWheelUseFeedback : TweenedToolUseFeedback
{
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

    private protected override ref Transform? TweenTarget => ref tweenTarget;

    private protected override PoseParts MovedPose => PoseParts.Position;

    protected override void OnUseStarted()
    {
        CacheOriginalPosition();
        StartInstallMotion();
    }

    protected override void OnUseEnded(bool completed) => StopInstallMotion();

    private void CacheOriginalPosition() => CacheOriginalTransform();

    /// <summary>One pass pushes the wheel by the offset; the yoyo brings it back.</summary>
    private void StartInstallMotion()
    {
        if (StartSequence(!IsZero(localMoveOffset)) is not (var sequence, var tweens, var target))
        {
            return;
        }

        sequence.Append(tweens.TweenLocalMove(target, RestPosition + localMoveOffset, NonNegative(moveDuration)).SetEase(moveEase));
        sequence.SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Kills the motion and puts the wheel back at its rest position at once.</summary>
    private void StopInstallMotion() => StopSequence();
}
