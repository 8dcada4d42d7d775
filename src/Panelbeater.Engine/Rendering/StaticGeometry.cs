namespace Panelbeater.Engine;

/// <summary>
/// Marks its object and everything under it as geometry that stays where it is, as it is: the
/// room, its fittings and furniture. The backend may then merge those meshes that share a material
/// into one and light them at their (finely divided) vertices instead of at every pixel, which on a
/// software renderer is most of the frame. A renderer under it that moves, changes its mesh, colour
/// or material, or is switched off, is taken out of the merged copy and drawn on its own from then on.
/// </summary>
public sealed class StaticGeometry : Behaviour
{
    internal override void EngineEnable() => World!.Registry<StaticGeometry>().Add(this);

    internal override void EngineDisable() => World?.Registry<StaticGeometry>().Remove(this);
}
