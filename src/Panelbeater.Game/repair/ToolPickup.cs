using System.Diagnostics.CodeAnalysis;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// A tool lying in the garage: the tool and paint colour it gives, whether it stays on show while
/// its tool is held, and its outline highlight.
/// </summary>
[ExecutionOrder(100)]
public sealed class ToolPickup : Behaviour
{
    [Authored]
    private ToolType toolType = ToolType.PaintSprayer;

    [Authored]
    private Color paintColor = new(1f, 0f, 0f, 1f);

    [Authored]
    private bool remainVisibleWhenHeld;

    private OutlineHighlighter[]? outlines;
    private float[]? outlineWidths;
    private Color[]? outlineColors;

    public ToolType ToolType => toolType;

    public Color PaintColor => paintColor;

    public bool RemainVisibleWhenHeld => remainVisibleWhenHeld;

    private bool IsGameRunning => World is { IsDisposed: false } world && world.Application.IsPlaying;

    protected override void OnCreate()
    {
        CacheOutlines();
        SetHighlighted(false);
    }

    protected override void OnStart()
    {
        var manager = ToolManager.Instance;
        if (manager.Exists())
        {
            manager.RegisterSceneTool(this);
        }
    }

    protected override void OnDisable() => SetHighlighted(false);

    /// <summary>Whether this pickup's tool may act on <paramref name="part"/> as it is now.</summary>
    public bool CanUseOn(CarRepairPart? part) => ToolManager.CanToolTypeUseOn(toolType, part);

    /// <summary>Shows or hides the pickup at its place; hiding switches its highlight off first.</summary>
    public void SetSceneVisible(bool isVisible)
    {
        if (!isVisible)
        {
            SetHighlighted(false);
        }

        SceneObject.SetActive(isVisible);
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

        if (outlines is null || outlineWidths is null || outlineColors is null ||
            outlines.Length != outlineWidths.Length || outlines.Length != outlineColors.Length)
        {
            CacheOutlines();
        }

        for (var i = 0; i < outlines.Length; i++)
        {
            var outline = outlines[i];
            if (!outline.Exists())
            {
                continue;
            }

            outline.Enabled = true;
            outline.OutlineColor = outlineColors[i];
            outline.OutlineWidth = isHighlighted ? outlineWidths[i] : 0f;
        }
    }

    /// <summary>
    /// Collects the highlighter components of the pickup and remembers the width and colour to show
    /// for each: a component already cached keeps its cached values, a new one is read afresh.
    /// </summary>
    [MemberNotNull(nameof(outlines), nameof(outlineWidths), nameof(outlineColors))]
    private void CacheOutlines()
    {
        var previousOutlines = outlines;
        var previousWidths = outlineWidths;
        var previousColors = outlineColors;
        outlines = GetComponentsInChildren<OutlineHighlighter>(true).ToArray();
        outlineWidths = new float[outlines.Length];
        outlineColors = new Color[outlines.Length];
        for (var i = 0; i < outlines.Length; i++)
        {
            outlineWidths[i] = GetCachedOutlineWidth(outlines[i], previousOutlines, previousWidths);
            outlineColors[i] = GetCachedOutlineColor(outlines[i], previousOutlines, previousColors);
        }
    }

    /// <summary>
    /// The width to show for a component: its current width when above 0 (switched off, it reads
    /// 0), else the positive width cached for it before, else 2.
    /// </summary>
    private static float GetCachedOutlineWidth(OutlineHighlighter? outline, OutlineHighlighter[]? previousOutlines, float[]? previousWidths)
    {
        if (!outline.Exists())
        {
            return 0f;
        }

        if (outline.OutlineWidth > 0f)
        {
            return outline.OutlineWidth;
        }

        if (previousOutlines is null || previousWidths is null)
        {
            return 2f;
        }

        for (var i = 0; i < previousOutlines.Length && i < previousWidths.Length; i++)
        {
            if (ReferenceEquals(previousOutlines[i], outline) && previousWidths[i] > 0f)
            {
                return previousWidths[i];
            }
        }

        return 2f;
    }

    /// <summary>The colour to show for a component: the one cached for it before, else its current colour.</summary>
    private static Color GetCachedOutlineColor(OutlineHighlighter? outline, OutlineHighlighter[]? previousOutlines, Color[]? previousColors)
    {
        if (!outline.Exists())
        {
            return Color.White;
        }

        if (previousOutlines is not null && previousColors is not null)
        {
            for (var i = 0; i < previousOutlines.Length && i < previousColors.Length; i++)
            {
                if (ReferenceEquals(previousOutlines[i], outline))
                {
                    return previousColors[i];
                }
            }
        }

        return outline.OutlineColor;
    }
}
