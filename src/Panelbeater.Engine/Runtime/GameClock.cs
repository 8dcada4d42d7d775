namespace Panelbeater.Engine;

/// <summary>The world's clock: scaled game time and frame times, and the unscaled ones.</summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds since the world started, as a double.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames stepped, the current one included.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Factor from real to game time; 0 pauses game time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            }

            timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
