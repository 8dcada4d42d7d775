using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Streams the engine's mix to the sound device. Without a device it says so once on standard
/// error and stays silent; the game runs the same.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private const int SampleRate = 44100;
    private const int BufferFrames = 1024;
    private readonly AudioMixer mixer;
    private readonly float[] buffer = new float[BufferFrames * 2];
    private AudioStream stream;

    private AudioOutput(AudioMixer mixer, AudioStream stream)
    {
        this.mixer = mixer;
        this.stream = stream;
    }

    public static AudioOutput? TryOpen(AudioMixer mixer)
    {
        if (!HasSoundHardware())
        {
            EngineLog.Report("no sound device found; the game runs without sound.");
            return null;
        }

        var ready = NativeErrorOutput.Silenced(() =>
        {
            Rl.InitAudioDevice();
            return Rl.IsAudioDeviceReady();
        });
        if (!ready)
        {
            EngineLog.Report("the sound device could not be opened; the game runs without sound.");
            return null;
        }

        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Rl.LoadAudioStream(SampleRate, 32, 2);
        Rl.PlayAudioStream(stream);
        mixer.OpenOutput(SampleRate, BufferFrames * 8);
        return new AudioOutput(mixer, stream);
    }

    /// <summary>Hands the device every whole buffer of mixed sound the frame produced.</summary>
    public unsafe void Pump()
    {
        while (Rl.IsAudioStreamProcessed(stream) && mixer.QueuedFrames >= BufferFrames)
        {
            mixer.Read(buffer);
            fixed (float* data = buffer)
            {
                Rl.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        mixer.CloseOutput();
        Rl.UnloadAudioStream(stream);
        stream = default;
        Rl.CloseAudioDevice();
    }

    /// <summary>A sound server or an ALSA card; without one the native library only prints errors.</summary>
    private static bool HasSoundHardware()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
            (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))))
        {
            return true;
        }

        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
