namespace Panelbeater.Engine;

/// <summary>
/// The root of a screen-space UI. It covers the whole screen; its elements are laid out in
/// reference units of a 1280x720 screen and scaled to the real screen by <see cref="ScaleFactor"/>.
/// Canvases draw in ascending <see cref="SortOrder"/> (a higher order is on top); within one
/// canvas the elements draw depth first, a parent before its children and later siblings on top.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public const float DefaultReferenceWidth = 1280f;

    public const float DefaultReferenceHeight = 720f;

    [Authored]
    private int sortOrder;

    [Authored]
    private float referenceWidth = DefaultReferenceWidth;

    [Authored]
    private float referenceHeight = DefaultReferenceHeight;

    [Authored]
    private float matchWidthOrHeight = 0.5f;

    public int SortOrder
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    public float ReferenceWidth
    {
        get => referenceWidth;
        set => referenceWidth = value;
    }

    public float ReferenceHeight
    {
        get => referenceHeight;
        set => referenceHeight = value;
    }

    /// <summary>
    /// Which screen side the scale follows: 0 the width, 1 the height, in between a blend of the
    /// two (geometric, so 0.5 gives the square root of the product of the two ratios).
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per reference unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var (w, h) = ScreenSize(World);
            return ScaleFor(w, h, referenceWidth, referenceHeight, matchWidthOrHeight);
        }
    }

    /// <summary>The whole screen in reference units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var (w, h) = ScreenSize(World);
            var s = ScaleFor(w, h, referenceWidth, referenceHeight, matchWidthOrHeight);
            return new Rect(0f, 0f, w / s, h / s);
        }
    }

    /// <summary>The scale from a reference screen to a real one (see <see cref="MatchWidthOrHeight"/>).</summary>
    public static float ScaleFor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (referenceWidth <= 0f || referenceHeight <= 0f || screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }

        var ratioW = screenWidth / referenceWidth;
        var ratioH = screenHeight / referenceHeight;
        if (ratioW == ratioH)
        {
            return ratioW;
        }

        var logW = MathF.Log(ratioW);
        var logH = MathF.Log(ratioH);
        return MathF.Exp(logW + ((logH - logW) * Math.Clamp(match, 0f, 1f)));
    }

    internal static (float Width, float Height) ScreenSize(World? world) =>
        world is null ? (DefaultReferenceWidth, DefaultReferenceHeight) : (world.Screen.Width, world.Screen.Height);

    internal override void EngineEnable() => World!.Registry<UiCanvas>().Add(this);

    internal override void EngineDisable() => World?.Registry<UiCanvas>().Remove(this);
}
