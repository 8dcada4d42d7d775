using System.Diagnostics.CodeAnalysis;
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
    private RaycastHit[] GetSortedHits() =>
        ViewCentreRay.GetSortedHits(World, playerCamera, interactDistance, interactionMask, triggerInteraction);

    /// <summary>The nearest pickup along the view centre; colliders without one do not hide it.</summary>
    private bool TryGetToolPickupHit(out ToolPickup? pickup)
    {
        pickup = ViewCentreRay.Nearest<ToolPickup>(GetSortedHits());
        return pickup.Exists();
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
            var candidate = ViewCentreRay.ComponentOf<CarRepairPart>(hits[i]);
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

            part ??= candidate;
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
        return inputManager.Exists() ? inputManager.HoldingButtonFire : World!.Input.GetMouseButton(MouseButton.Primary);
    }

    private void SetHighlightedPickup(ToolPickup? pickup) => HighlightedTarget.Move(ref highlightedPickup, pickup);

    private void SetHighlightedRepairPart(CarRepairPart? part) => HighlightedTarget.Move(ref highlightedRepairPart, part);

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
        if (IsActionButtonDown() && TryGetToolPickupHit(out var pickup) && toolsContainer.Exists())
        {
            toolsContainer.TryPickupTool(pickup);
        }
    }

    /// <summary>One step of the hold-to-use machine; the first test that fails ends the running use, if any.</summary>
    private void HandleToolUse()
    {
        if (!TryGetUseTarget(out var part, out var tool))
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

    /// <summary>
    /// The tests of a use step, in order: the use input held, a tool inventory, a tool in hand that
    /// is ready (the wrench once its cooldown has run out), and a part under the view centre that
    /// the tool can act on. The tool is read once, before the part is looked for.
    /// </summary>
    private bool TryGetUseTarget([NotNullWhen(true)] out CarRepairPart? part, out ToolType tool)
    {
        part = null;
        tool = ToolType.None;
        var manager = ToolManager.Instance;
        if (!IsHoldingUseToolInput() || !manager.Exists())
        {
            return false;
        }

        tool = manager.CurrentTool;
        if (!ToolUseTiming.IsReady(tool, World!.Clock.Time, nextWrenchUseTime) || !TryGetCarRepairPartHit(out part) || !part.Exists())
        {
            return false;
        }

        manager = ToolManager.Instance;
        return manager.Exists() && manager.CanCurrentToolUseOn(part);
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
        var progress = activeUseElapsed / GetActiveUseDuration();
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

    // ----- feedback: the held tool's feedback component, or else its animator and the settings clip -----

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
        if (activeToolAnimator.Exists() && !string.IsNullOrEmpty(parameterName) && HasAnimatorParameter(parameterName, AnimatorParameterType.Bool))
        {
            activeToolAnimator.SetBool(parameterName, value);
        }
    }

    private void SetAnimatorTrigger(string? parameterName)
    {
        if (activeToolAnimator.Exists() && !string.IsNullOrEmpty(parameterName) && HasAnimatorParameter(parameterName, AnimatorParameterType.Trigger))
        {
            activeToolAnimator.SetTrigger(parameterName);
        }
    }

    /// <summary>Whether the held tool's animator has a parameter of exactly this name (case-sensitive) and kind.</summary>
    private bool HasAnimatorParameter(string parameterName, AnimatorParameterType type)
    {
        if (activeToolAnimator.Exists())
        {
            foreach (var parameter in activeToolAnimator.Parameters)
            {
                if (parameter is not null && parameter.Type == type && string.Equals(parameter.Name, parameterName, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Animator? GetCurrentToolAnimator(ToolType toolType) => GetHeldToolComponent<Animator>(toolType);

    private static ToolUseFeedback? GetCurrentToolFeedback(ToolType toolType) => GetHeldToolComponent<ToolUseFeedback>(toolType);

    /// <summary>The first <typeparamref name="T"/> at or under the held object of a tool, inactive ones included.</summary>
    private static T? GetHeldToolComponent<T>(ToolType toolType) where T : Component
    {
        var heldObject = ToolManager.Instance is { } manager && manager.Exists() ? manager.GetHeldToolObject(toolType) : null;
        return heldObject.Exists() ? heldObject.GetComponentInChildren<T>(includeInactive: true) : null;
    }

    // ----- settings -----

    private float GetActiveUseDuration() => ToolUseTiming.Duration(activeUseFeedback, activeUseSettings?.duration);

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
        [Authored]
        public ToolType toolType = ToolType.None;

        [Authored]
        public float duration = 1f;

        [Authored]
        public AudioClip? useLoopClip;
    }
}
