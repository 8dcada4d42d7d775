namespace Panelbeater.Engine;

/// <summary>A key or a mouse button that a named button of the input map stands for.</summary>
public readonly record struct InputBinding
{
    private InputBinding(Key key, int mouseButton)
    {
        KeyValue = key;
        MouseButtonValue = mouseButton;
    }

    /// <summary>The key, or <see cref="Engine.Key.None"/> for a mouse button binding.</summary>
    public Key KeyValue { get; }

    /// <summary>The mouse button, or -1 for a key binding.</summary>
    public int MouseButtonValue { get; }

    public static InputBinding Key(Key key) => new(key, -1);

    public static InputBinding Mouse(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, MouseButton.Count);
        return new InputBinding(Engine.Key.None, button);
    }

    internal bool IsHeld(InputSnapshot s) => MouseButtonValue >= 0 ? s.IsMouseButtonDown(MouseButtonValue) : s.IsKeyDown(KeyValue);
}
