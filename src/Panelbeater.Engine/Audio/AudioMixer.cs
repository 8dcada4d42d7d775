namespace Panelbeater.Engine;

/// <summary>
/// Tracks the world's audio sources and mixes them for the sound device.
/// </summary>
/// <remarks>
/// <para>
/// Every frame step advances the play position of every active source by the real frame time
/// (times its pitch); that alone decides what plays, starts and ends, with or without a sound
/// device. While an output is open (<see cref="OpenOutput"/>), the same step first renders the
/// stretch of sound that the frame covers, read from exactly those play positions, into a queue
/// of interleaved stereo float frames at the output sample rate: every source's current clip
/// (looping or not) and its one-shots, resampled for pitch by linear interpolation, scaled by the
/// source's volume and balance, summed, scaled by <see cref="MasterVolume"/> and softly limited to
/// [-1, 1]. Frame times are summed exactly, so consecutive frames join without a gap or a jump and
/// a loop wraps sample by sample. Without an open output nothing is mixed.
/// </para>
/// <para>
/// Contract for the backend that plays the mix:
/// </para>
/// <list type="bullet">
/// <item>Everything runs on the main thread: <see cref="OpenOutput"/>, <see cref="Read"/> and
/// <see cref="CloseOutput"/> must not be called from an audio callback thread. Nothing here locks.</item>
/// <item>When a sound device opens, call <see cref="OpenOutput"/> with the device's sample rate and
/// a queue size of a few device buffers (this bounds the delay). When there is no device, report it
/// and never open an output: the game runs the same and plays silence.</item>
/// <item>Once per frame, after <c>World.Step</c>, drain the queue with <see cref="Read"/> into the
/// device's stream buffers, one buffer per free device buffer (with Raylib: while the stream is
/// processed and <see cref="QueuedFrames"/> holds a whole buffer, read a buffer and update the
/// stream). <see cref="Read"/> pads with silence when the queue runs short; waiting until the queue
/// holds a whole buffer avoids such gaps.</item>
/// <item>If the queue is not drained it keeps the newest audio and drops the oldest, so a stalled
/// backend costs neither memory nor a growing delay.</item>
/// <item>Call <see cref="CloseOutput"/> when the device goes away; disposing the world closes it too.</item>
/// </list>
/// <para>In steady state neither the step nor <see cref="Read"/> allocates.</para>
/// </remarks>
public sealed class AudioMixer
{
    private readonly World world;
    private float masterVolume = 1f;
    private float[] queue = [];
    private float[] scratch = [];
    private int capacity;
    private int readFrame;
    private int queued;
    private int outputRate;
    private double streamSeconds;
    private long renderedFrames;

    internal AudioMixer(World world) => this.world = world;

    internal World World => world;

    /// <summary>Loudness of the whole mix from 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    internal bool IsOutputOpen => outputRate > 0;

    /// <summary>Frames per second of the open output; 0 when none is open.</summary>
    internal int OutputSampleRate => outputRate;

    /// <summary>How many frames the queue holds at most.</summary>
    public int QueueCapacity => capacity;

    /// <summary>Stereo frames mixed and waiting for <see cref="Read"/>.</summary>
    public int QueuedFrames => queued;

    /// <summary>
    /// Starts mixing at <paramref name="sampleRate"/> frames per second into an empty queue of
    /// <paramref name="queueFrames"/> frames (a fifth of a second when 0). Opening again replaces
    /// the previous output.
    /// </summary>
    public void OpenOutput(int sampleRate, int queueFrames = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(queueFrames);
        var frames = queueFrames == 0 ? Math.Max(1, sampleRate / 5) : queueFrames;
        if (frames != capacity)
        {
            queue = new float[frames * 2];
            scratch = new float[frames * 2];
            capacity = frames;
        }

        outputRate = sampleRate;
        readFrame = 0;
        queued = 0;
        streamSeconds = 0;
        renderedFrames = 0;
    }

    /// <summary>Stops mixing and drops the queue; the sources play on silently.</summary>
    public void CloseOutput()
    {
        outputRate = 0;
        capacity = 0;
        queue = [];
        scratch = [];
        readFrame = 0;
        queued = 0;
    }

    /// <summary>
    /// Moves the oldest queued frames into <paramref name="interleavedStereo"/> (left, right, left,
    /// right ...), fills what the queue cannot with silence, and returns the frames really read.
    /// </summary>
    public int Read(Span<float> interleavedStereo)
    {
        var wanted = interleavedStereo.Length / 2;
        var count = Math.Min(wanted, queued);
        var first = Math.Min(count, capacity - readFrame);
        if (count > 0)
        {
            queue.AsSpan(readFrame * 2, first * 2).CopyTo(interleavedStereo);
            queue.AsSpan(0, (count - first) * 2).CopyTo(interleavedStereo[(first * 2)..]);
            readFrame = (readFrame + count) % capacity;
            queued -= count;
        }

        interleavedStereo[(count * 2)..].Clear();
        return count;
    }

    internal void Step(float unscaledDeltaTime)
    {
        var sources = world.Registry<AudioSource>().Items;
        if (outputRate > 0)
        {
            Render(sources, unscaledDeltaTime);
        }

        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(unscaledDeltaTime);
        }
    }

    internal void Shutdown() => CloseOutput();

    /// <summary>The limiter: the identity up to the knee, then a smooth bend that never reaches 1.</summary>
    internal static float SoftClip(float x)
    {
        const float knee = 0.8f;
        var magnitude = MathF.Abs(x);
        if (magnitude <= knee)
        {
            return x;
        }

        var bent = knee + ((1f - knee) * MathF.Tanh((magnitude - knee) / (1f - knee)));
        return MathF.CopySign(bent, x);
    }

    private void Render(IReadOnlyList<AudioSource> sources, float deltaTime)
    {
        var frameStart = streamSeconds;
        streamSeconds += deltaTime;
        var wanted = (long)Math.Round(streamSeconds * outputRate) - renderedFrames;
        if (wanted <= 0)
        {
            return;
        }

        // How far the mix already runs ahead of (or behind) the frame's start, in output frames.
        var lead = renderedFrames - (frameStart * outputRate);
        if (wanted > capacity)
        {
            // A long frame: only its last part fits; skip the rest.
            lead += wanted - capacity;
            renderedFrames += wanted - capacity;
            wanted = capacity;
        }

        var frames = (int)wanted;
        var mix = scratch.AsSpan(0, frames * 2);
        mix.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].MixInto(mix, frames, outputRate, lead);
        }

        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = SoftClip(mix[i] * masterVolume);
        }

        Enqueue(mix, frames);
        renderedFrames += frames;
    }

    private void Enqueue(ReadOnlySpan<float> mix, int frames)
    {
        var free = capacity - queued;
        if (frames > free)
        {
            var drop = frames - free;
            readFrame = (readFrame + drop) % capacity;
            queued -= drop;
        }

        var writeFrame = (readFrame + queued) % capacity;
        var first = Math.Min(frames, capacity - writeFrame);
        mix[..(first * 2)].CopyTo(queue.AsSpan(writeFrame * 2));
        mix[(first * 2)..].CopyTo(queue);
        queued += frames;
    }
}
