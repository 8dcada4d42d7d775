using System.Numerics;
using Raylib_cs;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Reads the window's keyboard and mouse into the engine's snapshot once a frame. A key or button
/// pressed since the last frame counts as held in this one even when it is already up again (the
/// presses come from the window's queue as well as from the held state), so a quick tap is never
/// lost. Mouse motion is passed on only while the cursor is locked, and not in the first frames,
/// nor just after the lock changed or the window was resized: then the library reports where the
/// pointer was moved to (by the window's placement, the capture or the new size), not a move of
/// the mouse, and the view would jump.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>How many frames drop the mouse motion after the start, a change of the cursor lock, or a resize.</summary>
    internal const int SettleFrames = 2;

    private static readonly (Key Key, KeyboardKey Native)[] Keys = BuildKeyMap();
    private static readonly Key[] KeysByNative = BuildNativeMap();

    private readonly CursorState cursor;
    private readonly IWindowInput window;
    private int settle = SettleFrames;
    private bool wasLocked;

    public RaylibInputDevice(CursorState cursor)
        : this(cursor, new RaylibWindowInput())
    {
    }

    internal RaylibInputDevice(CursorState cursor, IWindowInput window)
    {
        this.cursor = cursor ?? throw new ArgumentNullException(nameof(cursor));
        this.window = window ?? throw new ArgumentNullException(nameof(window));
    }

    public void Poll(InputSnapshot snapshot)
    {
        foreach (var (key, native) in Keys)
        {
            if (window.IsKeyDown(native))
            {
                snapshot.SetKey(key, true);
            }
        }

        for (var native = window.NextKeyPressed(); native != KeyboardKey.Null; native = window.NextKeyPressed())
        {
            if ((uint)native < (uint)KeysByNative.Length)
            {
                snapshot.SetKey(KeysByNative[(int)native], true);
            }
        }

        var pressed = window.TakeMouseButtonPresses();
        for (var b = 0; b < MouseButton.Count; b++)
        {
            snapshot.SetMouseButton(b, window.IsMouseButtonDown(b) || (pressed & (1 << b)) != 0);
        }

        snapshot.MouseDelta = LookMotion(window.MouseDelta);
        snapshot.ScrollDelta = window.WheelMove;
        snapshot.PointerPosition = window.MousePosition;

        // On the desktop the library reports the mouse as a touch too; the touch kit takes the
        // mouse itself, so only touches beyond that one would be real ones. None are read here.
    }

    private Vector2 LookMotion(Vector2 delta)
    {
        var locked = cursor.LockState == CursorLockMode.Locked;
        if (locked != wasLocked || window.WasResized)
        {
            settle = SettleFrames;
        }

        wasLocked = locked;
        if (settle > 0)
        {
            settle--;
            return default;
        }

        return locked ? delta : default;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        ]);
        return [.. map];
    }

    private static Key[] BuildNativeMap()
    {
        var byNative = new Key[(int)Keys.Max(static k => k.Native) + 1];
        foreach (var (key, native) in Keys)
        {
            byNative[(int)native] = key;
        }

        return byNative;
    }
}
