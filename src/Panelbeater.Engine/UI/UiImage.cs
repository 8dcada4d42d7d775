using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A coloured rectangle, or a picture tinted by the colour. A filled image shows only the part of
/// its rectangle that its fill method, origin, direction and amount select: for a radial fill the
/// sector around the centre that starts at the midpoint of the origin's edge and turns over the
/// fraction <see cref="FillAmount"/> of the full circle, clockwise or not.
/// </summary>
public sealed class UiImage : UiGraphic
{
    [Authored]
    private Texture? picture;

    [Authored]
    private ImageType imageType = ImageType.Simple;

    [Authored]
    private FillMethod fillMethod = FillMethod.Radial360;

    [Authored]
    private FillOrigin fillOrigin = FillOrigin.Bottom;

    [Authored]
    private bool fillClockwise = true;

    [Authored]
    private float fillAmount = 1f;

    /// <summary>The picture drawn over the rectangle; none draws the plain colour.</summary>
    public Texture? Picture
    {
        get => picture;
        set => picture = value;
    }

    public ImageType ImageType
    {
        get => imageType;
        set => imageType = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    /// <summary>The shown fraction of a filled image, kept between 0 and 1 (a value that is not a number counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void OnValidate() => FillAmount = fillAmount;

    /// <summary>The sector of the radial fill on screen, from the current settings and rectangle.</summary>
    public RadialArc GetRadialArc() => RadialArcIn(GetScreenRect());

    /// <summary>
    /// Writes the outline of the visible part in screen pixels into <paramref name="points"/>
    /// (cleared first): a polygon to draw as a triangle fan around its first point (for a radial
    /// fill that is the centre). Nothing is written when nothing shows. A picture's texture
    /// coordinates follow from a point's place in <see cref="UiGraphic.GetScreenRect"/>.
    /// </summary>
    public void GetFillPolygon(List<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
        var r = GetScreenRect();
        if (imageType == ImageType.Simple)
        {
            AddBox(points, r);
            return;
        }

        if (fillAmount <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                var w = r.Width * fillAmount;
                AddBox(points, fillOrigin == FillOrigin.Right ? new Rect(r.X + r.Width - w, r.Y, w, r.Height) : r with { Width = w });
                break;
            case FillMethod.Vertical:
                var h = r.Height * fillAmount;
                AddBox(points, fillOrigin == FillOrigin.Top ? r with { Height = h } : new Rect(r.X, r.Y + r.Height - h, r.Width, h));
                break;
            default:
                AddSector(points, r, RadialArcIn(r));
                break;
        }
    }

    private RadialArc RadialArcIn(Rect r)
    {
        var start = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        var sweep = 360f * fillAmount;
        return new RadialArc(r.Center, start, fillClockwise ? sweep : -sweep);
    }

    private static void AddBox(List<Vector2> points, Rect r)
    {
        points.Add(r.Min);
        points.Add(new Vector2(r.X + r.Width, r.Y));
        points.Add(r.Max);
        points.Add(new Vector2(r.X, r.Y + r.Height));
    }

    /// <summary>The centre, the start point on the border, the corners the sector passes in turn, and the end point.</summary>
    private static void AddSector(List<Vector2> points, Rect r, RadialArc arc)
    {
        var half = r.Size / 2f;
        points.Add(arc.Center);
        points.Add(OnBorder(arc.Center, half, arc.StartAngle));
        Span<Vector2> corners = [new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y)];
        Span<float> turns = stackalloc float[4];
        var sweep = MathF.Abs(arc.Sweep);
        var sign = arc.Sweep >= 0f ? 1f : -1f;
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.Atan2(corners[i].Y, corners[i].X) * (180f / MathF.PI);
            var turn = ((sign * (angle - arc.StartAngle)) % 360f + 360f) % 360f;
            turns[i] = turn > 0f && turn < sweep ? turn : float.NaN;
        }

        // The (at most four) corners in the order the sector reaches them.
        for (var n = 0; n < 4; n++)
        {
            var next = -1;
            for (var i = 0; i < 4; i++)
            {
                if (!float.IsNaN(turns[i]) && (next < 0 || turns[i] < turns[next]))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                break;
            }

            points.Add(arc.Center + corners[next]);
            turns[next] = float.NaN;
        }

        points.Add(OnBorder(arc.Center, half, arc.EndAngle));
    }

    private static Vector2 OnBorder(Vector2 center, Vector2 half, float degrees)
    {
        var d = RadialArc.Direction(degrees);
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return center + (d * MathF.Min(tx, ty));
    }
}
