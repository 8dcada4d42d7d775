namespace Panelbeater.Engine.Tests.Audio;

/// <summary>Clips with known samples and a world holding audio sources.</summary>
internal static class AudioTestScene
{
    /// <summary>Every sample the same value.</summary>
    public static AudioClip Constant(float value, int frames, int sampleRate = 1000) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), sampleRate);

    /// <summary>Sample i is i / frames: a rising line from 0 to just below 1.</summary>
    public static AudioClip Ramp(int frames, int sampleRate = 1000) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), sampleRate);

    public static AudioSource[] AddSources(World world, int count)
    {
        var root = new SceneObject("audio");
        var sources = new AudioSource[count];
        for (var i = 0; i < count; i++)
        {
            sources[i] = root.AddChild($"source {i}").AddComponent<AudioSource>();
        }

        world.LoadScene([root]);
        return sources;
    }

    /// <summary>Everything the mixer has queued, as (left, right) pairs.</summary>
    public static (float Left, float Right)[] Drain(AudioMixer mixer)
    {
        var buffer = new float[mixer.QueuedFrames * 2];
        var read = mixer.Read(buffer);
        return Enumerable.Range(0, read).Select(i => (buffer[2 * i], buffer[(2 * i) + 1])).ToArray();
    }
}
