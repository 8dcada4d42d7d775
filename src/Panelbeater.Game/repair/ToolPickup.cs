using System.Diagnostics.CodeAnalysis;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// A tool lying in the garage: the tool and paint colour it gives, whether it stays on show while
/// its tool is held, and its outline highlight.
/// </summary>
[ExecutionOrder(100)]
public sealed class ToolPickup : Behaviour, IHighlightable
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

        if (OutlineHighlightCache.NeedsRebuild(outlines, outlineWidths, outlineColors))
        {
            CacheOutlines();
        }

        OutlineHighlightCache.Switch(outlines, outlineWidths, outlineColors, isHighlighted);
    }

    /// <summary>
    /// Collects the highlighter components of the pickup and remembers the width and colour to show
    /// for each: a component already cached keeps its cached values, a new one is read afresh.
    /// </summary>
    [MemberNotNull(nameof(outlines), nameof(outlineWidths), nameof(outlineColors))]
    private void CacheOutlines()
    {
        OutlineHighlightCache.Rebuild(this, ref outlines, ref outlineWidths, ref outlineColors);
    }
}
