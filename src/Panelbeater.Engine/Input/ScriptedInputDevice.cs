using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Input played by a script, for tests and play tests. What is held stays held across frames until
/// released; mouse and wheel motion add up until the next frame takes them. A tap holds a key or
/// button for exactly one frame.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<Key> tappedKeys = [];
    private readonly bool[] mouseButtons = new bool[MouseButton.Count];
    private readonly bool[] tappedMouseButtons = new bool[MouseButton.Count];
    private readonly List<(int Id, Vector2 Position, bool Ending)> touches = [];
    private Vector2 mouseDelta;
    private Vector2 scrollDelta;
    private Vector2 pointer;

    /// <summary>The pointer in pixels from the top-left corner.</summary>
    public Vector2 PointerPosition => pointer;

    public void Press(Key key) => keys.Add(key);

    public void Release(Key key) => keys.Remove(key);

    /// <summary>Held in the next frame only, then released.</summary>
    public void Tap(Key key) => tappedKeys.Add(key);

    public void PressMouseButton(int button = MouseButton.Primary) => mouseButtons[CheckButton(button)] = true;

    public void ReleaseMouseButton(int button = MouseButton.Primary) => mouseButtons[CheckButton(button)] = false;

    /// <summary>Held in the next frame only, then released.</summary>
    public void TapMouseButton(int button = MouseButton.Primary) => tappedMouseButtons[CheckButton(button)] = true;

    /// <summary>Releases every key and mouse button.</summary>
    public void ReleaseAll()
    {
        keys.Clear();
        tappedKeys.Clear();
        Array.Clear(mouseButtons);
        Array.Clear(tappedMouseButtons);
    }

    /// <summary>Moves the mouse by a number of pixels (y downwards): motion for the next frame, and the pointer moves along.</summary>
    public void MoveMouse(Vector2 pixels)
    {
        mouseDelta += pixels;
        pointer += pixels;
    }

    public void MoveMouse(float x, float y) => MoveMouse(new Vector2(x, y));

    /// <summary>Puts the pointer at a position in pixels without any mouse motion.</summary>
    public void SetPointer(Vector2 position) => pointer = position;

    public void SetPointer(float x, float y) => SetPointer(new Vector2(x, y));

    /// <summary>Turns the wheel; positive y is away from the user.</summary>
    public void Scroll(Vector2 delta) => scrollDelta += delta;

    /// <summary>Puts a finger down; it is reported from the next frame on until it ends.</summary>
    public void BeginTouch(int id, Vector2 position)
    {
        if (IndexOf(id) >= 0)
        {
            throw new InvalidOperationException($"Touch {id} is already down.");
        }

        touches.Add((id, position, false));
    }

    public void MoveTouch(int id, Vector2 position)
    {
        var i = RequireTouch(id);
        touches[i] = touches[i] with { Position = position };
    }

    /// <summary>Lifts a finger: the next frame reports it as ended, then it is gone.</summary>
    public void EndTouch(int id)
    {
        var i = RequireTouch(id);
        touches[i] = touches[i] with { Ending = true };
    }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        foreach (var key in keys)
        {
            snapshot.SetKey(key, true);
        }

        foreach (var key in tappedKeys)
        {
            snapshot.SetKey(key, true);
        }

        tappedKeys.Clear();
        for (var b = 0; b < MouseButton.Count; b++)
        {
            snapshot.SetMouseButton(b, mouseButtons[b] || tappedMouseButtons[b]);
            tappedMouseButtons[b] = false;
        }

        snapshot.MouseDelta = mouseDelta;
        snapshot.ScrollDelta = scrollDelta;
        snapshot.PointerPosition = pointer;
        mouseDelta = Vector2.Zero;
        scrollDelta = Vector2.Zero;
        for (var i = 0; i < touches.Count; i++)
        {
            var (id, position, ending) = touches[i];
            snapshot.AddTouch(new Touch(id, position, ending ? TouchPhase.Ended : TouchPhase.Moved));
        }

        touches.RemoveAll(static t => t.Ending);
    }

    private static int CheckButton(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, MouseButton.Count);
        return button;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == id && !touches[i].Ending)
            {
                return i;
            }
        }

        return -1;
    }

    private int RequireTouch(int id)
    {
        var i = IndexOf(id);
        return i >= 0 ? i : throw new InvalidOperationException($"Touch {id} is not down.");
    }
}
