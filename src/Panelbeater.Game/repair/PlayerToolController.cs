using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// On the player: aims along the centre of the view, outlines the tool pickup and the car part the
/// player could act on, picks up the aimed tool on the action press, and runs a timed use of the
/// held tool on the aimed part while the use input is held. When the use time has run out the tool
/// is applied to the part and the player's hands follow the part's answer. Releasing the input,
/// looking away or changing tool ends the use and loses its progress.
/// </summary>
public sealed class PlayerToolController : Behaviour
{
    [Header("References")]
    [Authored]
    private Camera? playerCamera;

    [Authored]
    private PlayerToolsContainer? toolsContainer;

    [Header("Interaction")]
    [Authored]
    private float interactDistance = 3f;

    [Authored]
    private LayerMask interactionMask = -1;

    [Authored]
    private QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.Collide;

    /// <summary>Extra key that counts as the action press.</summary>
    [Authored]
    private Key pickupKey = Key.E;

    [Header("Tool Settings")]
    [Authored]
    private float paintPowerPerUse = 0.08f;

    [Authored]
    private float hammerPowerPerUse = 0.12f;

    /// <summary>Seconds after a completed wrench use during which no wrench use may start.</summary>
    [Authored]
    private float wrenchUseCooldown = 0.2f;

    /// <summary>Use time and loop clip per tool, for held tools without a feedback component; the first entry of a tool wins.</summary>
    [Authored]
    private List<ToolUseSettings?>? toolUseSettings =
    [
        new() { toolType = ToolType.PaintSprayer, duration = ToolUseDurations.PaintSprayer },
        new() { toolType = ToolType.Hammer, duration = ToolUseDurations.Hammer },
        new() { toolType = ToolType.Wrench, duration = ToolUseDurations.Wrench },
        new() { toolType = ToolType.Grinder, duration = ToolUseDurations.Grinder },
        new() { toolType = ToolType.NewWheel, duration = ToolUseDurations.NewWheel },
    ];

    [Header("Tool Animation")]
    [Authored]
    private string? useAnimationBool = "IsUsing";

    [Authored]
    private string? useAnimationStartTrigger = "Use";

    [Authored]
    private string? useAnimationCompleteTrigger;

    [Authored]
    private string? useAnimationCancelTrigger;

    /// <summary>The earliest game time at which a wrench use may start.</summary>
    private float nextWrenchUseTime;

    private ToolPickup? highlightedPickup;
    private CarRepairPart? highlightedRepairPart;
    private CarRepairPart? activeUsePart;
    private ToolType activeUseTool = ToolType.None;
    private ToolUseSettings? activeUseSettings;
    private ToolUseFeedback? activeUseFeedback;
    private Animator? activeToolAnimator;
    private float activeUseElapsed;

    /// <summary>Orders hits nearest first; made on first use and shared from then on.</summary>
    private static Comparison<RaycastHit>? hitDistanceComparison;

    private const float MinimumUseDuration = 0.01f;
    private const float DefaultUseDuration = 1f;

    protected override void OnCreate()
    {
        if (!playerCamera.Exists())
        {
            playerCamera = World is { } world ? Camera.MainOf(world) : null;
        }

        if (!toolsContainer.Exists())
        {
            toolsContainer = GetComponentInChildren<PlayerToolsContainer>();
        }
    }

    /// <summary>Pickup first, so a tool taken this frame is already the one used and outlined.</summary>
    protected override void OnUpdate()
    {
        HandlePickup();
        HandleToolUse();
        RefreshHighlightedToolPickup();
        RefreshUseToolButton();
    }

    protected override void OnDisable()
    {
        CancelToolUse();
        SetHighlightedPickup(null);
        SetHighlightedRepairPart(null);
    }

    // ----- aiming -----

    /// <summary>Every hit of the view-centre ray within reach, nearest first; empty without a camera.</summary>
    private RaycastHit[] GetSortedHits()
    {
        if (!playerCamera.Exists() || World is not { IsDisposed: false } world)
        {
            return [];
        }

        var ray = playerCamera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        var hits = world.Physics.RaycastAll(ray, interactDistance, interactionMask, triggerInteraction);
        // Sorting with a comparison delegate made once allocates nothing per sort (an IComparer would be wrapped in a new delegate each time).
        hitDistanceComparison ??= static (a, b) => a.Distance.CompareTo(b.Distance);
        Array.Sort(hits, hitDistanceComparison);
        return hits;
    }

    /// <summary>The nearest pickup along the view centre; colliders without one do not hide it.</summary>
    private bool TryGetToolPickupHit(out ToolPickup? pickup)
    {
        pickup = null;
        var hits = GetSortedHits();
        for (var i = 0; i < hits.Length; i++)
        {
            var found = hits[i].Collider.SceneObject.GetComponentInParent<ToolPickup>();
            if (found.Exists())
            {
                pickup = found;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The nearest part along the view centre that the current tool can act on; when none in reach
    /// can, the nearest part all the same (true), so the caller tests usability itself. Without a
    /// tool or a tool inventory, the nearest part.
    /// </summary>
    private bool TryGetCarRepairPartHit(out CarRepairPart? part)
    {
        part = null;
        var hits = GetSortedHits();
        for (var i = 0; i < hits.Length; i++)
        {
            var candidate = hits[i].Collider.SceneObject.GetComponentInParent<CarRepairPart>();
            if (!candidate.Exists())
            {
                continue;
            }

            var manager = ToolManager.Instance;
            if (!manager.Exists() || manager.CurrentTool == ToolType.None || manager.CanCurrentToolUseOn(candidate))
            {
                part = candidate;
                return true;
            }

            if (!part.Exists())
            {
                part = candidate;
            }
        }

        return part.Exists();
    }

    /// <summary>The action input or the pickup key went down this frame.</summary>
    private bool IsActionButtonDown()
    {
        var input = World!.Input;
        var pressed = input.GetKeyDown(pickupKey);
        var inputManager = InputManager.Instance;
        if (inputManager.Exists())
        {
            return inputManager.Fire || pressed;
        }

        return input.GetButtonDown("Fire1") || input.GetMouseButtonDown(MouseButton.Primary) || pressed;
    }

    /// <summary>The use input is held this frame.</summary>
    private bool IsHoldingUseToolInput()
    {
        var inputManager = InputManager.Instance;
        if (inputManager.Exists())
        {
            return inputManager.HoldingButtonFire;
        }

        return World!.Input.GetMouseButton(MouseButton.Primary);
    }

    /// <summary>Moves the pickup outline; the same target again makes no call at all.</summary>
    private void SetHighlightedPickup(ToolPickup? pickup)
    {
        if (ReferenceEquals(pickup, highlightedPickup) || (!pickup.Exists() && !highlightedPickup.Exists()))
        {
            return;
        }

        if (highlightedPickup.Exists())
        {
            highlightedPickup.SetHighlighted(false);
        }

        highlightedPickup = pickup;
        if (highlightedPickup.Exists())
        {
            highlightedPickup.SetHighlighted(true);
        }
    }

    /// <summary>Moves the part outline; the same target again makes no call at all.</summary>
    private void SetHighlightedRepairPart(CarRepairPart? part)
    {
        if (ReferenceEquals(part, highlightedRepairPart) || (!part.Exists() && !highlightedRepairPart.Exists()))
        {
            return;
        }

        if (highlightedRepairPart.Exists())
        {
            highlightedRepairPart.SetHighlighted(false);
        }

        highlightedRepairPart = part;
        if (highlightedRepairPart.Exists())
        {
            highlightedRepairPart.SetHighlighted(true);
        }
    }

    /// <summary>Outlines any pickup under the view centre, whether or not it can be taken.</summary>
    private void RefreshHighlightedToolPickup()
    {
        SetHighlightedPickup(TryGetToolPickupHit(out var pickup) ? pickup : null);
    }

    /// <summary>Outlines the part the current tool can act on, and asks for the use button when there is a part to use or a pickup to take.</summary>
    private void RefreshUseToolButton()
    {
        var canPickup = TryGetToolPickupHit(out _) && toolsContainer.Exists();
        var canUse = false;
        CarRepairPart? partToOutline = null;
        var manager = ToolManager.Instance;
        if (manager.Exists() && TryGetCarRepairPartHit(out var part))
        {
            canUse = manager.CanCurrentToolUseOn(part);
            partToOutline = canUse ? part : null;
        }

        SetHighlightedRepairPart(partToOutline);
        var canvas = CharacterCanvas.Instance;
        if (canvas.Exists())
        {
            canvas.ActiveUseToolButton(canUse || canPickup);
        }
    }

    // ----- pickup and hold-to-use -----

    private void HandlePickup()
    {
        if (!IsActionButtonDown())
        {
            return;
        }

        if (TryGetToolPickupHit(out var pickup) && toolsContainer.Exists())
        {
            toolsContainer.TryPickupTool(pickup);
        }
    }

    /// <summary>One step of the hold-to-use machine; the first test that fails ends the running use, if any.</summary>
    private void HandleToolUse()
    {
        if (!IsHoldingUseToolInput())
        {
            CancelToolUse();
            return;
        }

        var manager = ToolManager.Instance;
        if (!manager.Exists())
        {
            CancelToolUse();
            return;
        }

        var tool = manager.CurrentTool;
        var toolReady = tool == ToolType.Wrench ? World!.Clock.Time >= nextWrenchUseTime : tool != ToolType.None;
        if (!toolReady)
        {
            CancelToolUse();
            return;
        }

        if (!TryGetCarRepairPartHit(out var part) || !part.Exists())
        {
            CancelToolUse();
            return;
        }

        manager = ToolManager.Instance;
        if (!manager.Exists() || !manager.CanCurrentToolUseOn(part))
        {
            CancelToolUse();
            return;
        }

        if (!activeUsePart.Exists())
        {
            BeginToolUse(part, tool);
        }
        else if (!ReferenceEquals(activeUsePart, part) || activeUseTool != tool)
        {
            CancelToolUse();
            BeginToolUse(part, tool);
        }

        UpdateActiveToolUse();
    }

    private void BeginToolUse(CarRepairPart part, ToolType toolType)
    {
        activeUsePart = part;
        activeUseTool = toolType;
        activeUseSettings = GetUseSettings(toolType);
        activeUseFeedback = GetCurrentToolFeedback(toolType);
        activeToolAnimator = GetCurrentToolAnimator(toolType);
        activeUseElapsed = 0f;
        StartToolUseFeedback();
        SetToolUseProgress(0f, true);
    }

    /// <summary>Adds this frame's time; the progress sent on the completing frame may pass 1 (the HUD clamps it).</summary>
    private void UpdateActiveToolUse()
    {
        activeUseElapsed += World!.Clock.DeltaTime;
        var duration = GetActiveUseDuration();
        var progress = activeUseElapsed / duration;
        SetToolUseProgress(progress, true);
        if (progress >= 1f)
        {
            CompleteToolUse();
        }
    }

    /// <summary>Applies the tool to the part; the hands change before the feedback hears that the use completed.</summary>
    private void CompleteToolUse()
    {
        var manager = ToolManager.Instance;
        if (!activeUsePart.Exists() || activeUseTool == ToolType.None || !manager.Exists())
        {
            CancelToolUse();
            return;
        }

        var color = manager.CurrentPaintColor;
        var result = activeUsePart.TryUseToolDetailed(activeUseTool, GetPowerForCurrentTool(activeUseTool), color);
        switch (result)
        {
            case ToolUseResult.NotUsed:
                CancelToolUse();
                return;
            case ToolUseResult.UsedAndConsumed:
                manager.ConsumeCurrentTool();
                break;
            case ToolUseResult.UsedAndUnequipped:
                manager.UnequipCurrentTool();
                break;
        }

        if (activeUseTool == ToolType.Wrench)
        {
            nextWrenchUseTime = World!.Clock.Time + wrenchUseCooldown;
        }

        StopToolUseFeedback(true);
        ClearActiveToolUse();
    }

    /// <summary>Ends a running use as not completed; with none running, only hides the progress.</summary>
    private void CancelToolUse()
    {
        if (!activeUsePart.Exists() && activeUseTool == ToolType.None)
        {
            SetToolUseProgress(0f, false);
            return;
        }

        StopToolUseFeedback(false);
        ClearActiveToolUse();
    }

    private void ClearActiveToolUse()
    {
        activeUsePart = null;
        activeUseTool = ToolType.None;
        activeUseSettings = null;
        activeUseFeedback = null;
        activeToolAnimator = null;
        activeUseElapsed = 0f;
        SetToolUseProgress(0f, false);
    }

    /// <summary>A feedback component on the held tool does all; otherwise its animator and the settings clip.</summary>
    private void StartToolUseFeedback()
    {
        if (activeUseFeedback.Exists())
        {
            activeUseFeedback.BeginUse();
            return;
        }

        if (activeToolAnimator.Exists())
        {
            SetAnimatorBool(useAnimationBool, true);
            SetAnimatorTrigger(useAnimationStartTrigger);
        }

        var sound = SoundManager.Instance;
        if (activeUseSettings is not null && sound.Exists())
        {
            sound.PlayUseToolSound(activeUseSettings.useLoopClip);
        }
    }

    private void StopToolUseFeedback(bool completed)
    {
        if (activeUseFeedback.Exists())
        {
            activeUseFeedback.EndUse(completed);
            return;
        }

        if (activeToolAnimator.Exists())
        {
            SetAnimatorBool(useAnimationBool, false);
            SetAnimatorTrigger(completed ? useAnimationCompleteTrigger : useAnimationCancelTrigger);
        }

        var sound = SoundManager.Instance;
        if (sound.Exists())
        {
            sound.StopUseToolSound();
        }
    }

    private void SetAnimatorBool(string? parameterName, bool value)
    {
        if (!activeToolAnimator.Exists() || string.IsNullOrEmpty(parameterName) ||
            !HasAnimatorParameter(parameterName, AnimatorParameterType.Bool))
        {
            return;
        }

        activeToolAnimator.SetBool(parameterName, value);
    }

    private void SetAnimatorTrigger(string? parameterName)
    {
        if (!activeToolAnimator.Exists() || string.IsNullOrEmpty(parameterName) ||
            !HasAnimatorParameter(parameterName, AnimatorParameterType.Trigger))
        {
            return;
        }

        activeToolAnimator.SetTrigger(parameterName);
    }

    /// <summary>Whether the held tool's animator has a parameter of exactly this name and kind.</summary>
    private bool HasAnimatorParameter(string parameterName, AnimatorParameterType type)
    {
        if (!activeToolAnimator.Exists())
        {
            return false;
        }

        var parameters = activeToolAnimator.Parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (parameter is not null && parameter.Type == type && string.Equals(parameter.Name, parameterName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static Animator? GetCurrentToolAnimator(ToolType toolType)
    {
        var heldObject = GetHeldToolObject(toolType);
        return heldObject.Exists() ? heldObject.GetComponentInChildren<Animator>(includeInactive: true) : null;
    }

    private static ToolUseFeedback? GetCurrentToolFeedback(ToolType toolType)
    {
        var heldObject = GetHeldToolObject(toolType);
        return heldObject.Exists() ? heldObject.GetComponentInChildren<ToolUseFeedback>(includeInactive: true) : null;
    }

    private static SceneObject? GetHeldToolObject(ToolType toolType)
    {
        var manager = ToolManager.Instance;
        return manager.Exists() ? manager.GetHeldToolObject(toolType) : null;
    }

    /// <summary>The feedback's use time, else the settings entry's, else one second; never below 0.01.</summary>
    private float GetActiveUseDuration()
    {
        var duration = activeUseFeedback.Exists()
            ? activeUseFeedback.UseDuration
            : activeUseSettings?.duration ?? DefaultUseDuration;
        return duration < MinimumUseDuration ? MinimumUseDuration : duration;
    }

    private ToolUseSettings? GetUseSettings(ToolType toolType)
    {
        if (toolUseSettings is null)
        {
            return null;
        }

        for (var i = 0; i < toolUseSettings.Count; i++)
        {
            var settings = toolUseSettings[i];
            if (settings is not null && settings.toolType == toolType)
            {
                return settings;
            }
        }

        return null;
    }

    private static void SetToolUseProgress(float progress, bool isActive)
    {
        var canvas = CharacterCanvas.Instance;
        if (canvas.Exists())
        {
            canvas.SetToolUseProgress(isActive, progress);
        }
    }

    /// <summary>The power of one use of a tool; the part's actions do not read it.</summary>
    private float GetPowerForCurrentTool(ToolType currentTool) => currentTool switch
    {
        ToolType.PaintSprayer => paintPowerPerUse,
        ToolType.Hammer => hammerPowerPerUse,
        ToolType.Wrench or ToolType.Grinder or ToolType.NewWheel => 1f,
        _ => 0f,
    };

    /// <summary>Per-tool use time and loop clip for a held tool without a feedback component.</summary>
    private sealed class ToolUseSettings
    {
        public ToolType toolType = ToolType.None;

        public float duration = 1f;

        public AudioClip? useLoopClip;
    }
}
