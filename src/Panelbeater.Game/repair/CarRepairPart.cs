using System.Diagnostics.CodeAnalysis;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// One repairable piece of a car (hood, trunk, body panel, door or wheel): what can be done to it,
/// how far its repair has gone, its paint colour, what the player's repairs on it are worth, and
/// how all of that shows on its pieces, renderers and outline highlight.
/// </summary>
[ExecutionOrder(100)]
public sealed class CarRepairPart : Behaviour, IHighlightable
{
    [Header("Part")]
    [Authored]
    private bool isWheel;

    [Authored]
    private CarPartType partType = CarPartType.Body;

    [Header("Available Actions")]
    [Authored]
    private bool canBePainted = true;

    [Authored]
    private bool canBeReplaced = true;

    [Authored]
    private bool canBeUnscrewed;

    [Header("Replacement Visuals")]
    [Authored]
    private SceneObject? damagedObject;

    [Authored]
    private SceneObject? repairedObject;

    [Authored]
    private bool isDamaged = true;

    [Header("Paint")]
    [Authored]
    private Renderer? paintRenderer;

    [Authored]
    private Renderer?[]? additionalPaintRenderers;

    [Authored]
    private bool isPreparedForPaint;

    [Authored]
    private bool isPainted;

    [Authored]
    private Color currentPaintColor = Color.White;

    [Header("Wheel Replacement")]
    [Authored]
    private SceneObject? oldWheelObject;

    [Authored]
    private SceneObject? newWheelObject;

    [Authored]
    private bool isOldWheelRemoved;

    [Authored]
    private bool isNewWheelInstalled;

    [Header("Rewards")]
    [Authored]
    private int wheelReplacementReward = 100;

    [Authored]
    private int damagedPartRepairReward = 50;

    [Authored]
    private int paintReward = 25;

    private static readonly int ColorPropertyId = ShaderProperty.ToId("_Color");
    private static readonly int BaseColorPropertyId = ShaderProperty.ToId("_BaseColor");
    private static readonly int SmoothnessPropertyId = ShaderProperty.ToId("_Smoothness");
    private static readonly int GlossinessPropertyId = ShaderProperty.ToId("_Glossiness");

    private const float PurchasedSmoothness = 0.0f;
    private const float PaintedSmoothness = 0.5f;

    private MaterialPropertyBlock? paintPropertyBlock;
    private OutlineHighlighter[]? outlines;
    private float[]? outlineWidths;
    private Color[]? outlineColors;
    private bool isHighlighted;
    private bool wasPurchasedDamaged;
    private bool wasPurchasedWheelReplacementRequired;
    private bool wasPaintedByPlayer;

    public bool IsWheel => isWheel;

    public CarPartType PartType => partType;

    public bool CanBePainted => canBePainted;

    public bool CanBeReplaced => canBeReplaced;

    public bool CanBeUnscrewed => canBeUnscrewed;

    public bool IsPreparedForPaint => isPreparedForPaint;

    public bool IsPainted => isPainted;

    public bool IsDamaged => isDamaged;

    public bool IsOldWheelRemoved => isOldWheelRemoved;

    public bool IsNewWheelInstalled => isNewWheelInstalled;

    public Color CurrentPaintColor => currentPaintColor;

    public bool WasPurchasedDamaged => wasPurchasedDamaged;

    public bool WasPurchasedWheelReplacementRequired => wasPurchasedWheelReplacementRequired;

    /// <summary>
    /// Nothing is left to do: not a damaged replaceable part, not an unpainted paintable part, and
    /// not a wheel whose old wheel is still on or whose new wheel is missing.
    /// </summary>
    public bool IsCompleted
    {
        get
        {
            if (canBeReplaced && isDamaged)
            {
                return false;
            }

            if (canBePainted && !isPainted)
            {
                return false;
            }

            if (isWheel && (!isOldWheelRemoved || !isNewWheelInstalled))
            {
                return false;
            }

            return true;
        }
    }

    /// <summary>
    /// A part in a world only changes its highlight while that world runs the game; a detached
    /// template, or an editor world outside play, leaves its highlighter components alone.
    /// </summary>
    private bool IsGameRunning => World is { IsDisposed: false } world && world.Application.IsPlaying;

    protected override void OnCreate()
    {
        NormalizeState();
        CacheOutlines();
        SetHighlighted(false);
        RefreshVisualState();
    }

    protected override void OnValidate()
    {
        NormalizeState();
        RefreshVisualState();
    }

    protected override void OnDisable() => SetHighlighted(false);

    /// <summary>Applies one completed use of a tool; <paramref name="power"/> has no effect.</summary>
    public ToolUseResult TryUseToolDetailed(ToolType toolType, float power, Color paintColor) => toolType switch
    {
        ToolType.Hammer => ReplaceDamagedPart(),
        ToolType.Grinder => PrepareForPaint(),
        ToolType.PaintSprayer => Paint(paintColor),
        ToolType.Wrench => UnscrewOldWheel(),
        ToolType.NewWheel => InstallNewWheel(),
        _ => ToolUseResult.NotUsed,
    };

    /// <summary>The same as the three-argument form, painting white.</summary>
    public ToolUseResult TryUseToolDetailed(ToolType toolType, float power) =>
        TryUseToolDetailed(toolType, power, Color.White);

    /// <summary>True when the tool acted on the part (painting white).</summary>
    public bool TryUseTool(ToolType toolType, float power) =>
        TryUseToolDetailed(toolType, power, Color.White) != ToolUseResult.NotUsed;

    /// <summary>Resets the part to its state on a car just bought in <paramref name="paintColor"/>.</summary>
    public void InitializeForPurchasedCar(Color paintColor, bool startDamaged)
    {
        NormalizeState();
        ApplyPaintSmoothness(PurchasedSmoothness);
        if (isWheel)
        {
            isOldWheelRemoved = false;
            isNewWheelInstalled = false;
            wasPurchasedDamaged = false;
            wasPurchasedWheelReplacementRequired = true;
            wasPaintedByPlayer = false;
        }
        else
        {
            wasPurchasedWheelReplacementRequired = false;
            wasPaintedByPlayer = false;
            isPreparedForPaint = false;
            currentPaintColor = paintColor;
            var damaged = startDamaged && canBeReplaced;
            isDamaged = damaged;
            wasPurchasedDamaged = damaged;
            isPainted = canBePainted && !damaged;
            if (canBePainted)
            {
                ApplyPaintColor(paintColor);
            }
        }

        RefreshVisualState();
    }

    /// <summary>What the player's repairs on this part add to the sale price.</summary>
    public int CalculateRepairReward()
    {
        var reward = 0;
        if (wasPurchasedWheelReplacementRequired && isWheel && isOldWheelRemoved && isNewWheelInstalled)
        {
            reward += wheelReplacementReward;
        }

        if (wasPurchasedDamaged && canBeReplaced && !isDamaged)
        {
            reward += damagedPartRepairReward;
        }

        if (canBePainted && isPainted && wasPaintedByPlayer)
        {
            reward += paintReward;
        }

        return reward;
    }

    /// <summary>
    /// Switches the outline highlight: on shows each highlighter's cached width, off sets the width
    /// to 0. Only while the game is running; otherwise nothing changes.
    /// </summary>
    public void SetHighlighted(bool isHighlighted)
    {
        if (!IsGameRunning)
        {
            return;
        }

        this.isHighlighted = isHighlighted;
        if (OutlineHighlightCache.NeedsRebuild(outlines, outlineWidths, outlineColors))
        {
            CacheOutlines();
        }

        OutlineHighlightCache.Switch(outlines, outlineWidths, outlineColors, isHighlighted);
    }

    /// <summary>
    /// The tool rule, the one table of what each tool needs of the part: true exactly when the
    /// part's action for <paramref name="toolType"/> would change the part as it is now. Each action
    /// tests its own row before it acts, and the tool inventory answers its rule queries from it.
    /// </summary>
    internal bool CanToolAct(ToolType toolType) => toolType switch
    {
        ToolType.Hammer => canBeReplaced && isDamaged,
        ToolType.Grinder => canBePainted && !isDamaged && !isPreparedForPaint,
        ToolType.PaintSprayer => canBePainted && !isDamaged && isPreparedForPaint,
        ToolType.Wrench => canBeUnscrewed && isWheel && !isOldWheelRemoved,
        ToolType.NewWheel => isWheel && isOldWheelRemoved && !isNewWheelInstalled,
        _ => false,
    };

    // ----- state -----

    private void NormalizeState()
    {
        if (isWheel)
        {
            canBePainted = false;
            canBeReplaced = false;
            partType = CarPartType.Wheel;
            canBeUnscrewed = true;
            isDamaged = false;
            return;
        }

        if (partType == CarPartType.Wheel)
        {
            partType = CarPartType.Body;
        }

        canBeUnscrewed = false;
        isOldWheelRemoved = false;
        isNewWheelInstalled = false;
        if (!canBeReplaced)
        {
            isDamaged = false;
        }
    }

    private ToolUseResult ReplaceDamagedPart()
    {
        if (!CanToolAct(ToolType.Hammer))
        {
            return ToolUseResult.NotUsed;
        }

        isDamaged = false;
        RefreshReplacementVisualState();
        return ToolUseResult.Used;
    }

    private ToolUseResult PrepareForPaint()
    {
        if (!CanToolAct(ToolType.Grinder))
        {
            return ToolUseResult.NotUsed;
        }

        ApplyPaintColor(Color.White);
        ApplyPaintSmoothness(PurchasedSmoothness);
        isPreparedForPaint = true;
        isPainted = false;
        currentPaintColor = Color.White;
        return ToolUseResult.Used;
    }

    private ToolUseResult Paint(Color paintColor)
    {
        if (!CanToolAct(ToolType.PaintSprayer))
        {
            return ToolUseResult.NotUsed;
        }

        ApplyPaintColor(paintColor);
        ApplyPaintSmoothness(PaintedSmoothness);
        currentPaintColor = paintColor;
        isPreparedForPaint = false;
        isPainted = true;
        wasPaintedByPlayer = true;
        return ToolUseResult.Used;
    }

    private ToolUseResult UnscrewOldWheel()
    {
        if (!CanToolAct(ToolType.Wrench))
        {
            return ToolUseResult.NotUsed;
        }

        isOldWheelRemoved = true;
        RefreshWheelVisualState();
        return ToolUseResult.Used;
    }

    private ToolUseResult InstallNewWheel()
    {
        if (!CanToolAct(ToolType.NewWheel))
        {
            return ToolUseResult.NotUsed;
        }

        isNewWheelInstalled = true;
        RefreshWheelVisualState();
        return ToolUseResult.UsedAndUnequipped;
    }

    // ----- paint and smoothness -----

    /// <summary>
    /// Writes a paint colour to the paint renderer (found on the part's own active object or below
    /// when not set, and kept), every renderer under the damaged and the repaired piece, and the
    /// additional paint renderers, in that order.
    /// </summary>
    private void ApplyPaintColor(Color color)
    {
        if (!paintRenderer.Exists())
        {
            paintRenderer = GetComponentInChildren<Renderer>(includeInactive: false);
        }

        if (paintRenderer.Exists())
        {
            ApplyPaintColorToRenderer(paintRenderer, color);
        }

        ApplyPaintColorToRenderersIn(damagedObject, color);
        ApplyPaintColorToRenderersIn(repairedObject, color);
        if (additionalPaintRenderers is not null)
        {
            for (var i = 0; i < additionalPaintRenderers.Length; i++)
            {
                ApplyPaintColorToRenderer(additionalPaintRenderers[i], color);
            }
        }
    }

    private void ApplyPaintColorToRenderersIn(SceneObject? root, Color color)
    {
        if (!root.Exists())
        {
            return;
        }

        var renderers = root.GetComponentsInChildren<Renderer>(true);
        for (var i = 0; i < renderers.Count; i++)
        {
            ApplyPaintColorToRenderer(renderers[i], color);
        }
    }

    private void ApplyPaintColorToRenderer(Renderer? targetRenderer, Color color)
    {
        if (ReadPropertyBlockOf(targetRenderer) is { } block)
        {
            block.SetColor(ColorPropertyId, color);
            block.SetColor(BaseColorPropertyId, color);
            targetRenderer!.SetPropertyBlock(block);
        }
    }

    /// <summary>Writes a smoothness to every renderer on the part's object and below, hidden ones included.</summary>
    private void ApplyPaintSmoothness(float smoothness)
    {
        var renderers = GetComponentsInChildren<Renderer>(true);
        for (var i = 0; i < renderers.Count; i++)
        {
            ApplyPaintSmoothnessToRenderer(renderers[i], smoothness);
        }
    }

    private void ApplyPaintSmoothnessToRenderer(Renderer? targetRenderer, float smoothness)
    {
        if (ReadPropertyBlockOf(targetRenderer) is { } block)
        {
            block.SetFloat(SmoothnessPropertyId, smoothness);
            block.SetFloat(GlossinessPropertyId, smoothness);
            targetRenderer!.SetPropertyBlock(block);
        }
    }

    /// <summary>
    /// The part's one property block (made at the first write), filled from the renderer's own
    /// overrides so that what is set there survives the write; null for an absent renderer.
    /// </summary>
    private MaterialPropertyBlock? ReadPropertyBlockOf(Renderer? targetRenderer)
    {
        if (!targetRenderer.Exists())
        {
            return null;
        }

        paintPropertyBlock ??= new MaterialPropertyBlock();
        targetRenderer.GetPropertyBlock(paintPropertyBlock);
        return paintPropertyBlock;
    }

    // ----- pieces -----

    private void RefreshVisualState()
    {
        RefreshReplacementVisualState();
        RefreshWheelVisualState();
    }

    /// <summary>Shows the damaged piece while damaged and the repaired piece otherwise.</summary>
    private void RefreshReplacementVisualState()
    {
        if (damagedObject.Exists())
        {
            damagedObject.SetActive(isDamaged);
        }

        if (repairedObject.Exists())
        {
            repairedObject.SetActive(!isDamaged);
        }

        RefreshHighlightAfterVisualChange();
    }

    /// <summary>Shows the old wheel until it is removed and the new wheel once installed.</summary>
    private void RefreshWheelVisualState()
    {
        if (oldWheelObject.Exists())
        {
            oldWheelObject.SetActive(!isOldWheelRemoved);
        }

        if (newWheelObject.Exists())
        {
            newWheelObject.SetActive(isNewWheelInstalled);
        }

        RefreshHighlightAfterVisualChange();
    }

    /// <summary>Re-applies the highlight state to the pieces now shown.</summary>
    private void RefreshHighlightAfterVisualChange()
    {
        if (!IsGameRunning)
        {
            return;
        }

        CacheOutlines();
        SetHighlighted(isHighlighted);
    }

    // ----- outline highlight cache -----

    /// <summary>
    /// Collects the highlighter components of the part and remembers the width and colour to show
    /// for each: a component already cached keeps its cached values, a new one is read afresh.
    /// </summary>
    [MemberNotNull(nameof(outlines), nameof(outlineWidths), nameof(outlineColors))]
    private void CacheOutlines()
    {
        OutlineHighlightCache.Rebuild(this, ref outlines, ref outlineWidths, ref outlineColors);
    }
}
