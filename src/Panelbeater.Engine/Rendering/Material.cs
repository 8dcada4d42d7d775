namespace Panelbeater.Engine;

/// <summary>
/// A shared surface description: default property values (colour under "_Color" and "_BaseColor",
/// smoothness under "_Smoothness" and "_Glossiness") that renderers may override per renderer
/// through property blocks. A material is an asset: it is shared and never copied per use.
/// </summary>
public sealed class Material : Asset
{
    private readonly MaterialPropertyBlock values = new();

    public Material(string name, Color color, float smoothness = 0.5f)
    {
        Name = name;
        Color = color;
        Smoothness = smoothness;
    }

    /// <summary>The default colour ("_Color" and "_BaseColor").</summary>
    public Color Color
    {
        get => values.GetColor(ShaderProperty.Color);
        set
        {
            values.SetColor(ShaderProperty.Color, value);
            values.SetColor(ShaderProperty.BaseColor, value);
        }
    }

    /// <summary>The default smoothness from 0 (matte) to 1 (mirror), "_Smoothness" and "_Glossiness".</summary>
    public float Smoothness
    {
        get => values.GetFloat(ShaderProperty.Smoothness);
        set
        {
            values.SetFloat(ShaderProperty.Smoothness, value);
            values.SetFloat(ShaderProperty.Glossiness, value);
        }
    }

    /// <summary>
    /// A colour the drawn colour is multiplied by, like a one-colour albedo picture: on a car's
    /// panel a light steel grey, so that a panel ground back to white reads as bare metal.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Light the surface gives off itself, added to the lit colour (screens, lamps).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn without lighting (flat colour).</summary>
    public bool Unlit { get; set; }

    public void SetColor(int id, Color value) => values.SetColor(id, value);

    public void SetFloat(int id, float value) => values.SetFloat(id, value);

    public Color GetColor(int id) => values.GetColor(id);

    public float GetFloat(int id) => values.GetFloat(id);

    public bool HasColor(int id) => values.HasColor(id);

    public bool HasFloat(int id) => values.HasFloat(id);
}
