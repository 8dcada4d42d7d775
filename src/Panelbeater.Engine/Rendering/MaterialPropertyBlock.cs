namespace Panelbeater.Engine;

/// <summary>
/// Per-renderer overrides of material properties (colours and floats by property id). A renderer
/// keeps its own copy: read it with <see cref="Renderer.GetPropertyBlock"/>, change it, and write it
/// back with <see cref="Renderer.SetPropertyBlock"/>. Materials are never copied.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<int, Color> colors = [];
    private readonly Dictionary<int, float> floats = [];

    public bool IsEmpty => colors.Count == 0 && floats.Count == 0;

    public void SetColor(int id, Color value) => colors[id] = value;

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);

    public void SetFloat(int id, float value) => floats[id] = value;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public bool HasColor(int id) => colors.ContainsKey(id);

    public bool HasFloat(int id) => floats.ContainsKey(id);

    /// <summary>The colour set under <paramref name="id"/>, or clear black when none is set.</summary>
    public Color GetColor(int id) => colors.TryGetValue(id, out var c) ? c : default;

    public float GetFloat(int id) => floats.TryGetValue(id, out var f) ? f : 0f;

    public bool TryGetColor(int id, out Color value) => colors.TryGetValue(id, out value);

    public bool TryGetFloat(int id, out float value) => floats.TryGetValue(id, out value);

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
    }

    /// <summary>Makes this block hold exactly the values of <paramref name="other"/>.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(this, other))
        {
            return;
        }

        Clear();
        foreach (var (k, v) in other.colors)
        {
            colors[k] = v;
        }

        foreach (var (k, v) in other.floats)
        {
            floats[k] = v;
        }
    }
}
