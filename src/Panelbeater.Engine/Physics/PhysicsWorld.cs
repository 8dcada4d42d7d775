namespace Panelbeater.Engine;

/// <summary>The world's colliders and ray queries.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal World World => world;
}
