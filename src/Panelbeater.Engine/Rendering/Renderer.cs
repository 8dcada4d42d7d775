namespace Panelbeater.Engine;

/// <summary>
/// Draws something with a shared material. Its effective colour and smoothness are those of its
/// property block where the block sets them ("_BaseColor" over "_Color", "_Smoothness" over
/// "_Glossiness"), else the material's.
/// </summary>
public abstract class Renderer : Behaviour
{
    [Authored]
    private Material? sharedMaterial;

    private MaterialPropertyBlock? block;

    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    public bool HasPropertyBlock => block is { IsEmpty: false };

    /// <summary>Fills <paramref name="into"/> with this renderer's overrides (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (block is null)
        {
            into.Clear();
        }
        else
        {
            into.CopyFrom(block);
        }
    }

    /// <summary>Stores a copy of <paramref name="values"/> as this renderer's overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? values)
    {
        if (values is null)
        {
            block = null;
            return;
        }

        block ??= new MaterialPropertyBlock();
        block.CopyFrom(values);
    }

    /// <summary>The colour the backend draws.</summary>
    public Color EffectiveColor
    {
        get
        {
            if (block is not null)
            {
                if (block.TryGetColor(ShaderProperty.BaseColor, out var c) || block.TryGetColor(ShaderProperty.Color, out c))
                {
                    return c;
                }
            }

            return sharedMaterial?.Color ?? Color.White;
        }
    }

    /// <summary>The smoothness the backend draws, from 0 (matte) to 1.</summary>
    public float EffectiveSmoothness
    {
        get
        {
            if (block is not null)
            {
                if (block.TryGetFloat(ShaderProperty.Smoothness, out var s) || block.TryGetFloat(ShaderProperty.Glossiness, out s))
                {
                    return s;
                }
            }

            return sharedMaterial?.Smoothness ?? 0.5f;
        }
    }

    internal override void EngineEnable() => World!.Registry<Renderer>().Add(this);

    internal override void EngineDisable() => World?.Registry<Renderer>().Remove(this);
}
