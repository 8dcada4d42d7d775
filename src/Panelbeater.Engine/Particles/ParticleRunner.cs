namespace Panelbeater.Engine;

/// <summary>Simulates the world's particle systems every frame.</summary>
public sealed class ParticleRunner
{
    private readonly World world;

    internal ParticleRunner(World world) => this.world = world;

    internal World World => world;

    internal void Step(float deltaTime)
    {
    }
}
