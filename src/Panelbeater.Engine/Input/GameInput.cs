using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The current world's keyboard, mouse and touch input (see <see cref="InputSystem"/>). Axis and
/// button names come from the world's input map; an unknown name reads 0 or false.
/// </summary>
public static class GameInput
{
    public static Vector2 MousePosition => Input.MousePosition;

    public static Vector2 MouseDelta => Input.MouseDelta;

    public static Vector2 MouseScrollDelta => Input.MouseScrollDelta;

    public static IReadOnlyList<Touch> Touches => Input.Touches;

    public static int TouchCount => Input.TouchCount;

    private static InputSystem Input => World.RequireCurrent().Input;

    public static Touch GetTouch(int index) => Input.GetTouch(index);

    public static float GetAxisRaw(string name) => Input.GetAxisRaw(name);

    public static float GetAxis(string name) => Input.GetAxis(name);

    public static bool GetButton(string name) => Input.GetButton(name);

    public static bool GetButtonDown(string name) => Input.GetButtonDown(name);

    public static bool GetButtonUp(string name) => Input.GetButtonUp(name);

    public static bool GetKey(Key key) => Input.GetKey(key);

    public static bool GetKeyDown(Key key) => Input.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => Input.GetKeyUp(key);

    public static bool GetMouseButton(int button) => Input.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);
}
