using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The window library's input, as it stands after the library's last poll (at the end of the
/// previous frame). The library queues key presses but keeps only the held state of the mouse
/// buttons, so the presses of the buttons come from the X display's own events where there is
/// one (<see cref="X11ButtonPresses"/>), counted only while the window has the focus and the pointer.
/// </summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    private readonly X11ButtonPresses? presses = X11ButtonPresses.Shared;

    public Vector2 MouseDelta => Rl.GetMouseDelta();

    public Vector2 WheelMove => Rl.GetMouseWheelMoveV();

    public Vector2 MousePosition => Rl.GetMousePosition();

    public bool WasResized => Rl.IsWindowResized();

    public bool IsKeyDown(KeyboardKey key) => Rl.IsKeyDown(key);

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Rl.GetKeyPressed();

    public bool IsMouseButtonDown(int button) => Rl.IsMouseButtonDown(Native(button));

    public int TakeMouseButtonPresses()
    {
        var pressed = presses?.Take() ?? 0;
        return pressed != 0 && Rl.IsWindowFocused() && Rl.IsCursorOnScreen() ? pressed : 0;
    }

    private static Raylib_cs.MouseButton Native(int button) => button switch
    {
        MouseButton.Secondary => Raylib_cs.MouseButton.Right,
        MouseButton.Middle => Raylib_cs.MouseButton.Middle,
        _ => Raylib_cs.MouseButton.Left,
    };
}
