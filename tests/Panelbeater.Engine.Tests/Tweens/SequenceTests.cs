/*
 * Pins down how tween sequences are laid out on a timeline and played as the world steps,
 * including loops, callbacks, killing and pooling. A test builds a sequence with tweens on the
 * shared target, advances time with Frames or one long Step, then reads the target's transform and
 * the log that callbacks write to. Playback begins with the first step after building and locks
 * the sequence, so building has to be finished before then. A Sequence value is a handle that can
 * still be asked for its state after the sequence has ended.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    // A power of two, so that frame times add up exactly.
    private const float Dt = 1f / 64f;

    private readonly World world = new();
    private readonly SceneObject root = new("root");
    private readonly Transform target;
    private readonly List<string> log = [];

    public SequenceTests()
    {
        target = root.AddChild("target").Transform;
        world.LoadScene([root]);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Yaw is the second Euler angle, in degrees; YawOf reads the same angle back.
    /// </summary>
    private static Quaternion Yaw(float degrees) => EulerAngles.ToQuaternion(0f, degrees, 0f);

    private static float YawOf(Transform t) => EulerAngles.FromQuaternion(t.LocalRotation).Y;

    /// <summary>
    /// Time advances one frame per step here. Tests that need several passes or callbacks inside a
    /// single frame call world.Step with a long time instead.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(Dt);
        }
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void AppendWaitsForEverythingBeforeItAndJoinStartsWithTheTweenAddedLast()
    {
        // 0..0.25 a move; 0..0.5 a joined turn; the next move starts after the longer turn, at 0.5,
        // from where the first move ended.
        var seq = world.Tweens.Sequence()
            .Append(target.TweenLocalMove(new Vector3(1, 0, 0), 0.25f))
            .Join(target.TweenLocalRotate(Yaw(90), 0.5f))
            .Append(target.TweenLocalMove(new Vector3(1, 2, 0), 0.5f));
        // The longer of the joined pair counts: max(0.25, 0.5) + 0.5 = 1.
        Assert.Equal(1f, seq.Duration);
        Assert.False(seq.IsPlaying);

        // At 0.125 s the move is half done and the turn a quarter done, 22.5 of 90 degrees. Both
        // numbers rely on a tween being linear unless SetEase is called.
        Frames(8);
        Near(new Vector3(0.5f, 0, 0), target.LocalPosition);
        Assert.Equal(22.5f, YawOf(target), 1e-3f);

        // At 0.375 s the finished move holds its end value while the longer turn is at three
        // quarters.
        Frames(16);
        Near(new Vector3(1, 0, 0), target.LocalPosition);
        Assert.Equal(67.5f, YawOf(target), 1e-3f);

        // At 0.75 s the second move is halfway from (1, 0, 0) to (1, 2, 0).
        Frames(24);
        Near(new Vector3(1, 1, 0), target.LocalPosition);
        Assert.Equal(90f, YawOf(target), 1e-3f);

        Frames(16);
        Near(new Vector3(1, 2, 0), target.LocalPosition);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void JoinOnAnEmptySequenceStartsAtTheBeginningAndCallbacksAndPausesDoNotMoveTheJoinPoint()
    {
        var seq = world.Tweens.Sequence()
            .Join(target.TweenLocalMove(new Vector3(1, 0, 0), 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end of pause"))
            .Join(target.TweenLocalRotate(Yaw(90), 0.5f));
        // The second Join goes back to the start of the first move at 0, not to the pause or the
        // callback, so the turn runs over 0..0.5 and adds nothing to the length.
        Assert.Equal(1f, seq.Duration);

        Frames(16);
        Near(new Vector3(0.5f, 0, 0), target.LocalPosition);
        Assert.Equal(45f, YawOf(target), 1e-3f);
        Assert.Empty(log);

        // 16 + 47 = 63 frames stop one short of 1 s; the next frame lands exactly on the
        // callback's time.
        Frames(47);
        Assert.Empty(log);
        Frames(1);
        Assert.Equal(["end of pause"], log);
    }

    [Fact]
    public void AStartValueIsReadWhenTheTweenStartsPlayingNotWhenItIsMade()
    {
        target.LocalPosition = new Vector3(9, 9, 9);
        world.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(target.TweenLocalMove(new Vector3(0, 0, 0), 0.5f));

        // The target is moved at 0.125 s, still within the pause. The 24 frames after that reach
        // 0.5 s, halfway through a move from (2, 0, 0) to the origin. Had the start been read when
        // the tween was made, the target would be at (4.5, 4.5, 4.5).
        Frames(8);
        target.LocalPosition = new Vector3(2, 0, 0);
        Frames(8 + 16);
        Near(new Vector3(1, 0, 0), target.LocalPosition);
    }

    [Fact]
    public void ASequenceStartsInTheNextAdvanceWithThatFramesTime()
    {
        var seq = world.Tweens.Sequence().Append(target.TweenLocalMove(new Vector3(1, 0, 0), 0.5f));
        // A sequence is active from the moment it is made but counts as playing only after its
        // first advance.
        Assert.True(seq.IsActive);
        Assert.False(seq.IsPlaying);
        Assert.Equal(Vector3.Zero, target.LocalPosition);

        Frames(1);
        Assert.True(seq.IsPlaying);
        // One frame of a 0.5 s move covers 1/32 of the way; the first frame's time is not dropped.
        Near(new Vector3(Dt / 0.5f, 0, 0), target.LocalPosition);
    }

    [Fact]
    public void ASequenceMadeInACallbackStartsInTheNextFrame()
    {
        var other = root.AddChild("other").Transform;
        Sequence inner = default;
        world.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => inner = world.Tweens.Sequence().Append(other.TweenLocalMove(new Vector3(1, 0, 0), 0.25f)));

        // Frame 16 reaches 0.25 s and runs the callback. The sequence made there gets none of that
        // frame's time, so the other target has not moved yet; one frame later it is at 1/16.
        Frames(16);
        Assert.True(inner.IsActive);
        Assert.False(inner.IsPlaying);
        Assert.Equal(Vector3.Zero, other.LocalPosition);

        Frames(1);
        Near(new Vector3(Dt / 0.25f, 0, 0), other.LocalPosition);
    }

    [Fact]
    public void ACallbackIsCalledOncePerPassAndOncePerLoopInTimelineOrderEvenWithinOneLongFrame()
    {
        world.Tweens.Sequence()
            .AppendCallback(() => log.Add("a"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("b"))
            .AppendInterval(0.25f)
            .SetLoops(-1, LoopType.Restart);

        // A callback at time 0 waits for the first frame and does not run while the sequence is
        // being built.
        Frames(1);
        Assert.Equal(["a"], log);
        Frames(15);
        Assert.Equal(["a", "b"], log);
        // Frame 32 ends the first pass at 0.5 s, which is also the start of the second, so "a"
        // runs in that same frame.
        Frames(16);
        Assert.Equal(["a", "b", "a"], log);

        log.Clear();
        // One step carries time from 0.5 to 1.5 s and crosses b at 0.75, a at 1, b at 1.25 and a
        // at 1.5.
        world.Step(1f);
        Assert.Equal(["b", "a", "b", "a"], log);
    }

    [Fact]
    public void CallbacksAtTheSamePointAllRunInTheOrderPlaybackMeetsThem()
    {
        world.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("one"))
            .AppendCallback(() => log.Add("two"))
            .AppendInterval(0.25f)
            .SetLoops(2, LoopType.Yoyo);

        Frames(16);
        Assert.Equal(["one", "two"], log);
        // These frames turn round at 0.5 s and come back to 0.25 s, where the backward pass meets
        // the later callback first.
        Frames(32);
        Assert.Equal(["one", "two", "two", "one"], log);
    }

    [Fact]
    public void AFiniteLoopCallsItsCallbacksOncePerPassThenEnds()
    {
        var seq = world.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("tick"))
            .SetLoops(3, LoopType.Restart);

        // The three passes take 0.75 s together; the rest of the 10 s is left over and must not
        // cause a fourth call.
        world.Step(10f);
        Assert.Equal(["tick", "tick", "tick"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoPlaysBackwardAfterEachForwardPassAndPassesCallbacksOnTheWayBack()
    {
        // The callback sits where the first move has ended and the second has not begun, so x is 1
        // in either direction. InQuad makes the first move uneven, so a backward pass that eased
        // from the wrong end would miss the recorded poses.
        var seq = world.Tweens.Sequence()
            .Append(target.TweenLocalMove(new Vector3(1, 0, 0), 0.25f).SetEase(Ease.InQuad))
            .AppendCallback(() => log.Add($"at {target.LocalPosition.X}"))
            .Append(target.TweenLocalMove(new Vector3(1, 1, 0), 0.25f))
            .SetLoops(-1, LoopType.Yoyo);

        var forward = new List<Vector3>();
        for (var i = 0; i < 32; i++)
        {
            Frames(1);
            forward.Add(target.LocalPosition);
        }

        Assert.Equal(["at 1"], log);
        Near(new Vector3(1, 1, 0), forward[^1]);

        // Backward: the pose at 0.5 + x is the pose at 0.5 - x, down to the start.
        for (var i = 30; i >= 0; i--)
        {
            // forward[i] is the pose at (i + 1) / 64 s, so forward[31] is the turning point and
            // the first frame back must show forward[30].
            Frames(1);
            Near(forward[i], target.LocalPosition);
        }

        // The pose at time 0 was never recorded, so the last frame of the way back is compared
        // with the origin.
        Frames(1);
        Near(Vector3.Zero, target.LocalPosition);
        Assert.Equal(["at 1", "at 1"], log);

        // And forward again, the same way as the first time.
        for (var i = 0; i < 32; i++)
        {
            Frames(1);
            Near(forward[i], target.LocalPosition);
        }

        Assert.Equal(3, log.Count);
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void ARestartLoopRepeatsEveryPassIdentically()
    {
        // A strike cycle: wind up, a sound as the blow begins, strike, recover past the rest pose, pause.
        target.LocalPosition = new Vector3(0, 1, 0);
        var restPosition = target.LocalPosition;
        var restRotation = target.LocalRotation;
        // The parts add up to 0.125 + 0.0625 + 0.125 + 0.1875 = 0.5 s. The recovery ends on the
        // rest pose that the wind-up began from, so a new pass starts from the same values as the
        // first.
        world.Tweens.Sequence()
            .Append(target.TweenLocalRotate(restRotation * EulerAngles.ToQuaternion(-28, 0, 0), 0.125f).SetEase(Ease.OutSine))
            .Join(target.TweenLocalMove(restPosition, 0.125f).SetEase(Ease.OutSine))
            .AppendCallback(() => log.Add("strike"))
            .Append(target.TweenLocalRotate(restRotation * EulerAngles.ToQuaternion(18, 0, 0), 0.0625f).SetEase(Ease.InQuad))
            .Join(target.TweenLocalMove(restPosition + new Vector3(0, -0.04f, 0.08f), 0.0625f).SetEase(Ease.InQuad))
            .Append(target.TweenLocalRotate(restRotation, 0.125f).SetEase(Ease.OutBack))
            .Join(target.TweenLocalMove(restPosition, 0.125f).SetEase(Ease.OutBack))
            .AppendInterval(0.1875f)
            .SetLoops(-1, LoopType.Restart);

        // One cycle is 0.5 s, 32 frames.
        var firstPass = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < 32; i++)
        {
            Frames(1);
            firstPass.Add((target.LocalPosition, target.LocalRotation));
        }

        Assert.Equal(["strike"], log);
        // Index 7 is the frame at 0.125 s, the end of the wind-up. The angle comes back as 332
        // degrees, and 332 - 360 = -28.
        Assert.Equal(-28f, EulerAngles.FromQuaternion(firstPass[7].Item2).X - 360f, 1e-3f);

        // The recovery (0.1875 to 0.3125 s) carries the target past its rest pose before settling on it.
        Assert.Contains(firstPass.Skip(12).Take(8), p => p.Item1.Z < -1e-3f);
        Near(restPosition, firstPass[^1].Item1);

        for (var pass = 2; pass <= 3; pass++)
        {
            for (var i = 0; i < 32; i++)
            {
                Frames(1);
                Near(firstPass[i].Item1, target.LocalPosition);
                // The dot product of two equal unit quaternions is 1. The sign counts too: the
                // negated quaternion fails although it stands for the same orientation.
                Assert.True(Quaternion.Dot(firstPass[i].Item2, target.LocalRotation) > 0.99999f, $"pass {pass}, frame {i}");
            }

            Assert.Equal(pass, log.Count);
        }
    }

    [Fact]
    public void KillStopsWhereItIsAndCallsNothingMore()
    {
        var seq = world.Tweens.Sequence()
            .Append(target.TweenLocalMove(new Vector3(1, 0, 0), 0.5f))
            .AppendCallback(() => log.Add("end"))
            .SetLoops(-1, LoopType.Yoyo);

        Frames(8);
        var where = target.LocalPosition;
        seq.Kill();
        Assert.False(seq.IsActive);
        Assert.False(seq.IsPlaying);
        Assert.Equal(where, target.LocalPosition);

        // These 64 frames are enough to pass the callback at 0.5 s, so an empty log shows that
        // nothing played on.
        Frames(64);
        Assert.Equal(where, target.LocalPosition);
        Assert.Empty(log);
        Assert.Equal(0, world.Tweens.ActiveCount);

        // Killing an ended sequence again, or a default handle, has to be harmless and must not
        // throw.
        seq.Kill();
        default(Sequence).Kill();
    }

    [Fact]
    public void KillFromACallbackSkipsTheRestOfThatFrame()
    {
        // The callback captures the variable, not its value, so it sees the handle assigned below
        // by the time the first step runs it.
        Sequence seq = default;
        seq = world.Tweens.Sequence()
            .AppendCallback(() =>
            {
                log.Add("first");
                seq.Kill();
            })
            .Append(target.TweenLocalMove(new Vector3(1, 0, 0), 0.25f))
            .AppendCallback(() => log.Add("second"));

        // The step covers the whole timeline, yet the kill at time 0 must stop both the move and
        // the second callback.
        world.Step(1f);
        Assert.Equal(["first"], log);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ASequenceWhoseTargetIsDestroyedStopsQuietly()
    {
        var seq = world.Tweens.Sequence()
            .Append(target.TweenLocalMove(new Vector3(1, 0, 0), 0.25f))
            .AppendCallback(() => log.Add("tick"))
            .SetLoops(-1, LoopType.Restart);

        Frames(4);
        // The target goes at 0.0625 s, before the first callback at 0.25 s, so the log stays empty
        // only if the sequence really stops.
        EngineObject.Destroy(target.SceneObject);
        Frames(64);
        Assert.False(seq.IsActive);
        Assert.Empty(log);
    }

    [Fact]
    public void AStaleHandleNeverControlsTheSequenceThatReusesItsPooledBody()
    {
        var first = world.Tweens.Sequence().Append(target.TweenLocalMove(new Vector3(1, 0, 0), 1f));
        var oldTween = target.TweenLocalMove(new Vector3(5, 0, 0), 1f);
        // Appending ties oldTween to first, so killing first makes both handles stale.
        first.Append(oldTween);
        first.Kill();
        Frames(1);

        var second = world.Tweens.Sequence()
            .Append(target.TweenLocalMove(new Vector3(0, 1, 0), 0.5f))
            .Append(target.TweenLocalMove(new Vector3(0, 2, 0), 0.5f))
            .SetLoops(-1, LoopType.Yoyo);
        // On a stale handle Kill does nothing and IsActive is false, while calls that build or
        // change something throw.
        first.Kill();
        Assert.False(first.IsActive);
        Assert.Throws<InvalidOperationException>(() => first.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => oldTween.SetEase(Ease.OutBack));
        Assert.Throws<InvalidOperationException>(() => second.Append(oldTween));

        // After 0.25 s second is halfway through its first move: neither the repeated Kill nor the
        // refused Append disturbed it.
        Frames(16);
        Assert.True(second.IsPlaying);
        Near(new Vector3(0, 0.5f, 0), target.LocalPosition);
    }

    [Fact]
    public void ASequenceIsLockedOnceItPlaysAndATweenBelongsToOneSequence()
    {
        var tween = target.TweenLocalMove(Vector3.One, 1f);
        var seq = world.Tweens.Sequence().Append(tween);
        Assert.Throws<InvalidOperationException>(() => world.Tweens.Sequence().Append(tween));

        // One frame is enough to lock the sequence, its loop setting and the tweens inside it.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => seq.SetLoops(-1, LoopType.Yoyo));
        Assert.Throws<InvalidOperationException>(() => tween.SetEase(Ease.InQuad));
    }

    [Fact]
    public void TheFacadeUsesTheCurrentWorldAndRunningSequencesAreReusedFromThePool()
    {
        var seq = Tween.Sequence().Append(target.TweenLocalMove(Vector3.One, 0.25f));
        // The count includes a sequence as soon as it is made, before any frame has played it.
        Assert.Equal(1, world.Tweens.ActiveCount);
        Frames(16);
        Near(Vector3.One, target.LocalPosition);
        Assert.False(seq.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);

        var again = Tween.Sequence();
        Assert.True(again.IsActive);
        // Even if the new sequence took over the body that seq used, the old handle must not come
        // back to life.
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void PassesOfNoLengthEndAndAnEndlessOneRunsOncePerFrame()
    {
        var endless = world.Tweens.Sequence().AppendCallback(() => log.Add("endless")).SetLoops(-1, LoopType.Restart);
        var finite = world.Tweens.Sequence().AppendCallback(() => log.Add("finite")).SetLoops(3, LoopType.Yoyo);
        // One frame would hold over ten billion passes of this length, so the test finishes only
        // if they are not played one by one.
        var tiny = world.Tweens.Sequence().AppendInterval(1e-12f).SetLoops(-1, LoopType.Restart);
        Frames(2);
        // In the first frame endless runs one pass and finite all three before it ends; in the
        // second only endless is left to write. Within a frame, sequences play in the order they
        // were made.
        Assert.Equal(["endless", "finite", "finite", "finite", "endless"], log);
        Assert.True(endless.IsPlaying);
        Assert.False(finite.IsActive);
        Assert.True(tiny.IsPlaying);
    }
}
