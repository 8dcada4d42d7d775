using System.Diagnostics.CodeAnalysis;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The outline highlight shared by car parts and tool pickups: a highlightable object remembers,
/// for each mesh-outline highlighter on it or below it, the width and colour to show, and switches
/// the outline on and off by width alone (off writes width 0, so the components' own widths no
/// longer tell the width to show; the cache does).
/// </summary>
internal static class OutlineHighlightCache
{
    /// <summary>The width shown for a component that has no positive width of its own or cached.</summary>
    public const float DefaultWidth = 2f;

    /// <summary>True when any of the three arrays is missing or their lengths differ.</summary>
    public static bool NeedsRebuild([NotNullWhen(false)] OutlineHighlighter[]? outlines, [NotNullWhen(false)] float[]? widths, [NotNullWhen(false)] Color[]? colors) =>
        outlines is null || widths is null || colors is null || outlines.Length != widths.Length || outlines.Length != colors.Length;

    /// <summary>
    /// Collects the highlighter components of <paramref name="owner"/>'s object and all its
    /// descendants (inactive ones included) and works out the width and colour of each against the
    /// previous cache: a component already cached keeps its cached values, a new one is read afresh.
    /// </summary>
    public static void Rebuild(Component owner, [NotNull] ref OutlineHighlighter[]? outlines, [NotNull] ref float[]? widths, [NotNull] ref Color[]? colors)
    {
        var previousOutlines = outlines;
        var previousWidths = widths;
        var previousColors = colors;
        var found = owner.GetComponentsInChildren<OutlineHighlighter>(true);
        outlines = [.. found];
        widths = new float[outlines.Length];
        colors = new Color[outlines.Length];
        for (var i = 0; i < outlines.Length; i++)
        {
            widths[i] = GetCachedOutlineWidth(outlines[i], previousOutlines, previousWidths);
            colors[i] = GetCachedOutlineColor(outlines[i], previousOutlines, previousColors);
        }
    }

    /// <summary>Enables each present component, gives it its cached colour, and its cached width (on) or 0 (off).</summary>
    public static void Switch(OutlineHighlighter[] outlines, float[] widths, Color[] colors, bool on)
    {
        for (var i = 0; i < outlines.Length; i++)
        {
            var outline = outlines[i];
            if (!outline.Exists())
            {
                continue;
            }

            outline.Enabled = true;
            outline.OutlineColor = colors[i];
            outline.OutlineWidth = on ? widths[i] : 0f;
        }
    }

    /// <summary>
    /// The width to show for a component: its current width when above 0 (switched off, it reads
    /// 0), else the positive width cached for it before, else 2.
    /// </summary>
    public static float GetCachedOutlineWidth(OutlineHighlighter? outline, OutlineHighlighter[]? previousOutlines, float[]? previousWidths)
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
            return DefaultWidth;
        }

        for (var i = 0; i < previousOutlines.Length && i < previousWidths.Length; i++)
        {
            if (ReferenceEquals(previousOutlines[i], outline) && previousWidths[i] > 0f)
            {
                return previousWidths[i];
            }
        }

        return DefaultWidth;
    }

    /// <summary>The colour to show for a component: the one cached for it before, else its current colour; white for an absent one.</summary>
    public static Color GetCachedOutlineColor(OutlineHighlighter? outline, OutlineHighlighter[]? previousOutlines, Color[]? previousColors)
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
