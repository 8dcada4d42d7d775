namespace Panelbeater.Engine;

/// <summary>
/// Plays clips: one current clip (looped or not) from its beginning, and any number of one-shots
/// over it. Playing state follows the play position, which the world advances every frame.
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

    [Authored]
    private bool playOnCreate;

    private readonly List<OneShot> oneShots = [];
    private bool playing;
    private double position;

    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = value;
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

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays, at a volume scale.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            return;
        }

        oneShots.Add(new OneShot(oneShotClip, volumeScale));
        OneShotPlayCount++;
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
        var step = seconds * Math.Max(0f, pitch);
        if (playing && clip is not null)
        {
            position += step;
            if (position >= clip.Length)
            {
                if (loop && clip.Length > 0f)
                {
                    position %= clip.Length;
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
            shot.Position += step;
            if (shot.Position >= shot.Clip.Length)
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    private sealed class OneShot(AudioClip clip, float volumeScale)
    {
        public AudioClip Clip { get; } = clip;

        public float VolumeScale { get; } = volumeScale;

        public double Position { get; set; }
    }
}
