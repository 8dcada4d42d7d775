using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>The garage computer: its colliders lie on its object or below it, and using it opens the computer panel.</summary>
public sealed class ComputerTrigger : Behaviour
{
    /// <summary>The scene's computer panel, hidden or not, when not set.</summary>
    [Authored]
    private ComputerPanel? computerPanel;

    public ComputerPanel? ComputerPanel => computerPanel;

    protected override void OnCreate()
    {
        if (!computerPanel.Exists() && World is { IsDisposed: false } world)
        {
            computerPanel = world.FindFirstObjectOfType<ComputerPanel>(includeInactive: true);
        }
    }

    /// <summary>Opens the panel; a computer without one does nothing.</summary>
    public void Use()
    {
        if (computerPanel.Exists())
        {
            computerPanel.Open();
        }
    }
}
