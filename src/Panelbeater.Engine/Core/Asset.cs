namespace Panelbeater.Engine;

/// <summary>
/// Data that lives outside a scene (meshes, materials, clips, textures, templates). Assets are
/// shared: instantiation keeps references to them and never copies them.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>Runs after the authoring API has set fields on this asset.</summary>
    protected internal virtual void OnValidate()
    {
    }
}
