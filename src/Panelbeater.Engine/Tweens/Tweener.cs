namespace Panelbeater.Engine;

/// <summary>
/// A handle to one tween of a transform's local position or rotation. A tween plays as a step of
/// a sequence (<see cref="Sequence.Append"/>, <see cref="Sequence.Join"/>); its start value is read
/// from the target when it first starts playing there. The handle goes stale when the sequence ends.
/// </summary>
public readonly struct Tweener
{
    private readonly TweenState? state;
    private readonly int version;

    internal Tweener(TweenState state, int version)
    {
        this.state = state;
        this.version = version;
    }

    /// <summary>True until the sequence it was put in has been killed or has completed.</summary>
    public bool IsValid => state is not null && state.Version == version;

    /// <summary>Seconds from start to end value; 0 for a stale handle.</summary>
    public float Duration => IsValid ? state!.Duration : 0f;

    /// <summary>Sets the easing curve (linear until set). Only before the tween's sequence starts playing.</summary>
    public Tweener SetEase(Ease ease)
    {
        if ((uint)ease > (uint)Ease.InOutBounce)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }

        var tween = Require();
        if (tween.Owner is { Phase: not SequencePhase.Building })
        {
            throw new InvalidOperationException("A tween cannot change once its sequence has started playing.");
        }

        tween.Ease = ease;
        return this;
    }

    internal TweenState Require() =>
        IsValid ? state! : throw new InvalidOperationException("This tween has ended; its handle no longer controls anything.");
}
