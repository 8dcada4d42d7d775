using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Shakes the grinder while it is in use: a small move and turn away from its rest pose and back,
/// over and over. The target is put back in its rest pose when the use ends.
/// </summary>
public class GrinderUseFeedback : TweenedToolUseFeedback
{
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

    private protected override ref Transform? TweenTarget => ref tweenTarget;

    protected override void OnUseStarted()
    {
        CacheOriginalTransform();
        StartVibration();
    }

    protected override void OnUseEnded(bool completed) => StopVibration();

    /// <summary>
    /// One pass moves and turns the target to the offset pose together, then the yoyo brings it
    /// back; an offset of no length is left out, and with both of no length nothing moves.
    /// </summary>
    private void StartVibration()
    {
        var moves = !IsZero(localMoveOffset);
        var turns = !IsZero(localRotateOffset);
        if (StartSequence(moves || turns) is not (var sequence, var tweens, var target))
        {
            return;
        }

        var duration = NonNegative(stepDuration);
        if (moves)
        {
            sequence.Join(tweens.TweenLocalMove(target, RestPosition + localMoveOffset, duration).SetEase(ease));
        }

        if (turns)
        {
            sequence.Join(tweens.TweenLocalRotate(target, RestRotationTurnedBy(localRotateOffset), duration).SetEase(ease));
        }

        sequence.SetLoops(-1, LoopType.Yoyo);
    }

    private void StopVibration() => StopSequence();
}
