namespace Panelbeater.Engine;

/// <summary>
/// A UI element that draws something in the rectangle of its object's <see cref="UiRect"/>.
/// A graphic that is a raycast target catches the pointer: it is hit where it lies on top.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    [Authored]
    private Color color = Color.White;

    [Authored]
    private bool raycastTarget = true;

    private UiButton? tintSource;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the pointer can hit this graphic (and the button on it or above it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The colour to draw: <see cref="Color"/> times the look colour of a button that targets this graphic.</summary>
    public Color EffectiveColor =>
        tintSource is { } b && b.IsActiveAndEnabled ? color * b.CurrentColor : color;

    /// <summary>The rectangle of the object's <see cref="UiRect"/>, or null without one.</summary>
    public UiRect? UiRect => GetComponent<UiRect>();

    /// <summary>The rectangle on screen in pixels; empty without a <see cref="UiRect"/>.</summary>
    public Rect GetScreenRect() => UiRect?.GetScreenRect() ?? default;

    internal void SetTintSource(UiButton? button) => tintSource = button;

    internal UiButton? TintSource => tintSource;
}
