namespace Panelbeater.Engine;

/// <summary>
/// An event with listeners that are called in the order they were added. Adding or removing a
/// listener while the event runs takes effect from the next run. Listeners are never copied when
/// an object is instantiated.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the latest added occurrence of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0)
        {
            return;
        }

        var fewer = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, fewer, 0, i);
        Array.Copy(listeners, i + 1, fewer, i, fewer.Length - i);
        listeners = fewer;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            current[i]();
        }
    }
}
