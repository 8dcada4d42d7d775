namespace Panelbeater.Engine;

/// <summary>
/// A button in the rectangle of its object's <see cref="UiRect"/>. A press and a release of the
/// same pointer on it, while it is interactable at both moments, is a click: <see cref="OnClick"/>
/// runs. Its look (normal, hover, pressed, disabled) gives a colour that tints its target graphic,
/// by default the first graphic on its object.
/// </summary>
public sealed class UiButton : Behaviour
{
    [Authored]
    private bool interactable = true;

    [Authored]
    private UiGraphic? targetGraphic;

    [Authored]
    private Color normalColor = Color.White;

    [Authored]
    private Color hoverColor = new(0.9f, 0.9f, 0.9f);

    [Authored]
    private Color pressedColor = new(0.7f, 0.7f, 0.7f);

    [Authored]
    private Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    private UiGraphic? tinted;

    /// <summary>Runs on every click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Whether the button reacts to the pointer; a button that does not still catches it.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The graphic tinted with the look colour; none means the first graphic on the button's object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            if (IsInEnabledState)
            {
                Retint();
            }
        }
    }

    public Color NormalColor
    {
        get => normalColor;
        set => normalColor = value;
    }

    public Color HoverColor
    {
        get => hoverColor;
        set => hoverColor = value;
    }

    public Color PressedColor
    {
        get => pressedColor;
        set => pressedColor = value;
    }

    public Color DisabledColor
    {
        get => disabledColor;
        set => disabledColor = value;
    }

    /// <summary>The mouse is over the button (set by the UI's pointer pass).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Held down by a pointer that is still over the button.</summary>
    public bool IsPressed { get; internal set; }

    public ButtonLook CurrentLook =>
        !interactable ? ButtonLook.Disabled
        : IsPressed ? ButtonLook.Pressed
        : IsHovered ? ButtonLook.Hover
        : ButtonLook.Normal;

    /// <summary>The colour of <see cref="CurrentLook"/>.</summary>
    public Color CurrentColor => CurrentLook switch
    {
        ButtonLook.Disabled => disabledColor,
        ButtonLook.Pressed => pressedColor,
        ButtonLook.Hover => hoverColor,
        _ => normalColor,
    };

    /// <summary>Clicks the button as the pointer would: runs <see cref="OnClick"/> when it is active, enabled and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && interactable)
        {
            OnClick.Invoke();
        }
    }

    internal override void EngineEnable() => Retint();

    internal override void EngineDisable()
    {
        IsHovered = false;
        IsPressed = false;
        if (tinted is not null && ReferenceEquals(tinted.TintSource, this))
        {
            tinted.SetTintSource(null);
        }

        tinted = null;
    }

    private void Retint()
    {
        if (tinted is not null && ReferenceEquals(tinted.TintSource, this))
        {
            tinted.SetTintSource(null);
        }

        tinted = targetGraphic.Exists() ? targetGraphic : GetComponent<UiGraphic>();
        tinted?.SetTintSource(this);
    }
}
