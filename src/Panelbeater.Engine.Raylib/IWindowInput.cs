using System.Numerics;
using Raylib_cs;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// What the desktop input device reads from the window library once a frame: the window's in the
/// game (<see cref="RaylibWindowInput"/>), a scripted stand-in in tests. Mouse buttons are
/// numbered as in <see cref="MouseButton"/>.
/// </summary>
internal interface IWindowInput
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key from the queue of keys pressed since the last frame; <see cref="KeyboardKey.Null"/> once it is empty.</summary>
    KeyboardKey NextKeyPressed();

    bool IsMouseButtonDown(int button);

    /// <summary>The mouse buttons pressed since the last call, a bit per button (1 &lt;&lt; button), even those already released.</summary>
    int TakeMouseButtonPresses();

    /// <summary>The pointer's motion in pixels since the last frame.</summary>
    Vector2 MouseDelta { get; }

    Vector2 WheelMove { get; }

    Vector2 MousePosition { get; }

    /// <summary>The window changed size since the last frame.</summary>
    bool WasResized { get; }
}
