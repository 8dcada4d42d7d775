namespace Panelbeater.Engine;

/// <summary>Simulates the world's particle systems every frame.</summary>
public sealed class ParticleRunner
{
    private readonly World world;

    internal ParticleRunner(World world) => this.world = world;

    internal World World => world;

    /// <summary>Advances every active and enabled particle system by <paramref name="deltaTime"/> (scaled seconds).</summary>
    internal void Step(float deltaTime)
    {
        var systems = world.Registry<ParticleSystem>().Items;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Simulate(deltaTime);
        }
    }
}
