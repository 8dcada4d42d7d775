using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Twists the wrench to and fro about its own axes while it is in use; the wrench is put back in
/// its rest rotation when the use ends.
/// </summary>
public class WrenchUseFeedback : ToolUseFeedback
{
    /// <summary>An offset with a squared length below this (the float just under 1e-10) counts as zero.</summary>
    private const float ZeroOffsetSquaredLength = 9.9999994e-11f;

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

    private Quaternion originalLocalRotation;
    private Sequence? useTween;
    private bool hasOriginalRotation;

    protected override void OnCreate()
    {
        if (!tweenTarget.Exists())
        {
            tweenTarget = Transform;
        }
    }

    protected override void OnUseStarted()
    {
        CacheOriginalRotation();
        StartTwist();
    }

    protected override void OnUseEnded(bool completed) => StopTwist();

    private void CacheOriginalRotation()
    {
        if (!tweenTarget.Exists())
        {
            return;
        }

        originalLocalRotation = tweenTarget.LocalRotation;
        hasOriginalRotation = true;
    }

    private void StartTwist()
    {
        StopTwist();
        if (!tweenTarget.Exists() || tweenTarget.World is not { IsDisposed: false } world)
        {
            return;
        }

        if (twistRotation.LengthSquared() < ZeroOffsetSquaredLength)
        {
            return;
        }

        var tweens = world.Tweens;
        var end = originalLocalRotation * EulerAngles.ToQuaternion(twistRotation);
        var sequence = tweens.Sequence();
        useTween = sequence;
        sequence.Append(tweens.TweenLocalRotate(tweenTarget, end, NonNegative(twistDuration)).SetEase(twistEase));
        sequence.SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Kills the twist and puts the wrench back in its rest rotation at once.</summary>
    private void StopTwist()
    {
        if (useTween is { } sequence)
        {
            sequence.Kill();
            useTween = null;
        }

        if (tweenTarget.Exists() && hasOriginalRotation)
        {
            tweenTarget.LocalRotation = originalLocalRotation;
        }
    }

    /// <summary>A duration the tweens accept: negative or undefined authored values play as 0.</summary>
    private static float NonNegative(float seconds) => seconds >= 0f && float.IsFinite(seconds) ? seconds : 0f;
}
