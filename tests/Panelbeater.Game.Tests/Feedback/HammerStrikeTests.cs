using Panelbeater.Engine;
using Panelbeater.Game.Tests.Repair;

namespace Panelbeater.Game.Tests.Feedback;

public sealed class HammerStrikeTests : FeedbackTest
{
    /// <summary>A fine step, exact in binary, for timing the blows.</summary>
    private const float Fine = 1f / 1024f;

    // A blow with the short clip is over within its own frame; one with the long clip is still
    // sounding at the end of every test, so the live one-shots tell which clip each blow played.
    private static readonly AudioClip ShortClip = new("tap", new float[1]);
    private static readonly AudioClip LongClip = new("clang", new float[44100 * 5]);

    private HammerUseFeedback LoadHammer(params AudioClip[] clips)
    {
        var hammer = new SceneObject("hammer");
        var feedback = hammer.AddComponent<HammerUseFeedback>().Set(new { strikeClips = clips, useLoopClip = LoopClip });
        Load(SoundsObject(), hammer);
        return feedback;
    }

    /// <summary>Steps finely until <paramref name="count"/> blows have sounded: 'S' for the short clip, 'L' for the long one.</summary>
    private string Blows(int count)
    {
        var blows = "";
        for (var frame = 0; blows.Length < count && frame < 4096; frame++)
        {
            var (played, live) = (UseToolSource.OneShotPlayCount, UseToolSource.OneShotCount);
            World.Step(Fine);
            if (UseToolSource.OneShotPlayCount > played)
            {
                blows += UseToolSource.OneShotCount > live ? 'L' : 'S';
            }
        }

        return blows;
    }

    [Fact]
    public void EachCycleSoundsOneBlowAsTheWindUpEndsAndTheEndOfTheUseLetsItRingOn()
    {
        var hammer = LoadHammer(LongClip);
        hammer.BeginUse();

        var blowTimes = new List<float>();
        for (var frame = 1; frame <= 1100; frame++)
        {
            var played = UseToolSource.OneShotPlayCount;
            World.Step(Fine);
            if (UseToolSource.OneShotPlayCount > played)
            {
                blowTimes.Add(frame * Fine);
            }
        }

        Assert.Equal(3, blowTimes.Count);
        Assert.All(blowTimes.Zip([0.16f, 0.58f, 1.00f]), b => Assert.InRange(b.First - b.Second, 0f, 2 * Fine));

        hammer.EndUse(true);
        Assert.Equal(3, UseToolSource.OneShotCount);
        Assert.Equal(0, UseToolSource.PlayCount);
    }

    [Fact]
    public void AUseEndedDuringTheWindUpStrikesNothing()
    {
        var hammer = LoadHammer(LongClip);
        hammer.BeginUse();
        Steps(9);

        hammer.EndUse(false);
        Steps(60);

        Assert.Equal(0, UseToolSource.OneShotPlayCount);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, "SLSL")]
    [InlineData(new[] { 1, 1, 1, 1 }, "LSLS")]
    [InlineData(new[] { 1, 0, 0, 1 }, "LSLS")]
    public void TwoClipsAlternateWhateverTheDraws(int[] draws, string expected)
    {
        World.Random = new ScriptedRandom(draws);
        var hammer = LoadHammer(ShortClip, LongClip);
        hammer.BeginUse();

        Assert.Equal(expected, Blows(4));
        Assert.Equal(Enumerable.Repeat((0, 2), 4), ((ScriptedRandom)World.Random).Requests);
    }

    [Fact]
    public void OneClipNeedsNoDrawAndTheLastChoiceOutlastsAUse()
    {
        var random = new ScriptedRandom();
        World.Random = random;
        var hammer = LoadHammer(LongClip);
        hammer.BeginUse();
        Assert.Equal("LL", Blows(2));
        Assert.Empty(random.Requests);
        hammer.EndUse(true);

        // Every draw gives 0. The single clip left no choice behind, so the first draw stands...
        hammer.Set(new { strikeClips = new[] { ShortClip, LongClip } });
        hammer.BeginUse();
        Assert.Equal("S", Blows(1));
        hammer.EndUse(true);

        // ...and the next use, drawing 0 again, steps past the clip chosen in the last one.
        hammer.BeginUse();
        Assert.Equal("L", Blows(1));
    }
}
