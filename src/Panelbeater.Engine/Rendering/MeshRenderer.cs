namespace Panelbeater.Engine;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [Authored]
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>The mesh's box carried into world space by the object's transform.</summary>
    public override Bounds Bounds => mesh is null ? base.Bounds : mesh.Bounds.Transform(Transform.LocalToWorldMatrix);
}
