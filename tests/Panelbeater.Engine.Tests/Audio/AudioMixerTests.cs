/*
 * Checks the exact samples that the audio step mixes. A test adds sources to the world, plays
 * clips with known samples, steps the world for a chosen time and drains the queue that the step
 * has filled. With 1000 output frames a second, a step of 0.05 s gives 50 frames, and a clip of
 * 100 samples lasts 0.1 s. The expected values can therefore be worked out by hand for each frame.
 */
namespace Panelbeater.Engine.Tests.Audio;

/// <summary>The mix the step renders for known clips, at an output rate of 1000 frames per second.</summary>
public sealed class AudioMixerTests : IDisposable
{
    private const int Rate = 1000;
    private readonly World world = new();

    /// <summary>
    /// Without an open output nothing is mixed, so each test starts with one; two tests reopen or
    /// close it.
    /// </summary>
    public AudioMixerTests() => world.Audio.OpenOutput(Rate);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// At pitch 3 frame 33 reads sample 99, the last one. Frame 34 would read 102, which is silence
    /// without a loop and sample 2 with one.
    /// </summary>
    public static TheoryData<float, bool, float[]> KnownClips => new()
    {
        // Half volume of a ramp reads sample k at k / 100 * 0.5.
        { 1f, false, Enumerable.Range(0, 50).Select(k => k / 100f * 0.5f).ToArray() },

        // Twice the pitch reads every other sample.
        { 2f, false, Enumerable.Range(0, 50).Select(k => 2 * k / 100f * 0.5f).ToArray() },

        // Past its end a clip that does not loop is silent, and a loop starts over.
        { 3f, false, Enumerable.Range(0, 50).Select(k => k < 34 ? 3 * k / 100f * 0.5f : 0f).ToArray() },
        { 3f, true, Enumerable.Range(0, 50).Select(k => 3 * k % 100 / 100f * 0.5f).ToArray() },
    };

    [Theory]
    [MemberData(nameof(KnownClips))]
    public void TheMixReadsTheClipAtItsVolumeAndPitch(float pitch, bool loop, float[] expected)
    {
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = AudioTestScene.Ramp(100);
        source.Volume = 0.5f;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        world.Step(0.05f);

        var mix = AudioTestScene.Drain(world.Audio);
        Assert.Equal(expected.Length, mix.Length);
        for (var k = 0; k < expected.Length; k++)
        {
            Assert.Equal(expected[k], mix[k].Left, 1e-5f);
            Assert.Equal(expected[k], mix[k].Right, 1e-5f);
        }
    }

    [Fact]
    public void AOneShotSoundsOverTheLoopUntilItEnds()
    {
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = AudioTestScene.Constant(0.25f, 100);
        source.Loop = true;
        source.Play();
        // The one-shot adds 0.5 * 0.5 = 0.25 to the loop's 0.25. The sum is 0.5 for its 20 samples
        // and 0.25 after that.
        source.PlayOneShot(AudioTestScene.Constant(0.5f, 20), 0.5f);

        world.Step(0.05f);

        var left = AudioTestScene.Drain(world.Audio).Select(f => f.Left).ToArray();
        Assert.All(left[..20], v => Assert.Equal(0.5f, v, 1e-6f));
        Assert.All(left[20..], v => Assert.Equal(0.25f, v, 1e-6f));
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ALoopWhoseSamplesAreStillBeingSynthesizedIsSilentAndThenSoundsFromItsStart()
    {
        // Holds the synthesis back until the test lets it go, so that the first step surely meets
        // a clip that is not ready.
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Synthesize("later", () =>
        {
            release.Wait();
            return AudioTestScene.Ramp(100).Samples;
        }, Rate);
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        // This one-shot must not be heard later: the final check expects the ramp once, and a
        // second voice would double it.
        source.PlayOneShot(clip);

        world.Step(0.05f);
        Assert.False(clip.IsReady);
        Assert.All(AudioTestScene.Drain(world.Audio), f => Assert.Equal(0f, f.Left));
        Assert.True(source.IsPlaying);

        release.Set();
        clip.WaitUntilReady();
        // The loop has not moved while it was waiting. Its first frame is sample 0, not sample 50.
        world.Step(0.05f);
        var left = AudioTestScene.Drain(world.Audio).Select(f => f.Left).ToArray();
        Assert.Equal(50, left.Length);
        Assert.Equal(Enumerable.Range(0, 50).Select(k => k / 100f), left, new FloatNear(1e-5f));
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that are only near each other cannot be given matching hashes in general, so they
        /// share one and Equals decides.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void FramesOfUnevenLengthJoinWithoutAGapOrAJump()
    {
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = AudioTestScene.Ramp(100);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        source.Play();

        var mix = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            // A sixtieth of a second is 16.67 output frames, so the steps cannot all give the same
            // number. The fraction has to be carried over, or the mix would drift.
            world.Step(1f / 60f);
            mix.AddRange(AudioTestScene.Drain(world.Audio).Select(f => f.Left));
        }

        // 40 steps are 666.67 frames; either whole number next to that will do.
        Assert.InRange(mix.Count, 666, 667);
        for (var k = 0; k < mix.Count; k++)
        {
            // Read position 1.5 k, wrapping from the last sample (0.99) to the first (0).
            var at = 1.5 * k % 100;
            var i = (int)at;
            var next = i == 99 ? 0f : (i + 1) / 100f;
            var expected = (float)((i / 100.0) + ((next - (i / 100.0)) * (at - i)));
            Assert.Equal(0.5f * expected, mix[k], 1e-5f);
        }
    }

    [Fact]
    public void TheSumIsLimitedSmoothlyAndScaledByTheMasterVolume()
    {
        var sources = AudioTestScene.AddSources(world, 3);
        foreach (var s in sources)
        {
            s.Clip = AudioTestScene.Constant(0.6f, 100);
            s.Play();
        }

        // Panned fully left, this source is missing on the right. The sums before limiting are 3 *
        // 0.6 = 1.8 on the left and 2 * 0.6 = 1.2 on the right.
        sources[1].PanStereo = -1f;
        world.Step(0.01f);
        var loud = AudioTestScene.Drain(world.Audio)[0];
        Assert.InRange(loud.Left, 0.95f, 1f);
        Assert.InRange(loud.Right, 0.9f, loud.Left);

        // A quarter of 1.8 is 0.45 and a quarter of 1.2 is 0.3. Getting these exact values shows
        // that the volume is applied before the limiter, which leaves quiet sums alone.
        world.Audio.MasterVolume = 0.25f;
        world.Step(0.01f);
        var quiet = AudioTestScene.Drain(world.Audio)[0];
        Assert.Equal(0.45f, quiet.Left, 1e-6f);
        Assert.Equal(0.3f, quiet.Right, 1e-6f);
    }

    [Fact]
    public void AnUndrainedQueueKeepsTheNewestAudioAndReadPadsWithSilence()
    {
        // Opens the output again with a queue of 100 frames, less than the three steps below
        // produce.
        world.Audio.OpenOutput(Rate, queueFrames: 100);
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = AudioTestScene.Ramp(100);
        source.Loop = true;
        source.Play();

        for (var i = 0; i < 3; i++)
        {
            // 70 frames a step, 210 in all. The queue keeps the newest 100, frames 110 to 209.
            world.Step(0.07f);
        }

        Assert.Equal(100, world.Audio.QueuedFrames);
        // Room for 150 frames of two channels. Read counts in frames, so the 100 it returns fill
        // the first 200 values and the rest is padding.
        var buffer = new float[300];
        Assert.Equal(100, world.Audio.Read(buffer));

        // The last frame mixed is frame 209, sample 9 of the ramp.
        Assert.Equal(0.09f, buffer[198], 1e-6f);
        Assert.All(buffer[200..], v => Assert.Equal(0f, v));
        Assert.Equal(0, world.Audio.QueuedFrames);
    }

    [Fact]
    public void WithoutAnOutputNothingIsMixedButSourcesStillAdvance()
    {
        world.Audio.CloseOutput();
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = AudioTestScene.Constant(0.5f, 100);
        source.Play();

        world.Step(0.05f);
        Assert.Equal(0, world.Audio.QueuedFrames);
        Assert.Equal(0.05f, source.Time, 1e-6f);
        world.Step(0.05f);
        // Two steps of 0.05 s reach the clip's length of 0.1 s, so it ends although nobody hears
        // it.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Audio.Read(new float[20]));
    }
}
