namespace Panelbeater.Engine;

/// <summary>
/// A handle to a sequence of tweens, callbacks and pauses on one timeline. Steps are added while
/// it is being built; it starts playing by itself in the next advance of its runner and plays once,
/// or loops as set by <see cref="SetLoops"/>. The handle goes stale once the sequence is killed or
/// complete: the pooled sequence behind it may then serve someone else, and a stale handle controls
/// nothing (<see cref="Kill"/> does nothing, <see cref="IsActive"/> is false). The default value
/// stands for no sequence.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceState? state;
    private readonly int version;

    internal Sequence(SequenceState state, int version)
    {
        this.state = state;
        this.version = version;
    }

    /// <summary>True from creation until it is killed or completes.</summary>
    public bool IsActive => state is not null && state.Version == version && state.Phase != SequencePhase.Ended;

    /// <summary>True once it has started playing, until it is killed or completes.</summary>
    public bool IsPlaying => IsActive && state!.Phase == SequencePhase.Playing;

    /// <summary>Seconds of one pass through the timeline; 0 for a stale handle.</summary>
    public float Duration => IsActive ? state!.Duration : 0f;

    /// <summary>Adds a tween that starts when everything added before has ended.</summary>
    public Sequence Append(Tweener tween)
    {
        Building().Append(Claim(tween));
        return this;
    }

    /// <summary>Adds a tween that starts together with the tween added last (at the beginning when there is none).</summary>
    public Sequence Join(Tweener tween)
    {
        Building().Join(Claim(tween));
        return this;
    }

    /// <summary>Adds a callback at the end of everything added so far; it is called each time playback passes that point.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Building().AppendCallback(callback);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A pause must be zero or more seconds.");
        }

        Building().AppendInterval(seconds);
        return this;
    }

    /// <summary>
    /// Plays the timeline <paramref name="count"/> times (0 and 1 both mean once; -1 loops
    /// endlessly), each pass restarting from the beginning or, for a yoyo, reversing direction.
    /// </summary>
    public Sequence SetLoops(int count, LoopType type)
    {
        if (count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a count of passes, or -1 for endless.");
        }

        if (type is not LoopType.Restart and not LoopType.Yoyo)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        }

        Building().SetLoops(count, type);
        return this;
    }

    /// <summary>
    /// Stops the sequence where it is: nothing jumps to an end value and no callback is called
    /// any more. Does nothing for a sequence that has already ended or a stale handle.
    /// </summary>
    public void Kill()
    {
        if (IsActive)
        {
            state!.Kill();
        }
    }

    private SequenceState Building()
    {
        if (!IsActive)
        {
            throw new InvalidOperationException("This sequence has ended; its handle no longer controls anything.");
        }

        if (state!.Phase != SequencePhase.Building)
        {
            throw new InvalidOperationException("A sequence cannot take steps once it has started playing.");
        }

        return state;
    }

    private TweenState Claim(Tweener tween)
    {
        var body = tween.Require();
        if (body.Owner is not null)
        {
            throw new InvalidOperationException("This tween is already a step of a sequence.");
        }

        if (!ReferenceEquals(body.Runner, state!.Runner))
        {
            throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        }

        return body;
    }
}
