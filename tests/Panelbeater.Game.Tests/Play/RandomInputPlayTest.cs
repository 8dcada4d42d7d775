using System.Diagnostics;
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Garage;
using Xunit.Abstractions;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// The full garage under a long run of random input with a fixed seed, on keyboard and mouse and on
/// the touch controls: keys and buttons mashed, the mouse flung (also by values that are not
/// numbers or are infinite), fingers put down anywhere, frame times from tiny to the longest the
/// desktop hands over, and now and then an errand to a tool or a part of the car so that tools get
/// picked up and used. After every frame nothing has thrown, the player is in the room and above the
/// floor, the progress ring is within 0..1, and every part of the car in the bay is in a consistent
/// state (the run starts with a car bought; the mashing may sell it on the computer and buy another).
/// Under CI the run is a few hundred thousand frames; elsewhere a tenth of that, to keep the suite quick.
/// </summary>
public sealed class RandomInputPlayTest(ITestOutputHelper output)
{
    // The longest frame time the desktop backend hands to the world.
    private const float LongestFrame = 0.1f;

    // The garage's inner walls and ceiling.
    private const float RoomHalfWidth = 7f;
    private const float RoomHalfDepth = 9f;
    private const float RoomHeight = 4.5f;

    // Fingers the errands use; the random ones are 0 to 3.
    private const int StickFinger = 10;
    private const int LookFinger = 11;
    private const int UseFinger = 12;

    private static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.LeftShift,
        Key.C, Key.Space, Key.E, Key.P, Key.Escape, Key.LeftControl,
    ];

    private static readonly float[] OddNumbers = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, 1e-30f];

    private static int Scale => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")) ? 10 : 1;

    [Theory]
    [InlineData(false, 200_000)]
    [InlineData(true, 100_000)]
    public void TheGarageHoldsTogetherUnderLongRandomInput(bool touch, int frames)
    {
        frames /= Scale;
        using var garage = new GarageFixture(new GarageOptions { Touch = touch });
        var car = garage.BuyCar(GarageFixture.RepairTestModel, GarageFixture.RepairTestDents);
        var random = new Random(touch ? 19 : 7);
        var input = garage.Input;
        var world = garage.World;
        var player = garage.Player.Transform;
        var ring = world.Find("Tool Use Progress")!.Transform.Find("Ring Fill")!.SceneObject.GetComponent<UiImage>()!;
        var parts = PartsOf(car);
        var pickups = world.FindObjectsOfType<ToolPickup>(includeInactive: true);
        var kit = world.FindFirstObjectOfType<TouchControls>();
        var fingers = new HashSet<int>();
        var held = new HashSet<ToolType>();
        var before = parts.Select(StateOf).ToList();
        Errand? errand = null;

        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++)
        {
            // Keys and buttons: each frame a few change, fewer while on an errand.
            for (var n = errand is null ? random.Next(3) : random.Next(12) / 10; n > 0; n--)
            {
                var key = Keys[random.Next(Keys.Length)];
                switch (random.Next(4))
                {
                    case 0:
                        input.Tap(key);
                        break;
                    case 1:
                        input.Release(key);
                        break;
                    default:
                        input.Press(key);
                        break;
                }
            }

            if (random.Next(8) == 0)
            {
                var button = random.Next(MouseButton.Count);
                if (random.Next(2) == 0)
                {
                    input.PressMouseButton(button);
                }
                else
                {
                    input.ReleaseMouseButton(button);
                }
            }

            // The mouse: mostly ordinary motion, now and then a value no mouse gives.
            input.MoveMouse(Number(random, errand is null ? 40f : 1f), Number(random, errand is null ? 40f : 1f));
            if (random.Next(50) == 0)
            {
                input.Scroll(new Vector2(Number(random, 3f), Number(random, 3f)));
            }

            // Fingers anywhere on the screen.
            if (touch && random.Next(errand is null ? 3 : 30) == 0)
            {
                var id = random.Next(4);
                var at = new Vector2(Number(random, 700f) + 640f, Number(random, 400f) + 360f);
                if (fingers.Add(id))
                {
                    input.BeginTouch(id, at);
                }
                else if (random.Next(5) == 0)
                {
                    input.EndTouch(id);
                    fingers.Remove(id);
                }
                else
                {
                    input.MoveTouch(id, at);
                }
            }

            if (errand is null && random.Next(300) == 0)
            {
                errand = NewErrand(random, pickups, parts);
            }

            if (errand is not null)
            {
                errand = RunErrand(errand, garage, kit, fingers);
            }

            world.Step(random.Next(20) switch
            {
                0 => LongestFrame,
                1 => 1e-4f,
                _ => PlayerBot.FrameTime,
            });

            if (GarageManager.Instance!.CurrentCar is var bay && !ReferenceEquals(bay, car))
            {
                car = bay;
                parts = PartsOf(car);
                before = parts.Select(StateOf).ToList();
            }

            held.Add(ToolManager.Instance!.CurrentTool);
            var feet = player.Position;
            Assert.True(float.IsFinite(feet.X) && float.IsFinite(feet.Y) && float.IsFinite(feet.Z), $"frame {frame}: the player is at {feet}");
            Assert.True(MathF.Abs(feet.X) < RoomHalfWidth && MathF.Abs(feet.Z) < RoomHalfDepth && feet.Y > -0.05f && feet.Y < RoomHeight, $"frame {frame}: the player is at {feet}, outside the room");
            Assert.InRange(ring.FillAmount, 0f, 1f);
            Assert.InRange(car?.RepairProgress ?? 0f, 0f, 1f);
            foreach (var part in parts)
            {
                AssertConsistent(part, frame);
            }
        }

        output.WriteLine($"{frames} frames in {clock.Elapsed.TotalSeconds:0.0} s; tools held: {string.Join(", ", held.Order())}; parts changed: {parts.Where((p, i) => StateOf(p) != before[i]).Count()}; repair progress {car?.RepairProgress ?? 0f:0.00}");
    }

    private static List<CarRepairPart> PartsOf(Car? car) => car is null ? [] : [.. car.Parts.Where(p => p is not null).Select(p => p!)];

    /// <summary>To a part the held tool can work on, mostly, else to a tool on the bench.</summary>
    private static Errand? NewErrand(Random random, IReadOnlyList<ToolPickup> pickups, IReadOnlyList<CarRepairPart> parts)
    {
        var workable = parts.Where(p => ToolManager.CanToolTypeUseOn(ToolManager.Instance!.CurrentTool, p)).ToList();
        var pickup = workable.Count == 0 || random.Next(4) == 0;
        Component goal = pickup ? pickups[random.Next(pickups.Count)] : workable[random.Next(workable.Count)];
        var collider = goal.SceneObject.ActiveInHierarchy ? goal.SceneObject.GetComponentInChildren<Collider>() : null;
        return collider is null ? null : new Errand(collider.Bounds.Center, pickup, random.Next(120, 900));
    }

    /// <summary>One frame of an errand: turn towards the goal, walk up to it, then press or hold use on it.</summary>
    private static Errand? RunErrand(Errand errand, GarageFixture garage, TouchControls? kit, HashSet<int> fingers)
    {
        var input = garage.Input;
        var camera = garage.Bot.Camera.Transform;
        var local = Vector3.Transform(errand.Target - camera.Position, Quaternion.Inverse(camera.Rotation));
        var turn = new Vector2(Math.Clamp(local.X * 40f, -60f, 60f), Math.Clamp(-local.Y * 40f, -60f, 60f));
        var away = errand.Target - garage.Player.Transform.Position;
        var walk = new Vector2(away.X, away.Z).Length() > 1.6f;
        var last = errand.Frames <= 0;
        var use = !walk && !last && (!errand.Pickup || errand.Frames % 20 == 0);
        if (kit is null)
        {
            input.MoveMouse(turn);
            SetKey(input, Key.W, walk && !last);
            if (errand.Pickup && use)
            {
                input.Tap(Key.E);
            }
            else if (use)
            {
                input.PressMouseButton(MouseButton.Primary);
            }
            else
            {
                input.ReleaseMouseButton(MouseButton.Primary);
            }
        }
        else
        {
            // Drag on the look pad towards the goal, lifting the finger and starting again from the
            // pad's middle when it would leave the pad; push the stick forward; hold the use button.
            var pad = kit.LookPad.Area;
            var dragTo = errand.LookAt + (turn * 0.5f);
            if (!last && fingers.Contains(LookFinger) && pad.Contains(dragTo))
            {
                errand = errand with { LookAt = dragTo };
                input.MoveTouch(LookFinger, dragTo);
            }
            else
            {
                errand = errand with { LookAt = pad.Center };
                Finger(input, fingers, LookFinger, !last && !fingers.Contains(LookFinger), pad.Center);
            }

            Finger(input, fingers, StickFinger, walk && !last, kit.Stick.Center - new Vector2(0f, kit.Stick.Radius * 0.9f));
            if (kit.FindButton("Fire1") is { } fire)
            {
                Finger(input, fingers, UseFinger, use, fire.Center);
            }
        }

        return last ? null : errand with { Frames = errand.Frames - 1 };
    }

    private static void SetKey(ScriptedInputDevice input, Key key, bool down)
    {
        if (down)
        {
            input.Press(key);
        }
        else
        {
            input.Release(key);
        }
    }

    /// <summary>Puts a finger down at <paramref name="at"/> (or moves it there), or lifts it.</summary>
    private static void Finger(ScriptedInputDevice input, HashSet<int> fingers, int id, bool down, Vector2 at)
    {
        if (down && fingers.Add(id))
        {
            input.BeginTouch(id, at);
        }
        else if (down)
        {
            input.MoveTouch(id, at);
        }
        else if (fingers.Remove(id))
        {
            input.EndTouch(id);
        }
    }

    private static float Number(Random random, float scale) =>
        random.Next(200) == 0 ? OddNumbers[random.Next(OddNumbers.Length)] : (float)((random.NextDouble() * 2.0) - 1.0) * scale;

    /// <summary>Checks the part's flags against each other and against what it shows.</summary>
    private static void AssertConsistent(CarRepairPart part, int frame)
    {
        var name = $"frame {frame}: {part.SceneObject.Name}";
        bool? Shows(string child) => part.SceneObject.Transform.Find(child)?.SceneObject.ActiveSelf;
        if (part.IsWheel)
        {
            Assert.False(part.IsDamaged || part.CanBePainted || part.IsPainted || part.IsPreparedForPaint, $"{name} is a wheel with a panel's state");
            Assert.True(part.IsOldWheelRemoved || !part.IsNewWheelInstalled, $"{name} has a new wheel on the old one");
            Assert.Equal(!part.IsOldWheelRemoved, Shows("Old Wheel"));
            Assert.Equal(part.IsNewWheelInstalled, Shows("New Wheel"));
            return;
        }

        Assert.False(part.IsOldWheelRemoved || part.IsNewWheelInstalled, $"{name} is a panel with a wheel's state");
        Assert.False(part.IsPainted && part.IsPreparedForPaint, $"{name} is both painted and ground bare");
        Assert.Equal(part.IsDamaged, Shows("Dented"));
        Assert.Equal(!part.IsDamaged, Shows("Smooth"));
    }

    private static (bool, bool, bool, bool, bool, Color) StateOf(CarRepairPart p) =>
        (p.IsDamaged, p.IsPreparedForPaint, p.IsPainted, p.IsOldWheelRemoved, p.IsNewWheelInstalled, p.CurrentPaintColor);

    private sealed record Errand(Vector3 Target, bool Pickup, int Frames, Vector2 LookAt = default);
}
