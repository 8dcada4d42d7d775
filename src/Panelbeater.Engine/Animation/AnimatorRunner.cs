namespace Panelbeater.Engine;

/// <summary>Advances the world's animators every frame.</summary>
public sealed class AnimatorRunner
{
    private readonly World world;

    internal AnimatorRunner(World world) => this.world = world;

    internal World World => world;

    internal void Step(float deltaTime)
    {
    }
}
