namespace Panelbeater.Engine;

/// <summary>
/// Where the input comes from: the window's keyboard, mouse and touch screen, or a script. The
/// world's input asks it once a frame to fill a cleared snapshot with the current state.
/// </summary>
public interface IInputDevice
{
    /// <summary>
    /// Writes the keys and mouse buttons held now, the mouse motion and wheel since the last call,
    /// the pointer position, and the touches that are down (or ended since the last call).
    /// </summary>
    void Poll(InputSnapshot snapshot);
}
