namespace Panelbeater.Engine;

/// <summary>
/// Plays clips: one current clip (looped or not) from its beginning, and any number of one-shots
/// over it. Playing state follows the play positions, which the world advances every frame by the
/// real (unscaled) frame time times the pitch, whether or not a sound device listens: a clip that
/// does not loop ends, a looping one wraps, and each one-shot ends by itself. A source that is
/// disabled or whose object is deactivated falls silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Authored]
    private AudioClip? clip;

    [Authored]
    private bool loop;

    [Authored]
    private float volume = 1f;

    [Authored]
    private float pitch = 1f;

    /// <summary>-1 plays on the left only, 0 on both sides, 1 on the right only.</summary>
    [Authored]
    private float panStereo;

    [Authored]
    private bool playOnCreate;

    private readonly List<OneShot> oneShots = [];
    private bool playing;
    private double position;

    /// <summary>The current clip. Assigning a different clip stops the current one (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            playing = false;
            position = 0;
        }
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Loudness from 0 to 1, applied to the clip and to the one-shots.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (1 is normal, 2 an octave up and twice as fast); 0 or less holds the sound silent.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = value;
    }

    /// <summary>Left-right balance from -1 to 1.</summary>
    public float PanStereo
    {
        get => panStereo;
        set => panStereo = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Play the clip whenever the source becomes active and enabled while not already playing.</summary>
    public bool PlayOnCreate
    {
        get => playOnCreate;
        set => playOnCreate = value;
    }

    /// <summary>The current clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => playing && clip is not null;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => (float)position;

    /// <summary>One-shots that are still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>How many times the current clip was started from its beginning (for tests and tools).</summary>
    public int PlayCount { get; private set; }

    /// <summary>How many one-shots were started (for tests and tools).</summary>
    public int OneShotPlayCount { get; private set; }

    /// <summary>Starts the current clip from its beginning, restarting it if it already plays.</summary>
    public void Play()
    {
        position = 0;
        playing = clip is not null;
        if (playing)
        {
            PlayCount++;
        }
    }

    /// <summary>Stops the current clip and every one-shot.</summary>
    public void Stop()
    {
        playing = false;
        position = 0;
        oneShots.Clear();
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once over whatever the source plays, at the source's
    /// volume times <paramref name="volumeScale"/>; the current clip and its looping stay as they are.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            return;
        }

        oneShots.Add(new OneShot(oneShotClip, Math.Max(0f, volumeScale), 0));
        OneShotPlayCount++;
    }

    protected internal override void OnValidate()
    {
        volume = Math.Clamp(volume, 0f, 1f);
        panStereo = Math.Clamp(panStereo, -1f, 1f);
    }

    protected internal override void OnEnable()
    {
        if (playOnCreate && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        playing = false;
        oneShots.Clear();
    }

    internal override void EngineEnable() => World!.Registry<AudioSource>().Add(this);

    internal override void EngineDisable() => World?.Registry<AudioSource>().Remove(this);

    /// <summary>Moves the play positions on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        var step = seconds * (double)Math.Max(0f, pitch);
        if (playing && clip is not null)
        {
            position += step;
            var length = LengthOf(clip);
            if (position >= length)
            {
                if (loop && length > 0)
                {
                    position %= length;
                }
                else if (loop && !clip.IsReady)
                {
                    // A loop whose samples are still being worked out plays silence until they come.
                    position = 0;
                }
                else
                {
                    playing = false;
                    position = 0;
                }
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            var at = shot.Position + step;
            if (at >= LengthOf(shot.Clip))
            {
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot with { Position = at };
            }
        }
    }

    /// <summary>
    /// Adds this source's sound for the next <paramref name="frames"/> output frames into
    /// <paramref name="stereo"/>, reading every voice from its play position shifted by
    /// <paramref name="leadFrames"/> output frames.
    /// </summary>
    internal void MixInto(Span<float> stereo, int frames, int outputRate, double leadFrames)
    {
        if (pitch <= 0f || volume <= 0f)
        {
            return;
        }

        var left = volume * Math.Min(1f, 1f - panStereo);
        var right = volume * Math.Min(1f, 1f + panStereo);
        if (playing && clip is not null)
        {
            AudioVoice.Mix(clip, position, loop, pitch, left, right, stereo, frames, outputRate, leadFrames);
        }

        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            AudioVoice.Mix(shot.Clip, shot.Position, false, pitch, left * shot.VolumeScale, right * shot.VolumeScale, stereo, frames, outputRate, leadFrames);
        }
    }

    /// <summary>The exact length in seconds, as the mix counts it in samples.</summary>
    private static double LengthOf(AudioClip clip) => clip.Frames / (double)clip.SampleRate;

    private readonly record struct OneShot(AudioClip Clip, float VolumeScale, double Position);
}
