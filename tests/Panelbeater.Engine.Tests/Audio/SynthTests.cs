namespace Panelbeater.Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = Synth.DefaultSampleRate;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void AToneCrossesZeroTwicePerPeriod(Waveform waveform)
    {
        var tone = Synth.Tone(waveform, 440f, 1f, 0.8f);

        Assert.Equal(Rate, tone.Length);
        Assert.InRange(ZeroCrossings(tone), 878, 882);
        Assert.InRange(tone.Max(MathF.Abs), 0.7f, 0.85f);
    }

    [Fact]
    public void AGlideSweepsFromItsStartToItsEndFrequency()
    {
        var glide = Synth.Glide(Waveform.Sine, 200f, 800f, 1f);

        // Evenly in pitch: the first quarter second sits near 200-283 Hz, the last near 566-800 Hz.
        Assert.InRange(ZeroCrossings(glide[..(Rate / 4)]), 110, 125);
        Assert.InRange(ZeroCrossings(glide[(3 * Rate / 4)..]), 330, 350);
    }

    [Fact]
    public void EnvelopesAndFadesEndAtZero()
    {
        float[] Ones() => Enumerable.Repeat(1f, Rate / 2).ToArray();
        var adsr = Synth.Adsr(Ones(), 0.01f, 0.05f, 0.6f, 0.1f);
        var decay = Synth.Decay(Ones(), 0.3f, 0.002f);
        var fade = Synth.FadeOut(Ones(), 0.05f);

        foreach (var shaped in new[] { adsr, decay, fade })
        {
            Assert.Equal(0f, shaped[^1]);
            Assert.InRange(shaped[^2], 0f, 0.01f);
        }

        Assert.Equal(0f, adsr[0]);
        Assert.Equal(1f, adsr[Synth.FrameCount(0.01f)], 1e-5f);
        Assert.Equal(0.6f, adsr[Rate / 4], 1e-5f);
        Assert.Equal(1f, decay.Max(), 1e-5f);

        // 60 dB down at the decay time: a thousandth, give or take the bend towards 0.
        Assert.InRange(decay[Synth.FrameCount(0.302f)], 0.0008f, 0.0012f);
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void SeededNoiseIsReproducible(NoiseColor color)
    {
        var first = Synth.Noise(color, 0.2f, seed: 7, amplitude: 0.5f);
        var again = Synth.Noise(color, 0.2f, seed: 7, amplitude: 0.5f);
        var other = Synth.Noise(color, 0.2f, seed: 8, amplitude: 0.5f);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(0.5f, first.Max(MathF.Abs), 1e-6f);
    }

    [Fact]
    public void DarkerNoiseHasLessHighFrequencyContent()
    {
        // Sample-to-sample differences grow with the share of high frequencies.
        var roughness = new[] { NoiseColor.White, NoiseColor.Pink, NoiseColor.Brown }
            .Select(c => Roughness(Synth.Noise(c, 0.5f, seed: 1)))
            .ToArray();

        Assert.True(roughness[0] > 2 * roughness[1]);
        Assert.True(roughness[1] > 2 * roughness[2]);
    }

    public static TheoryData<string, float, float, bool> Filters => new()
    {
        // name, tone frequency, filter frequency, whether the tone passes
        { "low", 100f, 1000f, true },
        { "low", 10000f, 500f, false },
        { "high", 100f, 2000f, false },
        { "high", 8000f, 500f, true },
        { "band", 1000f, 1000f, true },
        { "band", 150f, 1500f, false },
        { "resonant", 200f, 2000f, true },
        { "resonant", 8000f, 500f, false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void FiltersPassOrCutATone(string filter, float tone, float frequency, bool passes)
    {
        var samples = Synth.Tone(Waveform.Sine, tone, 0.5f);
        _ = filter switch
        {
            "low" => Synth.LowPass(samples, frequency),
            "high" => Synth.HighPass(samples, frequency),
            "band" => Synth.BandPass(samples, frequency, 4f),
            _ => Synth.ResonantLowPass(samples, frequency, 0.707f),
        };

        // Measured after the filter has settled.
        var level = samples[(Rate / 4)..].Max(MathF.Abs);
        if (passes)
        {
            Assert.InRange(level, 0.8f, 1.05f);
        }
        else
        {
            Assert.InRange(level, 0f, 0.1f);
        }
    }

    [Fact]
    public void ConcatMixAndOverlayPlaceBuffersInTime()
    {
        var one = Enumerable.Repeat(1f, 3).ToArray();
        var two = Enumerable.Repeat(2f, 2).ToArray();

        Assert.Equal([1f, 1f, 1f, 2f, 2f], Synth.Concat(one, two));
        Assert.Equal([3f, 3f, 1f], Synth.Mix(one, two));
        Assert.Equal([1f, 1f, 2f, 1f], Synth.Overlay(one, two, offset: 0.002f, gain: 0.5f, sampleRate: 1000));
        Assert.Equal([0.5f, 0.5f], Synth.Normalize([0.2f, -0.2f], 0.5f).Select(MathF.Abs));
    }

    [Fact]
    public void ALoopMadeLoopableRunsFromItsEndIntoItsStartWithoutAJump()
    {
        // 441.3 Hz does not fit the buffer a whole number of times, so its raw ends do not meet.
        var raw = Synth.Tone(Waveform.Sine, 441.3f, 0.5f);
        var loop = Synth.Loopable(raw, 0.05f);

        Assert.Equal(raw.Length - Synth.FrameCount(0.05f), loop.Length);
        var largestStep = Enumerable.Range(1, loop.Length - 1).Max(i => MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(raw[0] - raw[^1]) > 2 * largestStep);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep);
    }

    /// <summary>
    /// An example of how the game's own sounds are put together from these primitives: a hammer
    /// strike (a metallic clank) and a grinder's running loop.
    /// </summary>
    [Fact]
    public void ExampleRecipesMakeAStrikeThatDiesAwayAndALoopThatJoins()
    {
        // Strike: a few inharmonic partials, the higher ones dying faster, over a short filtered
        // noise click for the impact; shaped to fall silent and scaled to a comfortable peak.
        const int seed = 11;
        var body = Synth.Mix(
            Synth.Decay(Synth.Tone(Waveform.Sine, 523f, 0.45f, 0.6f), 0.4f),
            Synth.Decay(Synth.Tone(Waveform.Sine, 1391f, 0.45f, 0.35f), 0.22f),
            Synth.Decay(Synth.Tone(Waveform.Triangle, 2683f, 0.45f, 0.2f), 0.1f));
        var click = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.03f, seed), 3500f, 1.5f), 0.02f);
        var strike = Synth.Normalize(Synth.FadeOut(Synth.Overlay(body, click, 0f, 0.8f), 0.02f), 0.9f);

        // Grinder: a motor whine that wavers a little, over band-passed hiss, made loopable.
        var whine = Synth.Mix(
            Synth.Glide(Waveform.Saw, 3150f, 3250f, 1f, 0.25f),
            Synth.Tone(Waveform.Sine, 6300f, 1f, 0.1f));
        var hiss = Synth.BandPass(Synth.Noise(NoiseColor.Pink, 1f, seed), 5000f, 0.8f);
        var grinder = Synth.Loopable(Synth.Normalize(Synth.Mix(Synth.LowPass(whine, 7000f), hiss), 0.7f), 0.1f);

        Assert.Equal(0f, strike[^1]);
        Assert.Equal(0.9f, strike.Max(MathF.Abs), 1e-5f);
        var largestStep = Enumerable.Range(1, grinder.Length - 1).Max(i => MathF.Abs(grinder[i] - grinder[i - 1]));
        Assert.True(MathF.Abs(grinder[0] - grinder[^1]) <= largestStep);

        // Both play as clips on one source: the loop with the strike as a one-shot over it.
        using var world = new World();
        var source = AudioTestScene.AddSources(world, 1)[0];
        world.Audio.OpenOutput(Rate);
        source.Clip = Synth.ToClip("grinder", grinder);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Synth.ToClip("strike", strike));
        var buffer = new float[world.Audio.QueueCapacity * 2];
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
            var read = world.Audio.Read(buffer);
            peak = Math.Max(peak, buffer.AsSpan(0, read * 2).ToArray().Max(MathF.Abs));
        }

        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.InRange(peak, 0.7f, 1f);
    }

    private static int ZeroCrossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                count++;
            }
        }

        return count;
    }

    private static double Roughness(float[] samples) =>
        Enumerable.Range(1, samples.Length - 1).Average(i => Math.Abs(samples[i] - samples[i - 1])) / samples.Average(s => Math.Abs(s));
}
