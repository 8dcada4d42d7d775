using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Swings the hammer in strike cycles while it is in use: a wind-up, a blow with a strike sound as
/// it begins, a recovery past the rest pose and back, and a pause, then again from the start. The
/// hammer plays no looped tool sound; each blow is a one-shot on the shared tool-use source, never
/// the same clip twice in a row when there are several. The target is put back in its rest pose
/// when the use ends.
/// </summary>
public class HammerUseFeedback : TweenedToolUseFeedback
{
    [Header("Hammer Strike")]
    [Authored]
    private Transform? tweenTarget;

    [Authored]
    private AudioClip?[]? strikeClips;

    [Authored]
    private float strikeVolume = 1f;

    /// <summary>Euler degrees, turning the target about its own axes.</summary>
    [Authored]
    private Vector3 windupRotation = new(-28f, 0f, 0f);

    /// <summary>Euler degrees, turning the target about its own axes.</summary>
    [Authored]
    private Vector3 strikeRotation = new(18f, 0f, 0f);

    /// <summary>Added to the rest position during the blow, in the parent's space.</summary>
    [Authored]
    private Vector3 strikeMoveOffset = new(0f, -0.04f, 0.08f);

    [Authored]
    private float windupDuration = 0.16f;

    [Authored]
    private float strikeDuration = 0.06f;

    [Authored]
    private float recoverDuration = 0.12f;

    [Authored]
    private float delayBetweenHits = 0.08f;

    [Authored]
    private Ease windupEase = Ease.OutSine;

    [Authored]
    private Ease strikeEase = Ease.InQuad;

    [Authored]
    private Ease recoverEase = Ease.OutBack;

    /// <summary>The strike clip chosen last, kept across uses; -1 before the first choice.</summary>
    private int lastStrikeClipIndex = -1;

    protected override bool ShouldPlayLoopAudio => false;

    private protected override ref Transform? TweenTarget => ref tweenTarget;

    protected override void OnUseStarted()
    {
        CacheOriginalTransform();
        StartHammerTween();
    }

    protected override void OnUseEnded(bool completed) => StopHammerTween();

    /// <summary>
    /// One cycle: wind-up (a turn, held at the rest position), the strike sound, the blow (a turn
    /// and a move by the strike offset), the recovery to the rest pose, and the pause; restarting
    /// endlessly. The hammer swings whatever its offsets.
    /// </summary>
    private void StartHammerTween()
    {
        if (StartSequence(hasMotion: true) is not (var sequence, var tweens, var target))
        {
            return;
        }

        var windup = NonNegative(windupDuration);
        var strike = NonNegative(strikeDuration);
        var recover = NonNegative(recoverDuration);
        sequence.Append(tweens.TweenLocalRotate(target, RestRotationTurnedBy(windupRotation), windup).SetEase(windupEase));
        sequence.Join(tweens.TweenLocalMove(target, RestPosition, windup).SetEase(windupEase));
        sequence.AppendCallback(PlayStrikeSound);
        sequence.Append(tweens.TweenLocalRotate(target, RestRotationTurnedBy(strikeRotation), strike).SetEase(strikeEase));
        sequence.Join(tweens.TweenLocalMove(target, RestPosition + strikeMoveOffset, strike).SetEase(strikeEase));
        sequence.Append(tweens.TweenLocalRotate(target, RestRotation, recover).SetEase(recoverEase));
        sequence.Join(tweens.TweenLocalMove(target, RestPosition, recover).SetEase(recoverEase));
        sequence.AppendInterval(NonNegative(delayBetweenHits));
        sequence.SetLoops(-1, LoopType.Restart);
    }

    private void StopHammerTween() => StopSequence();

    /// <summary>One blow's sound; silent without a sound manager or without strike clips.</summary>
    private void PlayStrikeSound()
    {
        var sound = SoundManager.Instance;
        if (!sound.Exists() || strikeClips is null || strikeClips.Length == 0)
        {
            return;
        }

        sound.PlayUseToolOneShot(GetRandomStrikeClip(), strikeVolume);
    }

    /// <summary>
    /// A random strike clip other than the last one chosen: a draw that repeats the last index
    /// takes the next one instead. A single clip is always chosen without a draw.
    /// </summary>
    private AudioClip? GetRandomStrikeClip()
    {
        if (strikeClips is null || strikeClips.Length == 0)
        {
            return null;
        }

        var count = strikeClips.Length;
        if (count == 1)
        {
            return strikeClips[0];
        }

        var index = SharedRandom.Range(0, count);
        if (index == lastStrikeClipIndex)
        {
            index = (index + 1) % count;
        }

        lastStrikeClipIndex = index;
        return strikeClips[index];
    }
}
