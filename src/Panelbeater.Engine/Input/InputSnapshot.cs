using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The state of the input devices at one moment: keys and mouse buttons held, mouse motion and
/// wheel since the previous snapshot, the pointer position and the touches. Pixel coordinates are
/// measured from the top-left corner of the window, x to the right and y downwards.
/// </summary>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Max(static k => (int)k) + 1;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] mouseButtons = new bool[MouseButton.Count];
    private readonly List<Touch> touches = [];

    /// <summary>Mouse motion in pixels since the previous snapshot (y grows downwards).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel motion since the previous snapshot; y is positive when turned away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The pointer in pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    public bool IsKeyDown(Key key) => (uint)key < (uint)KeyCount && keys[(int)key];

    /// <summary>Marks a key held or not; <see cref="Key.None"/> and unknown values are ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key != Key.None && (uint)key < (uint)KeyCount)
        {
            keys[(int)key] = down;
        }
    }

    public bool IsMouseButtonDown(int button) => (uint)button < MouseButton.Count && mouseButtons[button];

    /// <summary>Marks a mouse button held or not; numbers outside 0..2 are ignored.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButton.Count)
        {
            mouseButtons[button] = down;
        }
    }

    /// <summary>
    /// Adds a touch. The world's input works out the phase and the motion itself from the touches
    /// of the previous frame: a device only has to say which touches are down, and may report
    /// <see cref="TouchPhase.Ended"/> or <see cref="TouchPhase.Canceled"/> for a lifted finger
    /// (one that is simply no longer reported ends too).
    /// </summary>
    public void AddTouch(Touch touch) => touches.Add(touch);

    internal List<Touch> TouchList => touches;

    internal void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        touches.Clear();
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
    }

    /// <summary>Keeps the pointer where it was when a device does not report one.</summary>
    internal void CopyPointerFrom(InputSnapshot other) => PointerPosition = other.PointerPosition;
}
