/*
 * Runs the grinder, hammer, wheel and wrench feedback through uses and checks how each moves and
 * turns the held tool. A test builds its scene with LoadTool, which also fills toolObject and
 * rest, then calls BeginUse, advances time with Steps and compares local poses with the pose held
 * before the use. Tool and rest mean nothing until LoadTool has run. DefaultOffsets repeats the
 * offsets the kinds are expected to have when a test sets none, so a changed default has to be
 * changed there as well.
 */
using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Feedback;

public sealed class ToolMotionTests : FeedbackTest
{
    /// <summary>Exact in binary, so passes of the tweens fall on known frames.</summary>
    private const float Tick = 1f / 64f;

    /// <summary>
    /// Non-zero on all three axes, and paired with a quarter turn about y, so a tween that started
    /// from zero or confused the parent's axes with the tool's would give a visibly different pose.
    /// </summary>
    private static readonly Vector3 RestPosition = new(0.3f, -0.2f, 0.5f);
    private static readonly Quaternion RestRotation = EulerAngles.ToQuaternion(0f, 90f, 0f);

    /// <summary>The threshold's float square root: its square is exactly the threshold.</summary>
    private static readonly float AtThreshold = MathF.Sqrt(9.9999994e-11f);

    private SceneObject toolObject = null!;

    /// <summary>The tool's pose as the transform holds it after loading (its rotation normalised).</summary>
    private (Vector3 Position, Quaternion Rotation) rest;

    private Transform Tool => toolObject.Transform;

    public static TheoryData<string> Kinds => ["grinder", "hammer", "wheel", "wrench"];

    public static TheoryData<string, string> KindsAndEnds()
    {
        // Four kinds times three ends give twelve cases; "tool hidden" is the end that the test
        // handles in its default branch.
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "grinder", "hammer", "wheel", "wrench" })
        {
            foreach (var end in new[] { "completed", "cancelled", "tool hidden" })
            {
                data.Add(kind, end);
            }
        }

        return data;
    }

    /// <summary>
    /// The kind's feedback on a tool held in turned hands; the tool rests at a pose of its own. The
    /// feedback's own object is the target unless <paramref name="values"/> say otherwise.
    /// </summary>
    private ToolUseFeedback LoadTool(string kind, object? values = null, params SceneObject[] more)
    {
        var hands = new SceneObject("hands");
        // The parent is moved and turned so that local and world poses differ; motion written in
        // world space would miss the local values the tests expect.
        hands.Transform.LocalPosition = new Vector3(1f, 1.5f, 2f);
        hands.Transform.LocalRotation = EulerAngles.ToQuaternion(10f, 30f, 0f);
        toolObject = hands.AddChild(kind);
        Tool.SetLocalPose(RestPosition, RestRotation);
        ToolUseFeedback feedback = kind switch
        {
            "grinder" => toolObject.AddComponent<GrinderUseFeedback>(),
            "hammer" => toolObject.AddComponent<HammerUseFeedback>(),
            "wheel" => toolObject.AddComponent<NewWheelUseFeedback>(),
            "wrench" => toolObject.AddComponent<WrenchUseFeedback>(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        if (values is not null)
        {
            // The values go in before Load, so the feedback already holds them when the scene is
            // loaded.
            feedback.Set(values);
        }

        Load([SoundsObject(), hands, .. more]);
        // Read back only after loading, because the stored rotation may then differ in its last
        // bits from RestRotation and AssertAtRest compares without a tolerance.
        rest = (Tool.LocalPosition, Tool.LocalRotation);
        return feedback;
    }

    /// <summary>What a kind moves and turns by default (the hammer: its strike offset and its wind-up).</summary>
    private static (Vector3 Move, Vector3 Turn) DefaultOffsets(string kind) => kind switch
    {
        "grinder" => (new Vector3(0.015f, -0.01f, 0f), new Vector3(0f, 0f, 2f)),
        "hammer" => (new Vector3(0f, -0.04f, 0.08f), new Vector3(-28f, 0f, 0f)),
        "wheel" => (new Vector3(0f, 0f, 0.08f), Vector3.Zero),
        _ => (Vector3.Zero, new Vector3(0f, 0f, -24f)),
    };

    /// <summary>Exactly the pose held before the use.</summary>
    private void AssertAtRest() => Assert.Equal(rest, (Tool.LocalPosition, Tool.LocalRotation));

    /// <summary>
    /// Moved and Turned compare with the authored pose instead of rest, so they work for any object
    /// placed at that pose, such as the other target below.
    /// </summary>
    private static bool Moved(Transform target) => Vector3.Distance(target.LocalPosition, RestPosition) > 1e-6f;

    private static bool Turned(Transform target) => !Pose.IsSame(RestRotation, target.LocalRotation);

    [Theory]
    [MemberData(nameof(KindsAndEnds))]
    public void EndingAUseMidMotionPutsTheToolBackAtOnce(string kind, string end)
    {
        var feedback = LoadTool(kind);
        var (move, turn) = DefaultOffsets(kind);
        feedback.BeginUse();
        Steps(5);

        // Mid-motion (the hammer winds up at its rest position); a kind moves only what it animates.
        Assert.Equal(kind is "grinder" or "wheel", Moved(Tool));
        // Only the wheel has a zero turn, so it alone must still have its rest rotation here.
        Assert.Equal(turn != Vector3.Zero, Turned(Tool));
        if (move == Vector3.Zero)
        {
            // Exact equality: a property the kind does not animate must keep its value, which the
            // tolerance in Moved would not prove.
            Assert.Equal(rest.Position, Tool.LocalPosition);
        }

        if (turn == Vector3.Zero)
        {
            Assert.Equal(rest.Rotation, Tool.LocalRotation);
        }

        switch (end)
        {
            case "completed":
                feedback.EndUse(true);
                break;
            case "cancelled":
                feedback.EndUse(false);
                break;
            default:
                // EndUse is not called on this path; deactivating the object has to end the use by
                // itself.
                toolObject.SetActive(false);
                break;
        }

        // The first check allows no further frame for the return. The second, 30 steps later,
        // catches a leftover tween that would carry the tool away again.
        AssertAtRest();
        Steps(30);
        AssertAtRest();
        Assert.Equal(0, World.Tweens.ActiveCount);
    }

    /// <summary>
    /// The yoyo is 0.05 / 0.2 = a quarter of the way back, so its progress is 0.75 and (1 -
    /// cos(0.75π)) / 2 = 0.85355. The hammer is 0.08 s into a wind-up of 0.16 s, so its progress is
    /// 0.5 and sin(0.5 · π/2) = 0.70711. A factor of 0 marks a property that stays at rest.
    /// </summary>
    [Theory]
    [InlineData("grinder", 16, 0.85355339f, 0.85355339f)]
    [InlineData("wheel", 16, 0.85355339f, 0f)]
    [InlineData("wrench", 16, 0f, 0.85355339f)]
    [InlineData("hammer", 32, 0f, 0.70710678f)]
    public void PassesYoyoExceptTheHammerWhichRestartsItsCycle(string kind, int ticks, float moved, float turned)
    {
        // Passes of 0.2 s: after 0.25 s a yoyo is 0.05 s into its way back, at in-out-sine(0.75).
        // The hammer's cycle is 0.42 s: after 0.5 s it is 0.08 s into its second wind-up, at out-sine(0.5).
        object? values = kind switch
        {
            "grinder" => new { stepDuration = 0.2f },
            "wrench" => new { twistDuration = 0.2f },
            _ => null,
        };
        var feedback = LoadTool(kind, values);
        var (move, turn) = DefaultOffsets(kind);
        feedback.BeginUse();

        // 16 ticks of 1/64 s are exactly 0.25 s and 32 are exactly 0.5 s, so summing the frames
        // adds no rounding error to the eased value.
        Steps(ticks, Tick);

        Pose.Same(RestPosition + (move * moved), Tool.LocalPosition);
        // The offset stands on the right of the product, so it turns the tool about its own axes
        // before the rest rotation applies.
        Pose.Same(Quaternion.Slerp(RestRotation, RestRotation * EulerAngles.ToQuaternion(turn), turned), Tool.LocalRotation);
    }

    [Theory]
    [InlineData("grinder", 2)]
    [InlineData("wheel", 5)]
    [InlineData("hammer", 12)]
    public void MovesFollowTheParentsAxesWhateverTheToolsRotation(string kind, int frames)
    {
        // The hammer moves only while it strikes, from 0.16 s to 0.22 s.
        var feedback = LoadTool(kind);
        feedback.BeginUse();

        Steps(frames);

        // A local position is measured along the parent's axes, so its change must point along the
        // offset itself. For the wheel that is (0, 0, 1); taken along the tool's axes, the quarter
        // turn about y would put it on the x axis.
        var moved = Tool.LocalPosition - RestPosition;
        var expected = Vector3.Normalize(DefaultOffsets(kind).Move);
        // Checked before normalising, since a zero vector has no direction and would turn into
        // NaN.
        Assert.True(moved.Length() > 1e-4f);
        Pose.Same(expected, Vector3.Normalize(moved), 1e-4f);
    }

    [Theory]
    [InlineData("grinder", 2)]
    [InlineData("wrench", 5)]
    [InlineData("hammer", 5)]
    public void TurnsAreAboutTheToolsOwnAxes(string kind, int frames)
    {
        var feedback = LoadTool(kind);
        feedback.BeginUse();

        Steps(frames);

        // Seen from the rest rotation, the turn so far is about the offset's own axis.
        var turnSoFar = Quaternion.Conjugate(RestRotation) * Tool.LocalRotation;
        // The vector part of a rotation quaternion is its axis times the sine of half the angle,
        // so its direction is the axis and its length shows that there was a turn at all.
        var axis = new Vector3(turnSoFar.X, turnSoFar.Y, turnSoFar.Z);
        var offsetAxis = Vector3.Normalize(DefaultOffsets(kind).Turn);
        Assert.True(axis.Length() > 1e-4f);
        // The absolute value accepts both signs, because a quaternion and its negation are the
        // same rotation. Above 0.9999 the axes lie within about 0.8 degrees of each other.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(axis), offsetAxis)) > 0.9999f, $"turned about {axis}");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AGrinderLeavesOutTheTweenOfAZeroOffset(bool moves, bool turns)
    {
        var feedback = LoadTool("grinder", new
        {
            localMoveOffset = moves ? new Vector3(0.015f, -0.01f, 0f) : Vector3.Zero,
            localRotateOffset = turns ? new Vector3(0f, 0f, 2f) : Vector3.Zero,
            useLoopClip = LoopClip,
        });
        feedback.BeginUse();

        Steps(2);

        // A tween left out never touches its property.
        Assert.Equal(moves, Tool.LocalPosition != rest.Position);
        Assert.Equal(turns, Tool.LocalRotation != rest.Rotation);
        // One remaining offset still needs a tween; with both at zero there is none, yet the loop
        // sound checked next must play all the same.
        Assert.Equal(moves || turns ? 1 : 0, World.Tweens.ActiveCount);
        Assert.True(UseToolSource.IsPlaying);
    }

    /// <summary>
    /// The hammer's row differs from the others: it expects a tween even with all its offsets at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("grinder", "zero", false)]
    [InlineData("grinder", "below", false)]
    [InlineData("grinder", "at", true)]
    [InlineData("wheel", "zero", false)]
    [InlineData("wheel", "below", false)]
    [InlineData("wheel", "at", true)]
    [InlineData("wrench", "zero", false)]
    [InlineData("wrench", "below", false)]
    [InlineData("wrench", "at", true)]
    [InlineData("hammer", "zero", true)]
    public void AnOffsetCountsAsZeroBelowTheFloatJustUnderATenBillionth(string kind, string size, bool expectsMotion)
    {
        // An offset whose squared length is exactly the threshold, or the float just below it.
        var length = size switch
        {
            "zero" => 0f,
            "below" => MathF.BitDecrement(AtThreshold),
            _ => AtThreshold,
        };
        var offset = new Vector3(0f, length, 0f);
        // Guards the test's own numbers: squaring must give the threshold for "at" and something
        // else for the other sizes, or the cases would not straddle the limit.
        Assert.Equal(size == "at", offset.LengthSquared() == 9.9999994e-11f);
        object values = kind switch
        {
            "grinder" => new { localMoveOffset = offset, localRotateOffset = offset },
            "wheel" => new { localMoveOffset = offset },
            "wrench" => new { twistRotation = offset },
            _ => new { windupRotation = offset, strikeRotation = offset, strikeMoveOffset = offset },
        };
        var feedback = LoadTool(kind, values);

        feedback.BeginUse();

        // Counted straight after BeginUse, before any step. The grinder gets two offsets here and
        // still has to count as one active tween.
        Assert.Equal(expectsMotion ? 1 : 0, World.Tweens.ActiveCount);
    }

    public static TheoryData<string, string> KindsAndTargets()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "grinder", "hammer", "wheel", "wrench" })
        {
            foreach (var target in new[] { "unset", "gone before creation", "other", "other gone later" })
            {
                data.Add(kind, target);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndTargets))]
    public void TheTargetIsTheOwnObjectUnlessAnotherOneIsSet(string kind, string target)
    {
        var other = new SceneObject("other");
        // The other object starts at the tool's rest pose so that Moved and Turned can judge it
        // too.
        other.Transform.SetLocalPose(RestPosition, RestRotation);
        var gone = new SceneObject("gone");
        // Destroyed before the feedback is given its transform, so the feedback has to fall back
        // to its own object.
        EngineObject.Destroy(gone);
        object? values = target switch
        {
            "unset" => null,
            "gone before creation" => new { tweenTarget = gone.Transform },
            _ => new { tweenTarget = other.Transform },
        };
        var feedback = LoadTool(kind, values, other);
        if (target == "other gone later")
        {
            // Destroyed only after loading, when the target is already set: the use must then
            // animate nothing, not even the tool itself.
            EngineObject.Destroy(other);
        }

        feedback.BeginUse();
        Steps(7);

        var ownMoves = target is "unset" or "gone before creation";
        Assert.Equal(ownMoves, Moved(Tool) || Turned(Tool));
        if (target == "other")
        {
            Assert.True(Moved(other.Transform) || Turned(other.Transform));
        }

        Assert.Equal(target == "other gone later" ? 0 : 1, World.Tweens.ActiveCount);
        // With the target destroyed, this also shows that ending the use throws nothing.
        feedback.EndUse(true);
    }
}
