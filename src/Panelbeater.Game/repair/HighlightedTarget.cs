using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>Moves an outline from one aimed target to the next.</summary>
internal static class HighlightedTarget
{
    /// <summary>
    /// Switches the outline of <paramref name="current"/> off and that of <paramref name="next"/>
    /// on; the same target again, or none after none (a destroyed one counts as none), makes no
    /// call at all.
    /// </summary>
    internal static void Move<T>(ref T? current, T? next) where T : Component, IHighlightable
    {
        if (ReferenceEquals(next, current) || (!next.Exists() && !current.Exists()))
        {
            return;
        }

        if (current.Exists())
        {
            current.SetHighlighted(false);
        }

        current = next;
        if (current.Exists())
        {
            current.SetHighlighted(true);
        }
    }
}
