using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The world's input: one snapshot a frame from its device, taken at the start of the frame step,
/// compared with the previous one for what went down or up in this frame. Named axes and buttons
/// come from <see cref="Map"/>; an unknown name reads 0 or false. While a modal overlay holds the
/// input (<see cref="TryHoldForOverlay"/>), every read here sees nothing held, nothing moving and
/// no touches; the UI's pointer pass still gets the real input, so the overlay can be clicked.
/// </summary>
public sealed class InputSystem
{
    private readonly World world;
    private InputSnapshot current = new();
    private InputSnapshot previous = new();
    private readonly InputSnapshot withheld = new();
    private object? overlay;
    private InputMap map = InputMap.CreateDefault();
    private bool primaryTakenByLock;

    internal InputSystem(World world) => this.world = world;

    internal World World => world;

    /// <summary>Where the snapshots come from; without a device nothing is held and nothing moves.</summary>
    public IInputDevice? Device { get; set; }

    /// <summary>The named axes and buttons; the default map unless replaced.</summary>
    public InputMap Map
    {
        get => map;
        set => map = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The cursor lock and visibility the game asks for.</summary>
    public CursorState Cursor { get; } = new();

    /// <summary>This frame's snapshot (an empty one, but for the pointer position, while an overlay holds the input).</summary>
    public InputSnapshot Current => overlay is null ? current : withheld;

    /// <summary>The previous frame's snapshot (empty while an overlay holds the input).</summary>
    public InputSnapshot Previous => overlay is null ? previous : withheld;

    /// <summary>Whether a modal overlay holds the input.</summary>
    public bool IsHeldByOverlay => overlay is not null;

    /// <summary>The real snapshots, whoever holds the input: for the UI's pointer pass and the overlay itself.</summary>
    internal InputSnapshot RealCurrent => current;

    internal InputSnapshot RealPrevious => previous;

    /// <summary>
    /// Hands the input to a modal overlay until <see cref="ReleaseOverlay"/>: from now on the game
    /// reads no input. False when another overlay holds it already.
    /// </summary>
    public bool TryHoldForOverlay(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (overlay is not null && !ReferenceEquals(overlay, owner))
        {
            return false;
        }

        overlay = owner;
        withheld.PointerPosition = current.PointerPosition;
        return true;
    }

    /// <summary>Gives the input back to the game; nothing when <paramref name="owner"/> does not hold it.</summary>
    public void ReleaseOverlay(object owner)
    {
        if (ReferenceEquals(overlay, owner))
        {
            overlay = null;
        }
    }

    public bool GetKey(Key key) => Current.IsKeyDown(key);

    public bool GetKeyDown(Key key) => Current.IsKeyDown(key) && !Previous.IsKeyDown(key);

    public bool GetKeyUp(Key key) => !Current.IsKeyDown(key) && Previous.IsKeyDown(key);

    public bool GetMouseButton(int button) => Current.IsMouseButtonDown(button);

    public bool GetMouseButtonDown(int button) => Current.IsMouseButtonDown(button) && !Previous.IsMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => !Current.IsMouseButtonDown(button) && Previous.IsMouseButtonDown(button);

    /// <summary>The pointer in pixels from the top-left corner of the window.</summary>
    public Vector2 MousePosition => Current.PointerPosition;

    /// <summary>Mouse motion of this frame in pixels, y downwards.</summary>
    public Vector2 MouseDelta => Current.MouseDelta;

    /// <summary>Wheel motion of this frame; y is positive away from the user.</summary>
    public Vector2 MouseScrollDelta => Current.ScrollDelta;

    /// <summary>This frame's touches: those down, and those that ended since the last frame.</summary>
    public IReadOnlyList<Touch> Touches => Current.Touches;

    public int TouchCount => Current.Touches.Count;

    public Touch GetTouch(int index) => Current.Touches[index];

    /// <summary>The named axis without smoothing: -1, 0 or 1 for keys, scaled motion for the mouse; 0 for an unknown name.</summary>
    public float GetAxisRaw(string name) => map.ReadAxis(name, Current);

    /// <summary>The same as <see cref="GetAxisRaw"/>: axes are not smoothed.</summary>
    public float GetAxis(string name) => map.ReadAxis(name, Current);

    /// <summary>Whether the named button is held; false for an unknown name.</summary>
    public bool GetButton(string name) => map.ReadButton(name, Current);

    public bool GetButtonDown(string name) => map.ReadButton(name, Current) && !map.ReadButton(name, Previous);

    public bool GetButtonUp(string name) => !map.ReadButton(name, Current) && map.ReadButton(name, Previous);

    internal void BeginFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
        current.CopyPointerFrom(previous);
        Device?.Poll(current);
        NormaliseTouches();
        LockOnClick();
        withheld.PointerPosition = current.PointerPosition;
    }

    /// <summary>See <see cref="CursorState.LockOnClick"/>.</summary>
    private void LockOnClick()
    {
        if (primaryTakenByLock)
        {
            primaryTakenByLock = current.IsMouseButtonDown(MouseButton.Primary);
            current.SetMouseButton(MouseButton.Primary, false);
        }
        else if (Cursor.LockOnClick && Cursor.LockState != CursorLockMode.Locked && GetMouseButtonDown(MouseButton.Primary) && world.Ui.ElementAt(current.PointerPosition) is null)
        {
            Cursor.LockState = CursorLockMode.Locked;
            Cursor.Visible = false;
            primaryTakenByLock = true;
            current.SetMouseButton(MouseButton.Primary, false);
        }
    }

    /// <summary>
    /// Works out the phase and motion of every touch from the previous frame: a new id began, a
    /// known one moved or stood still, and a touch that is no longer reported ended where it was.
    /// </summary>
    private void NormaliseTouches()
    {
        var list = current.TouchList;
        var before = previous.Touches;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (IndexOf(list, t.Id, i) >= 0)
            {
                list.RemoveAt(i--);
                continue;
            }

            var p = IndexOfDown(before, t.Id);
            var delta = p >= 0 ? t.Position - before[p].Position : Vector2.Zero;
            var phase = t.Phase switch
            {
                TouchPhase.Ended or TouchPhase.Canceled => t.Phase,
                _ when p < 0 => TouchPhase.Began,
                _ => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            list[i] = new Touch(t.Id, t.Position, phase, delta);
        }

        var reported = list.Count;
        for (var i = 0; i < before.Count; i++)
        {
            var b = before[i];
            if (b.IsDown && IndexOf(list, b.Id, reported) < 0)
            {
                list.Add(new Touch(b.Id, b.Position, TouchPhase.Ended));
            }
        }
    }

    private static int IndexOf(List<Touch> list, int id, int end)
    {
        for (var i = 0; i < end; i++)
        {
            if (list[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private static int IndexOfDown(IReadOnlyList<Touch> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id && list[i].IsDown)
            {
                return i;
            }
        }

        return -1;
    }
}
