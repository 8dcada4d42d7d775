/*
 * Times one world step followed by one read of the audio it leads to, with four looping sources
 * playing. The set-up builds the world once, opens the output after the scene is loaded and only
 * then starts the sources. The world and buffer are shared by all iterations, so playback carries
 * on from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using Panelbeater.Engine;

namespace Panelbeater.Benchmarks;

/// <summary>One frame of audio: four looping sources (one with a one-shot over it) stepped and drained as the backend would.</summary>
[MemoryDiagnoser]
public class AudioMixBenchmarks
{
    private World world = null!;
    private float[] buffer = [];

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var root = new SceneObject("audio");
        var clips = new[]
        {
            Synth.ToClip("whine", Synth.Loopable(Synth.Tone(Waveform.Saw, 3200f, 1f, 0.3f), 0.05f)),
            Synth.ToClip("hiss", Synth.Loopable(Synth.Noise(NoiseColor.Pink, 1f, seed: 1, amplitude: 0.3f), 0.05f)),
            Synth.ToClip("hum", Synth.Loopable(Synth.Tone(Waveform.Sine, 110f, 1f, 0.3f), 0.05f)),
            Synth.ToClip("rumble", Synth.Loopable(Synth.Noise(NoiseColor.Brown, 1f, seed: 2, amplitude: 0.3f), 0.05f)),
        };
        var sources = new List<AudioSource>();
        for (var i = 0; i < clips.Length; i++)
        {
            var source = root.AddChild(clips[i].Name).AddComponent<AudioSource>();
            source.Clip = clips[i];
            source.Loop = true;
            // Gives pitches of 0.9, 1.0, 1.1 and 1.2 for i from 0 to 3, so the sources differ in
            // playback rate.
            source.Pitch = 0.9f + (0.1f * i);
            sources.Add(source);
        }

        world.LoadScene([root]);
        world.Audio.OpenOutput(44100, 4096);
        foreach (var source in sources)
        {
            source.Play();
        }

        var strike = Synth.ToClip("strike", Synth.Decay(Synth.Tone(Waveform.Triangle, 900f, 30f), 20f));
        sources[0].PlayOneShot(strike, 0.8f);
        buffer = new float[1024 * 2];
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int StepAndDrain()
    {
        world.Step(1f / 60f);
        // Returning the result lets BenchmarkDotNet consume it, so the read counts as used work.
        return world.Audio.Read(buffer);
    }
}
