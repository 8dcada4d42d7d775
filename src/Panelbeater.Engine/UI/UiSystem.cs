using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The world's UI: the order in which canvases and their elements draw, what lies under a point of
/// the screen, and the pointer pass that runs once a frame right after the input snapshot.
/// <para>
/// The pointer pass sends the mouse (while the cursor is not locked) and every touch to the
/// top-most element under it that catches the pointer: a raycast-target graphic or a button. The
/// button of that element (on it or on a parent) is hovered by the mouse and pressed by a pointer
/// that goes down on it while it is interactable; releasing that pointer over the same button,
/// still interactable, clicks it. A top-most element without an interactable button swallows the
/// pointer: nothing beneath it reacts. Touches are not affected by the cursor lock. A pointer that
/// went down on the UI belongs to the UI until it is released, and the touch controls ignore it.
/// </para>
/// </summary>
public sealed class UiSystem
{
    /// <summary>The pointer id of the mouse (touches use their own ids).</summary>
    public const int MousePointerId = -1;

    private readonly World world;
    private readonly List<UiCanvas> canvases = [];
    private readonly List<SceneObject> drawOrder = [];
    private readonly List<Capture> captures = [];
    private ITextMeasurer textMeasurer = ApproximateTextMeasurer.Instance;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Measures texts for layout; the backend installs one that knows the real font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The button the mouse is over, or null.</summary>
    public UiButton? HoveredButton { get; private set; }

    /// <summary>Whether a pointer (a touch id, or <see cref="MousePointerId"/>) went down on the UI and is still held.</summary>
    public bool IsPointerCaptured(int pointerId) => IndexOfCapture(pointerId) >= 0;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the graphics to draw, back to front:
    /// canvases by ascending sort order (equal orders in the order they were enabled), and in each
    /// canvas its active and enabled graphics depth first, later siblings on top.
    /// </summary>
    public void CollectGraphics(List<UiGraphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        RebuildDrawOrder();
        foreach (var so in drawOrder)
        {
            var components = so.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGraphic g && g.IsActiveAndEnabled)
                {
                    into.Add(g);
                }
            }
        }
    }

    /// <summary>The top-most element at a point of the screen (pixels) that catches the pointer, or null.</summary>
    public UiRect? ElementAt(Vector2 pixel)
    {
        RebuildDrawOrder();
        return HitTest(pixel);
    }

    internal void BeginFrame()
    {
        RebuildDrawOrder();
        foreach (var c in captures)
        {
            c.Button?.IsPressed = false;
        }

        HoveredButton?.IsHovered = false;
        HoveredButton = null;
        MousePass();
        TouchPass();
        foreach (var c in captures)
        {
            if (c.Button.Exists() && c.Over)
            {
                c.Button.IsPressed = true;
            }
        }

        HoveredButton?.IsHovered = true;
        var kits = world.Registry<TouchControls>().Items;
        for (var i = 0; i < kits.Count; i++)
        {
            // The on-screen controls are game input: an overlay that holds the input lets go of them.
            if (world.Input.IsHeldByOverlay)
            {
                kits[i].ReleaseAll();
            }
            else
            {
                kits[i].Process(world.Input, this);
            }
        }
    }

    private void MousePass()
    {
        // The real input, also while an overlay holds it from the game: the overlay is UI.
        var input = world.Input;
        var now = input.RealCurrent;
        var before = input.RealPrevious;
        if (input.Cursor.LockState == CursorLockMode.Locked)
        {
            DropCapture(MousePointerId);
            return;
        }

        var hit = HitTest(now.PointerPosition);
        var button = ButtonOf(hit);
        HoveredButton = button;
        var held = now.IsMouseButtonDown(MouseButton.Primary);
        var heldBefore = before.IsMouseButtonDown(MouseButton.Primary);
        if (held && !heldBefore && hit is not null)
        {
            Press(MousePointerId, button);
        }

        UpdateOver(MousePointerId, button);
        if (!held && heldBefore)
        {
            Release(MousePointerId, button);
        }
    }

    private void TouchPass()
    {
        var touches = world.Input.RealCurrent.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (HitTest(t.Position) is { } hit)
                    {
                        Press(t.Id, ButtonOf(hit));
                    }

                    break;
                case TouchPhase.Ended:
                    Release(t.Id, ButtonOf(HitTest(t.Position)));
                    break;
                case TouchPhase.Canceled:
                    DropCapture(t.Id);
                    break;
                default:
                    UpdateOver(t.Id, ButtonOf(HitTest(t.Position)));
                    break;
            }
        }
    }

    private void Press(int pointerId, UiButton? button)
    {
        DropCapture(pointerId);
        var pressed = button is { Interactable: true } ? button : null;
        captures.Add(new Capture(pointerId, pressed, pressed is not null));
    }

    private void UpdateOver(int pointerId, UiButton? under)
    {
        var i = IndexOfCapture(pointerId);
        if (i >= 0)
        {
            captures[i] = captures[i] with { Over = captures[i].Button is not null && ReferenceEquals(captures[i].Button, under) };
        }
    }

    private void Release(int pointerId, UiButton? under)
    {
        var i = IndexOfCapture(pointerId);
        if (i < 0)
        {
            return;
        }

        var pressed = captures[i].Button;
        captures.RemoveAt(i);
        if (pressed.Exists() && ReferenceEquals(pressed, under) && pressed.IsActiveAndEnabled && pressed.Interactable)
        {
            pressed.OnClick.Invoke();
        }
    }

    private void DropCapture(int pointerId)
    {
        var i = IndexOfCapture(pointerId);
        if (i >= 0)
        {
            captures.RemoveAt(i);
        }
    }

    private int IndexOfCapture(int pointerId)
    {
        for (var i = 0; i < captures.Count; i++)
        {
            if (captures[i].PointerId == pointerId)
            {
                return i;
            }
        }

        return -1;
    }

    private static UiButton? ButtonOf(UiRect? hit) => hit?.GetComponentInParent<UiButton>() is { IsActiveAndEnabled: true } b ? b : null;

    private UiRect? HitTest(Vector2 pixel)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var so = drawOrder[i];
            if (CatchesPointer(so) && so.GetComponent<UiRect>() is { } rect && rect.GetScreenRect().Contains(pixel))
            {
                return rect;
            }
        }

        return null;
    }

    private static bool CatchesPointer(SceneObject so)
    {
        var components = so.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c is UiGraphic { RaycastTarget: true } g && g.IsActiveAndEnabled) || (c is UiButton b && b.IsActiveAndEnabled))
            {
                return true;
            }
        }

        return false;
    }

    private void RebuildDrawOrder()
    {
        canvases.Clear();
        var registered = world.Registry<UiCanvas>().Items;
        for (var i = 0; i < registered.Count; i++)
        {
            // Insertion by sort order keeps canvases of equal order in the order they were enabled.
            var c = registered[i];
            var at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > c.SortOrder)
            {
                at--;
            }

            canvases.Insert(at, c);
        }

        drawOrder.Clear();
        foreach (var canvas in canvases)
        {
            Walk(canvas.SceneObject, isCanvasRoot: true);
        }
    }

    /// <summary>Adds an active object and its descendants depth first, leaving out the subtrees of nested canvases.</summary>
    private void Walk(SceneObject so, bool isCanvasRoot)
    {
        if (!so.ActiveInHierarchy || (!isCanvasRoot && so.GetComponent<UiCanvas>() is not null))
        {
            return;
        }

        drawOrder.Add(so);
        var children = so.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, isCanvasRoot: false);
        }
    }

    private readonly record struct Capture(int PointerId, UiButton? Button, bool Over);
}
