using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Twists the wrench to and fro about its own axes while it is in use; the wrench is put back in
/// its rest rotation when the use ends.
/// </summary>
public class WrenchUseFeedback : TweenedToolUseFeedback
{
    [Header("Wrench Twist")]
    [Authored]
    private Transform? tweenTarget;

    /// <summary>Euler degrees, turning the target about its own axes.</summary>
    [Authored]
    private Vector3 twistRotation = new(0f, 0f, -24f);

    [Authored]
    private float twistDuration = 0.16f;

    [Authored]
    private Ease twistEase = Ease.InOutSine;

    private protected override ref Transform? TweenTarget => ref tweenTarget;

    private protected override PoseParts MovedPose => PoseParts.Rotation;

    protected override void OnUseStarted()
    {
        CacheOriginalRotation();
        StartTwist();
    }

    protected override void OnUseEnded(bool completed) => StopTwist();

    private void CacheOriginalRotation() => CacheOriginalTransform();

    /// <summary>One pass turns the wrench by the twist; the yoyo brings it back.</summary>
    private void StartTwist()
    {
        if (StartSequence(!IsZero(twistRotation)) is not (var sequence, var tweens, var target))
        {
            return;
        }

        sequence.Append(tweens.TweenLocalRotate(target, RestRotationTurnedBy(twistRotation), NonNegative(twistDuration)).SetEase(twistEase));
        sequence.SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Kills the twist and puts the wrench back in its rest rotation at once.</summary>
    private void StopTwist() => StopSequence();
}
