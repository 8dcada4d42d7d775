namespace Panelbeater.Engine;

/// <summary>
/// Draws an outline around the meshes of its object (and its children) in a colour and a width in
/// pixels. A width of 0 or less draws nothing.
/// </summary>
public sealed class OutlineHighlighter : Behaviour
{
    [Authored]
    private Color outlineColor = Color.White;

    [Authored]
    private float outlineWidth = 2f;

    public Color OutlineColor
    {
        get => outlineColor;
        set => outlineColor = value;
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = value;
    }

    /// <summary>Whether anything is drawn now.</summary>
    public bool IsVisible => IsActiveAndEnabled && outlineWidth > 0f;

    /// <summary>Adds to <paramref name="results"/> the active and enabled renderers whose meshes the outline goes around.</summary>
    public void GetRenderers(List<Renderer> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var start = results.Count;
        SceneObject.GetComponentsInChildren(includeInactive: false, results);
        var kept = start;
        for (var i = start; i < results.Count; i++)
        {
            if (results[i].IsActiveAndEnabled)
            {
                results[kept++] = results[i];
            }
        }

        results.RemoveRange(kept, results.Count - kept);
    }

    internal override void EngineEnable() => World!.Registry<OutlineHighlighter>().Add(this);

    internal override void EngineDisable() => World?.Registry<OutlineHighlighter>().Remove(this);
}
