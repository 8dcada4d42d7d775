namespace Panelbeater.Engine;

/// <summary>Where a sequence is in its life.</summary>
internal enum SequencePhase
{
    /// <summary>Taking steps; it starts playing in the next advance of its runner.</summary>
    Building,

    Playing,

    /// <summary>Killed or complete; it goes back to the pool at the end of the next advance.</summary>
    Ended,
}

/// <summary>
/// The pooled body of a sequence: its tweens and callbacks placed on one timeline, its loops, and
/// the playhead. A pass runs the timeline once, forward or (in a yoyo) backward; the playhead is
/// kept as the time into the current pass, so endless loops lose no precision.
/// </summary>
internal sealed class SequenceState
{
    private readonly List<TweenState> tweens = [];
    private readonly List<CallbackStep> callbacks = [];
    private float duration;
    private float lastTweenStart;
    private bool hasTween;
    private int loops = 1;
    private LoopType loopType;
    private float passTime;
    private bool backward;
    private int passCallbacks;
    private int completedPasses;

    internal SequenceState(TweenRunner runner) => Runner = runner;

    internal TweenRunner Runner { get; }

    /// <summary>Moves on when the sequence ends, so handles given out before go stale.</summary>
    internal int Version { get; private set; }

    internal SequencePhase Phase { get; private set; }

    /// <summary>The length of one pass in seconds.</summary>
    internal float Duration => duration;

    internal void Append(TweenState tween)
    {
        Place(tween, duration);
    }

    internal void Join(TweenState tween)
    {
        Place(tween, hasTween ? lastTweenStart : 0f);
    }

    internal void AppendCallback(Action callback) => callbacks.Add(new CallbackStep(duration, callback));

    internal void AppendInterval(float seconds) => duration += seconds;

    internal void SetLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(count, 1);
        loopType = type;
    }

    internal void Kill()
    {
        if (Phase == SequencePhase.Ended)
        {
            return;
        }

        Phase = SequencePhase.Ended;
        Version++;
        for (var i = 0; i < tweens.Count; i++)
        {
            tweens[i].Invalidate();
        }
    }

    /// <summary>Clears the sequence for reuse once it has ended; its tweens go back to the runner's pool.</summary>
    internal void Recycle(Stack<TweenState> freeTweens)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            tweens[i].Reset();
            freeTweens.Push(tweens[i]);
        }

        tweens.Clear();
        callbacks.Clear();
        duration = 0f;
        lastTweenStart = 0f;
        hasTween = false;
        loops = 1;
        loopType = LoopType.Restart;
        passTime = 0f;
        backward = false;
        passCallbacks = 0;
        completedPasses = 0;
    }

    /// <summary>Makes a recycled sequence ready to take steps again.</summary>
    internal void Reopen() => Phase = SequencePhase.Building;

    /// <summary>Moves the playhead on by <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (Phase == SequencePhase.Building)
        {
            BeginPlaying();
        }

        for (var i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].Target.Exists())
            {
                // The thing being moved is gone: stop quietly, as if killed.
                Kill();
                return;
            }
        }

        var version = Version;
        var remaining = deltaTime;
        while (true)
        {
            var target = passTime + remaining;
            if (target < duration)
            {
                MoveTo(target, version);
                return;
            }

            var before = remaining;
            remaining = target - duration;
            MoveTo(duration, version);
            if (Version != version)
            {
                return;
            }

            if (loops >= 0 && ++completedPasses >= loops)
            {
                Kill();
                return;
            }

            if (loopType == LoopType.Restart)
            {
                for (var i = tweens.Count - 1; i >= 0; i--)
                {
                    tweens[i].Rewind();
                }
            }
            else
            {
                backward = !backward;
            }

            passTime = 0f;
            passCallbacks = 0;
            if (duration <= 0f ? loops < 0 : remaining > 0f && remaining >= before)
            {
                // An endless pass of no length runs once a frame; a pass too short to use up any
                // of the frame's time (next to it in single precision) ends the frame's playback.
                return;
            }
        }
    }

    private void Place(TweenState tween, float start)
    {
        tween.Owner = this;
        tween.StartTime = start;
        tweens.Add(tween);
        duration = Math.Max(duration, tween.EndTime);
        lastTweenStart = start;
        hasTween = true;
    }

    private void BeginPlaying()
    {
        Phase = SequencePhase.Playing;

        // Stable insertion sort by start time: tweens that start together keep the order they were added in.
        for (var i = 1; i < tweens.Count; i++)
        {
            var item = tweens[i];
            var j = i - 1;
            while (j >= 0 && tweens[j].StartTime > item.StartTime)
            {
                tweens[j + 1] = tweens[j];
                j--;
            }

            tweens[j + 1] = item;
        }

        passTime = 0f;
        backward = false;
        passCallbacks = 0;
        completedPasses = 0;
    }

    /// <summary>
    /// Moves the playhead within the current pass to <paramref name="to"/>, calling the callbacks
    /// passed on the way in the order playback meets them; before each one the tweens are brought
    /// to the callback's moment. A point at the very start of a pass counts as passed.
    /// </summary>
    private void MoveTo(float to, int version)
    {
        while (passCallbacks < callbacks.Count)
        {
            // Forward passes meet the callbacks in the order they were added, backward passes in reverse.
            var step = callbacks[backward ? callbacks.Count - 1 - passCallbacks : passCallbacks];
            var at = backward ? duration - step.Time : step.Time;
            if (at > to)
            {
                break;
            }

            UpdateTweens(at);
            passTime = at;
            passCallbacks++;
            step.Callback();
            if (Version != version)
            {
                return;
            }
        }

        UpdateTweens(to);
        passTime = to;
    }

    /// <summary>
    /// Brings every tween whose span meets the stretch from the playhead to <paramref name="to"/>
    /// (times into the pass) to its value there, in the order playback meets them, so that where
    /// tweens follow one another on the same property the one met last decides.
    /// </summary>
    private void UpdateTweens(float to)
    {
        if (!backward)
        {
            var low = passTime;
            for (var i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (t.StartTime > to)
                {
                    break;
                }

                if (t.EndTime >= low)
                {
                    t.ApplyAt(to);
                }
            }
        }
        else
        {
            var high = duration - passTime;
            var low = duration - to;
            for (var i = tweens.Count - 1; i >= 0; i--)
            {
                var t = tweens[i];
                if (t.StartTime <= high && t.EndTime >= low)
                {
                    t.ApplyAt(low);
                }
            }
        }
    }

    private readonly record struct CallbackStep(float Time, Action Callback);
}
