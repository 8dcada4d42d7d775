using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Makes the world's tween sequences and advances every running one by the scaled frame time,
/// once a frame. Sequences and tweens are pooled: an ended sequence is reused by a later one, and
/// a running sequence allocates nothing per frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<SequenceState> sequences = [];
    private readonly Stack<SequenceState> freeSequences = new();
    private readonly Stack<TweenState> freeTweens = new();

    internal TweenRunner()
    {
    }

    /// <summary>The sequences that are being built or are playing.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < sequences.Count; i++)
            {
                if (sequences[i].Phase != SequencePhase.Ended)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// An empty sequence. Add its steps now; it starts playing by itself in the runner's next
    /// advance (in this frame when made before the tweens are advanced, else in the next frame).
    /// </summary>
    public Sequence Sequence()
    {
        var state = freeSequences.Count > 0 ? freeSequences.Pop() : new SequenceState(this);
        state.Reopen();
        sequences.Add(state);
        return new Sequence(state, state.Version);
    }

    /// <summary>A tween of <paramref name="target"/>'s local position to <paramref name="end"/>, to be put in a sequence.</summary>
    public Tweener TweenLocalMove(Transform target, Vector3 end, float duration)
    {
        var tween = RentTween(target, duration);
        tween.InitMove(target, end, duration);
        return new Tweener(tween, tween.Version);
    }

    /// <summary>A tween of <paramref name="target"/>'s local rotation to <paramref name="end"/> by spherical interpolation, to be put in a sequence.</summary>
    public Tweener TweenLocalRotate(Transform target, Quaternion end, float duration)
    {
        var tween = RentTween(target, duration);
        tween.InitRotate(target, end, duration);
        return new Tweener(tween, tween.Version);
    }

    internal void Advance(float deltaTime)
    {
        // Sequences made while advancing (from a callback) wait for the next advance.
        var count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var state = sequences[i];
            if (state.Phase != SequencePhase.Ended)
            {
                state.Advance(deltaTime);
            }
        }

        var write = 0;
        for (var read = 0; read < sequences.Count; read++)
        {
            var state = sequences[read];
            if (state.Phase == SequencePhase.Ended)
            {
                state.Recycle(freeTweens);
                freeSequences.Push(state);
            }
            else
            {
                sequences[write++] = state;
            }
        }

        sequences.RemoveRange(write, sequences.Count - write);
    }

    private TweenState RentTween(Transform target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        }

        return freeTweens.Count > 0 ? freeTweens.Pop() : new TweenState(this);
    }
}
