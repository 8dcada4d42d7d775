/*
 * Steps the animators held in the world's registry, which they join in EngineEnable and leave in
 * EngineDisable.
 */
namespace Panelbeater.Engine;

/// <summary>Advances the world's enabled animators every frame.</summary>
internal sealed class AnimatorRunner
{
    private readonly World world;

    internal AnimatorRunner(World world) => this.world = world;

    internal World World => world;

    internal void Step(float deltaTime)
    {
        var animators = world.Registry<Animator>().Items;
        for (var i = 0; i < animators.Count; i++)
        {
            // Takes at most one transition; returns at once without states.
            animators[i].Step(deltaTime);
        }
    }
}
