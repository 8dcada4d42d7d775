namespace Panelbeater.Engine;

/// <summary>
/// The axes and buttons of the current world's touch controls (the first active
/// <see cref="TouchControls"/>). Without a world or without active controls, and for an unknown
/// name, axes read 0 and buttons false.
/// </summary>
public static class TouchInput
{
    /// <summary>The controls that answer, or null.</summary>
    public static TouchControls? Active =>
        World.Current is { IsDisposed: false } w && w.Registry<TouchControls>().Items is { Count: > 0 } kits ? kits[0] : null;

    public static float GetAxis(string name) => Active?.GetAxis(name) ?? 0f;

    public static bool GetButton(string name) => Active?.GetButton(name) ?? false;

    public static bool GetButtonDown(string name) => Active?.GetButtonDown(name) ?? false;
}
