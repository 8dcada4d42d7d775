using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The scene's one tool inventory: the pickups lying in the garage, the objects shown in the
/// player's hands, the one tool held with the pickup it came from and that pickup's paint colour,
/// and the rule of which tool may act on a car part in its present state.
/// </summary>
public sealed class ToolManager : Behaviour
{
    private readonly List<ToolPickup> sceneTools = [];
    private readonly Dictionary<ToolType, SceneObject> heldTools = [];
    private readonly HashSet<ToolPickup> consumedSceneTools = [];
    private ToolType currentTool = ToolType.None;
    private ToolPickup? currentPickup;
    private Color currentPaintColor = Color.White;

    /// <summary>The single manager; the first one created stays it.</summary>
    public static ToolManager? Instance { get; private set; }

    /// <summary>The tool in the player's hands; <see cref="ToolType.None"/> when empty-handed.</summary>
    public ToolType CurrentTool => currentTool;

    /// <summary>The paint colour of the pickup the current tool came from; white when empty-handed.</summary>
    public Color CurrentPaintColor => currentPaintColor;

    protected override void OnCreate()
    {
        if (Instance.Exists() && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
    }

    /// <summary>Adds a pickup (once) and shows or hides it as the current tool asks.</summary>
    public void RegisterSceneTool(ToolPickup? pickup)
    {
        if (!pickup.Exists() || pickup.ToolType == ToolType.None)
        {
            return;
        }

        if (!sceneTools.Contains(pickup))
        {
            sceneTools.Add(pickup);
        }

        pickup.SetSceneVisible(ShouldSceneToolBeVisible(pickup));
    }

    /// <summary>Records the object shown in the player's hands for a tool type; it is active only while that tool is current.</summary>
    public void RegisterHeldTool(ToolType toolType, SceneObject? toolObject)
    {
        if (toolType == ToolType.None || !toolObject.Exists())
        {
            return;
        }

        heldTools[toolType] = toolObject;
        toolObject.SetActive(toolType == currentTool);
    }

    /// <summary>Makes <paramref name="toolType"/> the current tool, taken from <paramref name="pickup"/>; false when nothing was picked up.</summary>
    public bool PickupTool(ToolType toolType, ToolPickup? pickup)
    {
        if (toolType == ToolType.None || !pickup.Exists())
        {
            return false;
        }

        if (!sceneTools.Contains(pickup))
        {
            sceneTools.Add(pickup);
        }

        consumedSceneTools.Remove(pickup);
        currentPickup = pickup;
        currentPaintColor = pickup.PaintColor;
        SetCurrentTool(toolType);

        // Last, so the pick-up has taken full effect whatever the sound does.
        var sound = SoundManager.Instance;
        if (sound.Exists())
        {
            sound.PlayGrabSound();
        }

        return true;
    }

    /// <summary>Empties the hands and hides the pickup the tool came from for good.</summary>
    public void ConsumeCurrentTool()
    {
        if (currentTool == ToolType.None)
        {
            return;
        }

        if (currentPickup.Exists())
        {
            consumedSceneTools.Add(currentPickup);
            currentPickup = null;
        }

        SetCurrentTool(ToolType.None);
    }

    /// <summary>Empties the hands; the pickup the tool came from is back on show.</summary>
    public void UnequipCurrentTool() => SetCurrentTool(ToolType.None);

    /// <summary>Whether the current tool may act on <paramref name="part"/> as it is now.</summary>
    public bool CanCurrentToolUseOn(CarRepairPart? part)
    {
        if (!part.Exists() || currentTool == ToolType.None)
        {
            return false;
        }

        if (currentPickup.Exists())
        {
            return currentPickup.CanUseOn(part);
        }

        return CanToolTypeUseOn(currentTool, part);
    }

    /// <summary>The object registered for the player's hands for a tool type, or null.</summary>
    public SceneObject? GetHeldToolObject(ToolType toolType)
    {
        if (toolType == ToolType.None)
        {
            return null;
        }

        return heldTools.TryGetValue(toolType, out var toolObject) ? toolObject : null;
    }

    /// <summary>
    /// The tool rule for a tool type: the part's own table (the one its actions test), false for
    /// an absent part. The tool pickups apply it with their own tool type.
    /// </summary>
    internal static bool CanToolTypeUseOn(ToolType toolType, CarRepairPart? part) =>
        part.Exists() && part.CanToolAct(toolType);

    private void SetCurrentTool(ToolType toolType)
    {
        currentTool = toolType;
        if (toolType == ToolType.None)
        {
            currentPickup = null;
            currentPaintColor = Color.White;
        }

        RefreshSceneToolState();
        RefreshHeldToolState();
    }

    private void RefreshSceneToolState()
    {
        for (var i = 0; i < sceneTools.Count; i++)
        {
            var pickup = sceneTools[i];
            if (pickup.Exists())
            {
                pickup.SetSceneVisible(ShouldSceneToolBeVisible(pickup));
            }
        }
    }

    private bool ShouldSceneToolBeVisible(ToolPickup? pickup)
    {
        if (!pickup.Exists())
        {
            return false;
        }

        if (consumedSceneTools.Contains(pickup))
        {
            return false;
        }

        if (!ReferenceEquals(pickup, currentPickup))
        {
            return true;
        }

        return pickup.RemainVisibleWhenHeld;
    }

    private void RefreshHeldToolState()
    {
        foreach (var (toolType, toolObject) in heldTools)
        {
            if (toolObject.Exists())
            {
                toolObject.SetActive(toolType == currentTool);
            }
        }
    }
}
