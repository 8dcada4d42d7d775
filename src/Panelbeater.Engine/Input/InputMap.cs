namespace Panelbeater.Engine;

/// <summary>
/// The named axes and buttons that game code reads. A key axis is -1, 0 or 1 from a pair of keys
/// (or two pairs); a mouse axis is the mouse motion of the frame in pixels times a sensitivity.
/// A button is held while any of its keys or mouse buttons is held.
/// </summary>
public sealed class InputMap
{
    /// <summary>The mouse sensitivity of the default map: axis units per pixel.</summary>
    public const float DefaultMouseSensitivity = 0.1f;

    private readonly Dictionary<string, AxisDefinition> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBinding[]> buttons = new(StringComparer.Ordinal);

    internal IEnumerable<string> AxisNames => axes.Keys;

    internal IEnumerable<string> ButtonNames => buttons.Keys;

    /// <summary>
    /// The map game code expects: "Horizontal" (A/D, Left/Right arrows), "Vertical" (S/W,
    /// Down/Up arrows), "Mouse X" and "Mouse Y" (mouse motion, 0.1 per pixel, Y positive upwards),
    /// and the buttons "Jump" (Space), "Fire1" (primary mouse button, left Control), "Fire3" (left
    /// Shift), "Crouch" (C) and "Pause" (P).
    /// </summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.DefineKeyAxis("Horizontal", Key.A, Key.D, Key.LeftArrow, Key.RightArrow);
        map.DefineKeyAxis("Vertical", Key.S, Key.W, Key.DownArrow, Key.UpArrow);
        map.DefineMouseAxis("Mouse X", MouseAxis.X, DefaultMouseSensitivity);
        map.DefineMouseAxis("Mouse Y", MouseAxis.Y, DefaultMouseSensitivity);
        map.DefineButton("Jump", InputBinding.Key(Key.Space));
        map.DefineButton("Fire1", InputBinding.Mouse(MouseButton.Primary), InputBinding.Key(Key.LeftControl));
        map.DefineButton("Fire3", InputBinding.Key(Key.LeftShift));
        map.DefineButton("Crouch", InputBinding.Key(Key.C));
        map.DefineButton("Pause", InputBinding.Key(Key.P));
        return map;
    }

    /// <summary>Defines (or replaces) an axis that is -1 while a negative key is held, 1 for a positive one, 0 for both or none.</summary>
    public void DefineKeyAxis(string name, Key negative, Key positive, Key altNegative = Key.None, Key altPositive = Key.None)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        axes[name] = new AxisDefinition(null, negative, positive, altNegative, altPositive, 0f);
    }

    /// <summary>Defines (or replaces) an axis that follows the mouse: the motion of the frame in pixels times <paramref name="sensitivity"/>.</summary>
    public void DefineMouseAxis(string name, MouseAxis axis, float sensitivity)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        axes[name] = new AxisDefinition(axis, Key.None, Key.None, Key.None, Key.None, sensitivity);
    }

    /// <summary>Defines (or replaces) a button held while any of its bindings is held.</summary>
    public void DefineButton(string name, params InputBinding[] bindings)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bindings);
        buttons[name] = [.. bindings];
    }

    internal bool HasAxis(string name) => name is not null && axes.ContainsKey(name);

    internal bool HasButton(string name) => name is not null && buttons.ContainsKey(name);

    /// <summary>The axis value in a snapshot; 0 for an unknown name.</summary>
    internal float ReadAxis(string name, InputSnapshot s)
    {
        if (name is null || !axes.TryGetValue(name, out var axis))
        {
            return 0f;
        }

        return axis.Mouse switch
        {
            MouseAxis.X => s.MouseDelta.X * axis.Sensitivity,

            // Screen pixels grow downwards; the axis is positive when the mouse moves up.
            MouseAxis.Y => -s.MouseDelta.Y * axis.Sensitivity,
            MouseAxis.Wheel => s.ScrollDelta.Y * axis.Sensitivity,
            _ => (Held(s, axis.Positive, axis.AltPositive) ? 1f : 0f) - (Held(s, axis.Negative, axis.AltNegative) ? 1f : 0f),
        };
    }

    /// <summary>Whether the button is held in a snapshot; false for an unknown name.</summary>
    internal bool ReadButton(string name, InputSnapshot s)
    {
        if (name is null || !buttons.TryGetValue(name, out var bindings))
        {
            return false;
        }

        for (var i = 0; i < bindings.Length; i++)
        {
            if (bindings[i].IsHeld(s))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Held(InputSnapshot s, Key a, Key b) => s.IsKeyDown(a) || s.IsKeyDown(b);

    private sealed record AxisDefinition(MouseAxis? Mouse, Key Negative, Key Positive, Key AltNegative, Key AltPositive, float Sensitivity);
}
