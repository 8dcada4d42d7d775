using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// Plays the garage through the input device as a person would: turns the view with mouse motion,
/// walks with W, presses E and holds the left mouse button. Every helper steps the world at 60
/// frames a second and fails the test when it cannot reach its goal in a reasonable time.
/// </summary>
internal sealed class PlayerBot(World world, ScriptedInputDevice input, SceneObject player)
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Degrees of view turn per pixel of mouse motion: the input map's 0.1 times the controller's 2.</summary>
    private const float DegreesPerPixel = 0.2f;

    public Camera Camera => Camera.MainOf(world)!;

    public Vector3 Eye => Camera.Transform.Position;

    public Vector3 Feet => player.Transform.Position;

    public int Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(FrameTime);
            Frames++;
        }
    }

    /// <summary>Turns the view until its centre points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, float toleranceDegrees = 0.25f)
    {
        for (var frame = 0; frame < 300; frame++)
        {
            var (yawError, pitchError) = Errors(target);
            if (MathF.Abs(yawError) < toleranceDegrees && MathF.Abs(pitchError) < toleranceDegrees)
            {
                return;
            }

            // Mouse right turns right; mouse up (negative pixels) looks up. At most 30 degrees a frame.
            var dx = Math.Clamp(yawError, -30f, 30f) / DegreesPerPixel;
            var dy = -Math.Clamp(pitchError, -30f, 30f) / DegreesPerPixel;
            input.MoveMouse(new Vector2(dx, dy));
            Step();
        }

        var (y, p) = Errors(target);
        Assert.Fail($"could not look at {target} from {Eye}: still {y:0.0} degrees off in yaw and {p:0.0} in pitch");
    }

    /// <summary>Walks in a straight line to a point on the floor (turning to face it first).</summary>
    public void WalkTo(Vector3 point, float tolerance = 0.12f)
    {
        var best = float.MaxValue;
        var stuck = 0;
        for (var frame = 0; frame < 1200; frame++)
        {
            var offset = point - Feet;
            offset.Y = 0f;
            var distance = offset.Length();
            if (distance < tolerance)
            {
                input.Release(Key.W);
                Step();
                return;
            }

            LookAt(Eye + offset, 2f);
            input.Press(Key.W);
            Step();
            if (distance < best - 0.001f)
            {
                best = distance;
                stuck = 0;
            }
            else if (++stuck > 90)
            {
                break;
            }
        }

        input.Release(Key.W);
        Assert.Fail($"could not walk to {point}: stopped at {Feet}");
    }

    /// <summary>Walks through the given points in turn.</summary>
    public void WalkVia(params Vector3[] points)
    {
        foreach (var p in points)
        {
            WalkTo(p);
        }
    }

    /// <summary>Looks at <paramref name="target"/> and taps the pickup key.</summary>
    public void PressPickupKeyAt(Vector3 target)
    {
        LookAt(target);
        input.Tap(Key.E);
        Step();
        Step();
    }

    /// <summary>Holds the left mouse button until <paramref name="done"/> holds (or about six seconds pass); answers the seconds held.</summary>
    public float HoldUseUntil(Func<bool> done, float maxSeconds = 6f)
    {
        input.PressMouseButton(MouseButton.Primary);
        var frames = 0;
        while (!done() && frames < maxSeconds / FrameTime)
        {
            Step();
            frames++;
        }

        input.ReleaseMouseButton(MouseButton.Primary);
        Step();
        return frames * FrameTime;
    }

    /// <summary>Clicks a button with the mouse: the pointer on the middle of its rectangle on screen, the left button down in one frame and up in the next.</summary>
    public void Click(UiButton button)
    {
        input.SetPointer(button.GetComponent<UiRect>()!.GetScreenRect().Center);
        input.PressMouseButton(MouseButton.Primary);
        Step();
        input.ReleaseMouseButton(MouseButton.Primary);
        Step();
    }

    /// <summary>Taps a button with a finger: down on the middle of its rectangle in one frame, lifted in the next.</summary>
    public void Touch(UiButton button)
    {
        input.BeginTouch(1, button.GetComponent<UiRect>()!.GetScreenRect().Center);
        Step();
        input.EndTouch(1);
        Step();
    }

    private (float Yaw, float Pitch) Errors(Vector3 target)
    {
        var forward = Camera.Transform.Forward;
        var want = Vector3.Normalize(target - Eye);
        var yaw = Degrees(MathF.Atan2(want.X, want.Z) - MathF.Atan2(forward.X, forward.Z));
        while (yaw > 180f)
        {
            yaw -= 360f;
        }

        while (yaw < -180f)
        {
            yaw += 360f;
        }

        var pitch = Degrees(MathF.Asin(Math.Clamp(want.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)));
        return (yaw, pitch);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
