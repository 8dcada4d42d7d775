namespace Panelbeater.Engine;

/// <summary>
/// A sound as PCM samples (interleaved when stereo), from -1 to 1. A clip made by
/// <see cref="Synthesize"/> has its samples worked out on a worker thread and is silent (no
/// frames) until they are ready; a looping source playing it waits for them.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Task<float[]>? pending;
    private float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
    }

    private AudioClip(string name, Task<float[]> pending, int sampleRate, int channels)
        : this(name, sampleRate, channels)
    {
        this.pending = pending;
        samples = [];
    }

    private AudioClip(string name, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        samples = [];
    }

    /// <summary>The samples; none while a synthesized clip is still being worked out (or if that failed).</summary>
    public float[] Samples
    {
        get
        {
            if (samples.Length == 0 && pending is { IsCompletedSuccessfully: true })
            {
                samples = pending.Result;
            }

            return samples;
        }
    }

    /// <summary>Whether the samples are there: always for a clip made from samples.</summary>
    public bool IsReady => pending is null || pending.IsCompletedSuccessfully;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>
    /// A clip whose samples <paramref name="synthesize"/> works out on a worker thread, in parallel
    /// with the other clips made so; it is silent until they are ready.
    /// </summary>
    public static AudioClip Synthesize(string name, Func<float[]> synthesize, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(synthesize);
        return new AudioClip(name, Task.Run(synthesize), sampleRate, channels);
    }

    /// <summary>Waits until the samples are ready; rethrows what went wrong working them out.</summary>
    public void WaitUntilReady() => pending?.Wait();
}
