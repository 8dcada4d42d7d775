using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Raylib_cs;

namespace Panelbeater.Game.Tests.Desktop;

/// <summary>The desktop input device against a scripted window library: presses that must not be lost, motion that must not jump the view.</summary>
public sealed class DesktopInputTests : IDisposable
{
    private readonly World world = new();
    private readonly FakeWindow window = new();

    public DesktopInputTests()
    {
        world.Input.Device = new RaylibInputDevice(world.Input.Cursor, window);
        world.LoadScene([]);
    }

    public void Dispose() => world.Dispose();

    public static TheoryData<string, Action<FakeWindow>, Func<InputSystem, bool>> QuickPresses => new()
    {
        // Down and up again between two frames: the held state says nothing, the queue keeps the press.
        { "E tapped", w => w.KeyQueue.Enqueue(KeyboardKey.E), i => i.GetKeyDown(Key.E) },
        { "left Control tapped", w => w.KeyQueue.Enqueue(KeyboardKey.LeftControl), i => i.GetButtonDown("Fire1") },
        { "left button clicked", w => w.ButtonPresses = 1 << Engine.MouseButton.Primary, i => i.GetMouseButtonDown(Engine.MouseButton.Primary) && i.GetButtonDown("Fire1") },
        { "right button clicked", w => w.ButtonPresses = 1 << Engine.MouseButton.Secondary, i => i.GetMouseButtonDown(Engine.MouseButton.Secondary) },
    };

    [Theory]
    [MemberData(nameof(QuickPresses))]
    public void APressBetweenTwoFramesGoesDownInTheNextAndUpInTheOneAfter(string press, Action<FakeWindow> happen, Func<InputSystem, bool> wentDown)
    {
        happen(window);
        world.Step(1f / 60f);
        Assert.True(wentDown(world.Input), $"{press}: not seen in the next frame");

        world.Step(1f / 60f);
        Assert.False(wentDown(world.Input), $"{press}: still down a frame later");
    }

    [Fact]
    public void AKeyHeldAcrossFramesGoesDownOnceThoughTheQueueRepeatsNothing()
    {
        window.KeyQueue.Enqueue(KeyboardKey.W);
        window.Held.Add(KeyboardKey.W);
        var downs = new List<bool>();
        for (var f = 0; f < 4; f++)
        {
            world.Step(1f / 60f);
            downs.Add(world.Input.GetKeyDown(Key.W));
            Assert.True(world.Input.GetKey(Key.W));
        }

        Assert.Equal([true, false, false, false], downs);
    }

    /// <summary>
    /// One frame each: whether the cursor is locked, whether the window was resized since the
    /// last frame, and the look motion the game should get from 40 pixels of reported motion.
    /// </summary>
    public static TheoryData<string, (bool Locked, bool Resized, float Expected)[]> Motion => new()
    {
        // The window opens away from the screen's top-left corner: the first report is its offset.
        { "start-up, locked", [(true, false, 0f), (true, false, 0f), (true, false, 40f), (true, false, 40f)] },
        { "resized while locked", [(true, false, 0f), (true, false, 0f), (true, false, 40f), (true, true, 0f), (true, false, 0f), (true, false, 40f)] },
        { "freed with Escape", [(true, false, 0f), (true, false, 0f), (true, false, 40f), (false, false, 0f), (false, false, 0f), (false, false, 0f)] },
        { "locked again by a click", [(false, false, 0f), (false, false, 0f), (false, false, 0f), (true, false, 0f), (true, false, 0f), (true, false, 40f)] },
    };

    [Theory]
    [MemberData(nameof(Motion))]
    public void MouseMotionTurnsTheViewOnlyWhileLockedAndNeverAsAJump(string situation, (bool Locked, bool Resized, float Expected)[] frames)
    {
        var seen = new List<float>();
        foreach (var (locked, resized, _) in frames)
        {
            world.Input.Cursor.LockState = locked ? CursorLockMode.Locked : CursorLockMode.None;
            window.Resized = resized;
            window.Delta = new Vector2(40f, 0f);
            world.Step(1f / 60f);
            seen.Add(world.Input.MouseDelta.X);
        }

        Assert.True(seen.SequenceEqual(frames.Select(f => f.Expected)), $"{situation}: {string.Join(" ", seen)}");
    }

    /// <summary>What the window library would report; each frame's queue and presses are taken once.</summary>
    public sealed class FakeWindow : IWindowInput
    {
        public HashSet<KeyboardKey> Held { get; } = [];

        public Queue<KeyboardKey> KeyQueue { get; } = new();

        public int ButtonPresses { get; set; }

        public Vector2 Delta { get; set; }

        public bool Resized { get; set; }

        public Vector2 MouseDelta => Delta;

        public Vector2 WheelMove => Vector2.Zero;

        public Vector2 MousePosition => new(640f, 360f);

        public bool WasResized => Resized;

        public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);

        public KeyboardKey NextKeyPressed() => KeyQueue.TryDequeue(out var key) ? key : KeyboardKey.Null;

        public bool IsMouseButtonDown(int button) => false;

        public int TakeMouseButtonPresses()
        {
            var pressed = ButtonPresses;
            ButtonPresses = 0;
            return pressed;
        }
    }
}
