using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The rectangle of a UI element, in reference units of its canvas, relative to the rectangle of
/// the nearest parent with a <see cref="UiRect"/> (or to the whole canvas). Coordinates grow to
/// the right and downwards: an anchor or pivot of (0, 0) is the top-left corner, (1, 1) the
/// bottom-right one.
/// <para>
/// The anchors mark two points of the parent rectangle (as fractions of its size); the element's
/// size is the distance between them plus <see cref="SizeDelta"/>, and its pivot sits at
/// <see cref="AnchoredPosition"/> from the anchor point that the pivot picks between them. With
/// both anchors at one point the element keeps a fixed size at a fixed offset from that point of
/// the parent; with anchors (0, 0) and (1, 1) it stretches with the parent, its edges
/// <see cref="OffsetMin"/> and <see cref="OffsetMax"/> away from the parent's.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    [Authored]
    private Vector2 anchorMin = new(0.5f, 0.5f);

    [Authored]
    private Vector2 anchorMax = new(0.5f, 0.5f);

    [Authored]
    private Vector2 pivot = new(0.5f, 0.5f);

    [Authored]
    private Vector2 anchoredPosition;

    [Authored]
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>The pivot's offset from its anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    /// <summary>The size beyond the distance between the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>The top-left corner's offset from the anchor rectangle's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (pivot * sizeDelta);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The bottom-right corner's offset from the anchor rectangle's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + ((Vector2.One - pivot) * sizeDelta);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>
    /// Fixes the rectangle's size and puts its top-left corner at <paramref name="topLeft"/> from
    /// the parent's top-left corner (anchors and pivot at the corner).
    /// </summary>
    public UiRect PlaceAtTopLeft(Vector2 topLeft, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = Vector2.Zero;
        AnchoredPosition = topLeft;
        SizeDelta = size;
        return this;
    }

    /// <summary>The canvas this element belongs to: the nearest one on its object or a parent.</summary>
    public UiCanvas? Canvas => GetComponentInParent<UiCanvas>(includeInactive: true);

    /// <summary>The rectangle in reference units from the top-left corner of the screen.</summary>
    public Rect GetCanvasRect()
    {
        if (GetComponent<UiCanvas>() is { } own)
        {
            return own.CanvasRect;
        }

        return Place(ParentRect());
    }

    /// <summary>The rectangle on screen in pixels from the top-left corner.</summary>
    public Rect GetScreenRect() => GetCanvasRect().Scaled(Canvas?.ScaleFactor ?? 1f);

    /// <summary>Places this element in a parent rectangle.</summary>
    public Rect Place(Rect parent)
    {
        var aMin = parent.Min + (anchorMin * parent.Size);
        var aMax = parent.Min + (anchorMax * parent.Size);
        var size = aMax - aMin + sizeDelta;
        var anchorPoint = aMin + (pivot * (aMax - aMin));
        var min = anchorPoint + anchoredPosition - (pivot * size);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + (pivot * sizeDelta);
    }

    private Rect ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var so = t.SceneObject;
            if (so.GetComponent<UiCanvas>() is { } canvas)
            {
                return canvas.CanvasRect;
            }

            if (so.GetComponent<UiRect>() is { } rect)
            {
                return rect.GetCanvasRect();
            }
        }

        var (w, h) = UiCanvas.ScreenSize(SceneObject.World);
        return new Rect(0f, 0f, w, h);
    }
}
