using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>Reads the window's keyboard and mouse into the engine's snapshot once a frame.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, KeyboardKey Native)[] Keys = BuildKeyMap();

    public void Poll(InputSnapshot snapshot)
    {
        foreach (var (key, native) in Keys)
        {
            if (Rl.IsKeyDown(native))
            {
                snapshot.SetKey(key, true);
            }
        }

        snapshot.SetMouseButton(MouseButton.Primary, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        snapshot.SetMouseButton(MouseButton.Secondary, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        snapshot.SetMouseButton(MouseButton.Middle, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        snapshot.MouseDelta = Rl.GetMouseDelta();
        var wheel = Rl.GetMouseWheelMoveV();
        snapshot.ScrollDelta = new System.Numerics.Vector2(wheel.X, wheel.Y);
        snapshot.PointerPosition = Rl.GetMousePosition();

        // On the desktop the library reports the mouse as a touch too; the touch kit takes the
        // mouse itself, so only touches beyond that one would be real ones. None are read here.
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
}
