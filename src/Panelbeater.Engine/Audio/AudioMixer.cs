namespace Panelbeater.Engine;

/// <summary>Tracks the world's audio sources and mixes them for the sound device.</summary>
public sealed class AudioMixer
{
    private readonly World world;

    internal AudioMixer(World world) => this.world = world;

    internal World World => world;

    internal void Step(float unscaledDeltaTime)
    {
        var sources = world.Registry<AudioSource>().Items;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(unscaledDeltaTime);
        }
    }

    internal void Shutdown()
    {
    }
}
