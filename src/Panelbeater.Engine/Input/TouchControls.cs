using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// On-screen controls for a touch screen: a move stick at the bottom left (axes "Horizontal" and
/// "Vertical", each -1 to 1), a look pad over the right half of the screen ("Mouse X" and
/// "Mouse Y" from the finger's motion), and round buttons "Fire1" (labelled "Use"), "Jump", "Sprint"
/// and "Crouch" at the bottom right with "Pause" in the top right corner. Sizes are in reference units of a
/// 1280x720 screen and scale with the screen like a canvas. The controls read the touches once a
/// frame right after the UI's pointer pass, leaving alone the touches that went down on the UI;
/// with <see cref="MouseAsTouch"/> the primary mouse button drives them as one more finger while
/// the cursor is not locked. Read them through <see cref="TouchInput"/>.
/// </summary>
public sealed class TouchControls : Behaviour
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string LookXAxis = "Mouse X";
    public const string LookYAxis = "Mouse Y";

    private const float StickMargin = 170f;
    private const float StickRadius = 110f;

    /// <summary>A finger that comes down this many radii from the stick's centre or closer takes the stick.</summary>
    private const float StickReach = 1.5f;

    private readonly List<Claim> claims = [];

    [Authored]
    private bool mouseAsTouch;

    [Authored]
    private float lookSensitivity = InputMap.DefaultMouseSensitivity;

    private Vector2 lookAxes;

    public TouchControls()
    {
        Buttons =
        [
            new TouchButton("Fire1", new Vector2(170f, 170f), 80f, fromTop: false, label: "Use"),
            new TouchButton("Jump", new Vector2(330f, 110f), 55f, fromTop: false),
            new TouchButton("Crouch", new Vector2(110f, 330f), 55f, fromTop: false),
            new TouchButton("Sprint", new Vector2(290f, 290f), 50f, fromTop: false),
            new TouchButton("Pause", new Vector2(70f, 70f), 40f, fromTop: true),
        ];
    }

    /// <summary>Whether the primary mouse button acts as a finger (for trying the controls on a desktop).</summary>
    public bool MouseAsTouch
    {
        get => mouseAsTouch;
        set => mouseAsTouch = value;
    }

    /// <summary>Look axis units per reference unit of finger motion.</summary>
    public float LookSensitivity
    {
        get => lookSensitivity;
        set => lookSensitivity = value;
    }

    public TouchStick Stick { get; } = new();

    public TouchLookPad LookPad { get; } = new();

    public IReadOnlyList<TouchButton> Buttons { get; }

    /// <summary>The button of a name, or null.</summary>
    public TouchButton? FindButton(string name)
    {
        for (var i = 0; i < Buttons.Count; i++)
        {
            if (Buttons[i].Name == name)
            {
                return Buttons[i];
            }
        }

        return null;
    }

    /// <summary>The value of a named axis in this frame; 0 for an unknown name.</summary>
    public float GetAxis(string name) => name switch
    {
        HorizontalAxis => Stick.Value.X,
        VerticalAxis => Stick.Value.Y,
        LookXAxis => lookAxes.X,
        LookYAxis => lookAxes.Y,
        _ => 0f,
    };

    /// <summary>Whether a named button is held; false for an unknown name.</summary>
    public bool GetButton(string name) => FindButton(name)?.IsHeld ?? false;

    /// <summary>Whether a named button went down in this frame; false for an unknown name.</summary>
    public bool GetButtonDown(string name) => FindButton(name)?.WentDown ?? false;

    internal void Process(InputSystem input, UiSystem ui)
    {
        Layout();
        var lookDelta = Vector2.Zero;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (!ui.IsPointerCaptured(t.Id))
            {
                Handle(t.Id, t.Position, t.Phase, ref lookDelta);
            }
        }

        if (mouseAsTouch && input.Cursor.LockState != CursorLockMode.Locked && !ui.IsPointerCaptured(UiSystem.MousePointerId))
        {
            TouchPhase? phase = input.GetMouseButtonDown(MouseButton.Primary) ? TouchPhase.Began
                : input.GetMouseButton(MouseButton.Primary) ? TouchPhase.Moved
                : input.GetMouseButtonUp(MouseButton.Primary) ? TouchPhase.Ended
                : null;
            if (phase is { } p)
            {
                Handle(UiSystem.MousePointerId, input.MousePosition, p, ref lookDelta);
            }
        }

        for (var i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            var held = b.Fingers > 0;
            b.WentDown = held && !b.IsHeld;
            b.IsHeld = held;
        }

        LookPad.Delta = lookDelta;
        var scale = Scale();
        lookAxes = new Vector2(lookDelta.X, -lookDelta.Y) / scale * lookSensitivity;
    }

    internal override void EngineEnable()
    {
        World!.Registry<TouchControls>().Add(this);
        Layout();
    }

    internal override void EngineDisable()
    {
        World?.Registry<TouchControls>().Remove(this);
        ReleaseAll();
    }

    /// <summary>Lets go of every finger: the stick centres, the look pad and the buttons are released.</summary>
    internal void ReleaseAll()
    {
        claims.Clear();
        Stick.Value = Vector2.Zero;
        Stick.IsHeld = false;
        LookPad.IsHeld = false;
        LookPad.Delta = Vector2.Zero;
        lookAxes = Vector2.Zero;
        for (var i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            b.Fingers = 0;
            b.IsHeld = false;
            b.WentDown = false;
        }
    }

    private float Scale()
    {
        var (w, h) = UiCanvas.ScreenSize(World);
        return UiCanvas.ScaleFor(w, h, UiCanvas.DefaultReferenceWidth, UiCanvas.DefaultReferenceHeight, 0.5f);
    }

    private void Layout()
    {
        var (w, h) = UiCanvas.ScreenSize(World);
        var s = Scale();
        Stick.Center = new Vector2(StickMargin * s, h - (StickMargin * s));
        Stick.Radius = StickRadius * s;
        LookPad.Area = new Rect(w / 2f, 0f, w / 2f, h);
        for (var i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            b.Center = new Vector2(w - (b.Offset.X * s), b.FromTop ? b.Offset.Y * s : h - (b.Offset.Y * s));
            b.Radius = b.ReferenceRadius * s;
        }
    }

    private void Handle(int id, Vector2 position, TouchPhase phase, ref Vector2 lookDelta)
    {
        var i = IndexOfClaim(id);
        if (phase == TouchPhase.Began)
        {
            if (i >= 0)
            {
                Let(i);
            }

            Take(id, position);
            return;
        }

        if (i < 0)
        {
            return;
        }

        var claim = claims[i];
        switch (claim.Control)
        {
            case Control.Stick:
                Stick.Value = Stick.ValueAt(position);
                break;
            case Control.Look:
                lookDelta += position - claim.Last;
                claims[i] = claim with { Last = position };
                break;
        }

        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Let(i);
        }
    }

    /// <summary>Gives a new finger to the button under it, else the stick near it, else the look pad.</summary>
    private void Take(int id, Vector2 position)
    {
        TouchButton? best = null;
        for (var i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            if (b.Contains(position) && (best is null || Vector2.DistanceSquared(position, b.Center) < Vector2.DistanceSquared(position, best.Center)))
            {
                best = b;
            }
        }

        if (best is not null)
        {
            best.Fingers++;
            claims.Add(new Claim(id, Control.Button, best, position));
        }
        else if (!Stick.IsHeld && Vector2.Distance(position, Stick.Center) <= Stick.Radius * StickReach)
        {
            Stick.IsHeld = true;
            Stick.Value = Stick.ValueAt(position);
            claims.Add(new Claim(id, Control.Stick, null, position));
        }
        else if (!LookPad.IsHeld && LookPad.Area.Contains(position))
        {
            LookPad.IsHeld = true;
            claims.Add(new Claim(id, Control.Look, null, position));
        }
    }

    private void Let(int index)
    {
        var claim = claims[index];
        claims.RemoveAt(index);
        switch (claim.Control)
        {
            case Control.Button:
                claim.Button!.Fingers--;
                break;
            case Control.Stick:
                Stick.IsHeld = false;
                Stick.Value = Vector2.Zero;
                break;
            default:
                LookPad.IsHeld = false;
                break;
        }
    }

    private int IndexOfClaim(int id)
    {
        for (var i = 0; i < claims.Count; i++)
        {
            if (claims[i].PointerId == id)
            {
                return i;
            }
        }

        return -1;
    }

    private enum Control
    {
        Button,
        Stick,
        Look,
    }

    private readonly record struct Claim(int PointerId, Control Control, TouchButton? Button, Vector2 Last);
}
