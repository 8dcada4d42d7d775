using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// On the player: the objects shown in the player's hands, one per tool type, registered with the
/// tool inventory before the first frame, and the entry point for picking a tool up.
/// </summary>
public sealed class PlayerToolsContainer : Behaviour
{
    [Authored]
    private List<HeldToolEntry> heldTools = [];

    protected override void OnStart() => RegisterHeldTools();

    /// <summary>Picks up the pickup's tool; false when the pickup or the tool inventory is absent.</summary>
    public bool TryPickupTool(ToolPickup? pickup)
    {
        var manager = ToolManager.Instance;
        if (!pickup.Exists() || !manager.Exists())
        {
            return false;
        }

        return manager.PickupTool(pickup.ToolType, pickup);
    }

    private void RegisterHeldTools()
    {
        var manager = ToolManager.Instance;
        if (!manager.Exists())
        {
            return;
        }

        for (var i = 0; i < heldTools.Count; i++)
        {
            var entry = heldTools[i];
            if (entry is not null && entry.toolObject.Exists())
            {
                manager.RegisterHeldTool(entry.toolType, entry.toolObject);
            }
        }
    }

    /// <summary>One held tool: its type and the object shown in the player's hands while it is current.</summary>
    private sealed class HeldToolEntry
    {
        [Authored]
        public ToolType toolType;

        [Authored]
        public SceneObject? toolObject;
    }
}
