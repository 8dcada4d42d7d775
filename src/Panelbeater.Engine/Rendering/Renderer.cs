using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Draws something with a shared material. Its effective colour and smoothness are those of its
/// property block where the block sets them, else the material's; within each, "_BaseColor" wins
/// over "_Color" and "_Smoothness" over "_Glossiness".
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

    internal bool HasPropertyBlock => block is { IsEmpty: false };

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
            if (block is not null && (block.TryGetColor(ShaderProperty.BaseColor, out var c) || block.TryGetColor(ShaderProperty.Color, out c)))
            {
                return c;
            }

            if (sharedMaterial is null)
            {
                return Color.White;
            }

            return sharedMaterial.HasColor(ShaderProperty.BaseColor) ? sharedMaterial.GetColor(ShaderProperty.BaseColor) : sharedMaterial.Color;
        }
    }

    /// <summary>The smoothness the backend draws, from 0 (matte) to 1.</summary>
    public float EffectiveSmoothness
    {
        get
        {
            if (block is not null && (block.TryGetFloat(ShaderProperty.Smoothness, out var s) || block.TryGetFloat(ShaderProperty.Glossiness, out s)))
            {
                return s;
            }

            if (sharedMaterial is null)
            {
                return 0.5f;
            }

            return sharedMaterial.HasFloat(ShaderProperty.Smoothness) ? sharedMaterial.GetFloat(ShaderProperty.Smoothness) : sharedMaterial.GetFloat(ShaderProperty.Glossiness);
        }
    }

    /// <summary>The box around what this renderer draws, in world space (a point at the object's position when it draws nothing).</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);

    internal override void EngineEnable() => World!.Registry<Renderer>().Add(this);

    internal override void EngineDisable() => World?.Registry<Renderer>().Remove(this);
}
