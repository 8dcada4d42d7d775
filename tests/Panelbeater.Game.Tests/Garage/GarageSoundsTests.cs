/*
 * Checks a synthesized set of garage sounds without playing any of it: every test reads the raw
 * samples, names and lengths of the clips. One shared set, built when the class is first used,
 * serves the tests that only read, and two dictionaries give its clips the names that the theory
 * data refers to. Loops are tested for a seamless wrap and one-shots for silence at both ends,
 * both after the common checks in AssertSoundClip. The tests on seeds and background synthesis
 * build their own sets and compare them clip by clip in the fixed order that AllOf gives.
 */
using Panelbeater.Engine;
using Panelbeater.Garage;

namespace Panelbeater.Game.Tests.Garage;

public sealed class GarageSoundsTests
{
    // Building the set once is enough for every test that only reads it.
    private static readonly GarageSounds Sounds = GarageSounds.Create();

    /// <summary>
    /// Must stay below Sounds: static initializers run in textual order, so above it these entries
    /// would read a null set.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Loops = new()
    {
        ["grinder"] = Sounds.GrinderLoop,
        ["paint spray"] = Sounds.PaintSprayLoop,
        ["wrench"] = Sounds.WrenchLoop,
        ["wheel fit"] = Sounds.WheelFitLoop,
    };

    /// <summary>
    /// Also depends on Sounds being initialized first. Each variant has its own entry, so a failing
    /// theory case names the exact clip.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> OneShots = new()
    {
        ["footstep 1"] = Sounds.Footsteps[0],
        ["footstep 2"] = Sounds.Footsteps[1],
        ["footstep 3"] = Sounds.Footsteps[2],
        ["footstep 4"] = Sounds.Footsteps[3],
        ["strike 1"] = Sounds.HammerStrikes[0],
        ["strike 2"] = Sounds.HammerStrikes[1],
        ["strike 3"] = Sounds.HammerStrikes[2],
        ["click"] = Sounds.Click,
        ["grab"] = Sounds.Grab,
        ["money"] = Sounds.Money,
    };

    /// <summary>
    /// Name, then shortest and longest length in seconds. Only the name travels in the theory data,
    /// and it must match a key of Loops or the lookup throws.
    /// </summary>
    public static TheoryData<string, float, float> LoopCases => new()
    {
        { "grinder", 1f, 2f },
        { "paint spray", 1f, 2f },
        { "wrench", 1f, 2f },
        { "wheel fit", 1f, 2f },
    };

    /// <summary>
    /// Same layout as LoopCases, with names that must be keys of OneShots; an entry there without a
    /// row here is not checked for its length, peak or silent ends.
    /// </summary>
    public static TheoryData<string, float, float> OneShotCases => new()
    {
        { "footstep 1", 0.15f, 0.25f },
        { "footstep 2", 0.15f, 0.25f },
        { "footstep 3", 0.15f, 0.25f },
        { "footstep 4", 0.15f, 0.25f },
        { "strike 1", 0.3f, 0.5f },
        { "strike 2", 0.3f, 0.5f },
        { "strike 3", 0.3f, 0.5f },
        { "click", 0.02f, 0.05f },
        { "grab", 0.15f, 0.3f },
        { "money", 0.5f, 0.7f },
    };

    [Fact]
    public void TheSetHoldsFourFootstepsAndThreeStrikes()
    {
        Assert.Equal(4, Sounds.Footsteps.Count);
        Assert.Equal(3, Sounds.HammerStrikes.Count);
    }

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsAreSoundMonoClipsBelowTheOneShotsAndJoinWithoutAJump(string name, float minLength, float maxLength)
    {
        var clip = Loops[name];
        AssertSoundClip(clip, minLength, maxLength, maxPeak: 0.6f);

        // The wrap from the last sample to the first must look like the steps between neighbours
        // around it: the last and the first few milliseconds.
        var s = clip.Samples;
        // Five milliseconds at 44100 samples a second is about 220 samples on each side of the
        // seam.
        var w = Synth.FrameCount(0.005f);
        // The tail is put before the head, so the seam lies inside the array: index w - 1 is the
        // clip's last sample and index w its first.
        var nearby = s[^w..].Concat(s[..w]).ToArray();
        // Pair i joins samples i and i + 1, so pair w - 1 is the seam itself. It is left out, as
        // otherwise the jump would be measured against itself and could never fail.
        var largestStep = nearby.Zip(nearby.Skip(1), (a, b) => MathF.Abs(b - a)).Where((_, i) => i != w - 1).Max();
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name}: wrap jump {MathF.Abs(s[0] - s[^1])} exceeds {largestStep}");
    }

    [Theory]
    [InlineData(410f, 4f, 1.5f)]
    [InlineData(333.3f, 2.7f, 1.2f)]
    public void APeriodicToneRunsOnFromItsLastSampleIntoItsFirst(float fundamental, float vibratoRate, float seconds)
    {
        // Harmonics that are not whole multiples and a vibrato are the cases that break a naive tone at the seam.
        var tone = SoundShaping.PeriodicTone(seconds, fundamental, vibratoRate, 0.01f, (0.5f, 0.3f), (1f, 1f), (2f, 0.5f), (6.5f, 0.2f));
        // Zip ends with the shorter sequence, so only steps inside the tone are counted and the
        // wrap is not among them.
        var largestStep = tone.Zip(tone.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(tone[0] - tone[^1]) <= largestStep, $"seam jump {MathF.Abs(tone[0] - tone[^1])} exceeds {largestStep}");

        // Nor may it bend there more sharply than anywhere inside: a harmonic that restarts with the
        // wrong slope meets its own value at the seam but kinks.
        float Bend(int i) => MathF.Abs(tone[(i + 1) % tone.Length] - (2f * tone[i]) + tone[(i - 1 + tone.Length) % tone.Length]);
        // Bend is the second difference, zero on a straight line. Indices 1 to Length - 2 have
        // both neighbours inside the tone; only the first and last sample wrap round, and those
        // are the two tested below, with one percent of slack for rounding.
        var largestBend = Enumerable.Range(1, tone.Length - 2).Max(Bend);
        Assert.True(Bend(0) <= largestBend * 1.01f, $"bend {Bend(0)} at the first sample exceeds {largestBend}");
        Assert.True(Bend(tone.Length - 1) <= largestBend * 1.01f, $"bend {Bend(tone.Length - 1)} at the last sample exceeds {largestBend}");
    }

    [Theory]
    [MemberData(nameof(OneShotCases))]
    public void OneShotsAreSoundMonoClipsThatStartAndEndInSilence(string name, float minLength, float maxLength)
    {
        var clip = OneShots[name];
        AssertSoundClip(clip, minLength, maxLength, maxPeak: 0.9f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f, $"{name} starts at {clip.Samples[0]}");

        // The last couple of milliseconds are all but silent, so cutting the sound off never clicks.
        var tail = clip.Samples[^Synth.FrameCount(0.002f)..];
        // Every sample of the tail is checked, not only the last, because a wave may cross zero at
        // its end and still be loud just before it.
        Assert.All(tail, s => Assert.True(MathF.Abs(s) < 0.01f, $"{name} ends at {s}"));
        Assert.Equal(0f, clip.Samples[^1], 1e-4f);
    }

    [Fact]
    public void VariantsSoundDifferentFromOneAnother()
    {
        // Variants are compared only within their own group, each pair once, as j starts after i.
        foreach (var variants in new[] { Sounds.HammerStrikes, Sounds.Footsteps })
        {
            for (var i = 0; i < variants.Count; i++)
            {
                for (var j = i + 1; j < variants.Count; j++)
                {
                    var a = variants[i].Samples;
                    var b = variants[j].Samples;
                    // Variants may differ in length, so the subtraction covers only the stretch
                    // they share.
                    var n = Math.Min(a.Length, b.Length);
                    var difference = Rms(a.Take(n).Zip(b.Take(n), (x, y) => x - y).ToArray());
                    // The limit follows the quieter clip: with levels of 0.2 and 0.3 the
                    // difference must exceed 0.1. Identical clips give 0 and fail.
                    Assert.True(difference > 0.5f * Math.Min(Rms(a), Rms(b)), $"{variants[i].Name} and {variants[j].Name} are too alike");
                }
            }
        }
    }

    [Fact]
    public void SoundsSynthesizedInTheBackgroundAreTheSameOnceReady()
    {
        var now = AllOf(GarageSounds.Create(7));
        var later = AllOf(GarageSounds.CreateInBackground(7));
        Assert.Equal(now.Length, later.Length);
        for (var i = 0; i < now.Length; i++)
        {
            // The wait comes before the samples are read, since the clip may still be in the
            // making. The comparison after it is exact, with no tolerance.
            later[i].WaitUntilReady();
            Assert.Equal(now[i].Name, later[i].Name);
            Assert.True(now[i].Samples.AsSpan().SequenceEqual(later[i].Samples), $"{now[i].Name} differs when synthesized in the background");
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameSamplesAndAnotherSeedOtherNoise()
    {
        var first = GarageSounds.Create(7);
        var again = GarageSounds.Create(7);
        var other = GarageSounds.Create(8);
        var clips = AllOf(first);
        var repeated = AllOf(again);
        Assert.Equal(clips.Length, repeated.Length);
        for (var i = 0; i < clips.Length; i++)
        {
            Assert.Equal(clips[i].Name, repeated[i].Name);
            Assert.True(clips[i].Samples.AsSpan().SequenceEqual(repeated[i].Samples), $"{clips[i].Name} changed between builds");
        }

        // Two clips stand for the set here; the test does not demand that every clip depends on
        // the seed.
        Assert.False(first.GrinderLoop.Samples.AsSpan().SequenceEqual(other.GrinderLoop.Samples));
        Assert.False(first.Footsteps[0].Samples.AsSpan().SequenceEqual(other.Footsteps[0].Samples));
    }

    private static void AssertSoundClip(AudioClip clip, float minLength, float maxLength, float maxPeak)
    {
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minLength, maxLength);
        // Max ranks NaN below every number, so the peak alone would not reveal a stray one; hence
        // this separate check before it.
        Assert.True(clip.Samples.All(float.IsFinite), $"{clip.Name} holds a sample that is not a number");
        var peak = clip.Samples.Max(MathF.Abs);
        // The lower bound catches a clip that is too quiet, the upper one keeps loops (0.6) below
        // the one-shots' limit (0.9).
        Assert.InRange(peak, 0.3f, maxPeak);
        Assert.True(Rms(clip.Samples) > 0.01f, $"{clip.Name} is nearly silent");
    }

    /// <summary>
    /// Two sets are paired by index, so the order must be the same for both. A clip missing from
    /// this list is skipped by the seed and background tests.
    /// </summary>
    private static AudioClip[] AllOf(GarageSounds sounds) =>
    [
        .. sounds.Footsteps, sounds.GrinderLoop, sounds.PaintSprayLoop, sounds.WrenchLoop, sounds.WheelFitLoop,
        .. sounds.HammerStrikes, sounds.Click, sounds.Grab, sounds.Money,
    ];

    /// <summary>
    /// Root mean square, the average level whatever the sign: 0.3 and -0.3 give 0.3. An empty array
    /// gives NaN, which fails every comparison made with it.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
}
