/*
 * Steps a world by hand and checks how an audio source's clip and its one-shots start, advance,
 * wrap and stop. xUnit builds a new instance of the class for each test case, so each case gets
 * its own world and disposes it afterwards. Clips come from AudioTestScene at 1000 samples a
 * second, so a frame count reads as milliseconds: 100 frames last 0.1 s. Playback advances by the
 * seconds given to World.Step, which lets the tests predict Time.
 */
namespace Panelbeater.Engine.Tests.Audio;

/// <summary>Playing state of sources, stepped without a sound device.</summary>
public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AOneShotOverALoopEndsByItselfWhileTheLoopPlaysOn()
    {
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = AudioTestScene.Constant(0.25f, 100);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioTestScene.Constant(0.5f, 200), 0.5f);

        // Six steps make 0.1 s. The 0.2 s one-shot is half done, while the 0.1 s loop is at its
        // wrap point, so Time is checked against a range and not a value.
        for (var i = 0; i < 6; i++)
        {
            world.Step(Frame);
        }

        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
        Assert.InRange(source.Time, 0f, 0.1f);

        // Seven more steps bring the total to 13/60 s, about 0.217 s. Twelve would land on 0.2 s,
        // where float rounding could decide whether the one-shot has ended.
        for (var i = 0; i < 7; i++)
        {
            world.Step(Frame);
        }

        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
        Assert.Equal(1, source.OneShotPlayCount);
    }

    [Fact]
    public void PlayRestartsAPlayingClipFromItsBeginning()
    {
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = AudioTestScene.Constant(0.5f, 1000);
        source.Play();
        world.Step(0.25f);
        Assert.Equal(0.25f, source.Time, 1e-6f);

        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, source.PlayCount);
        world.Step(0.25f);
        Assert.Equal(0.25f, source.Time, 1e-6f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AClipThatDoesNotLoopEndsAndALoopWraps()
    {
        var sources = AudioTestScene.AddSources(world, 2);
        foreach (var s in sources)
        {
            s.Clip = AudioTestScene.Constant(0.5f, 100);
            s.Pitch = 2f;
            s.Play();
        }

        // At pitch 2 a step of 0.03 s plays 0.06 s of the 0.1 s clip. Two steps reach 0.12 s, so
        // the plain source ends and the looping one wraps to 0.02 s.
        sources[1].Loop = true;
        world.Step(0.03f);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        world.Step(0.03f);

        Assert.False(sources[0].IsPlaying);
        Assert.True(sources[1].IsPlaying);
        Assert.Equal(0.02f, sources[1].Time, 1e-5f);
    }

    [Fact]
    public void StopEndsTheClipAndItsOneShots()
    {
        var source = AudioTestScene.AddSources(world, 1)[0];
        source.Clip = AudioTestScene.Constant(0.5f, 1000);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioTestScene.Constant(0.5f, 1000));
        world.Step(Frame);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0f, source.Time);
        // Stop resets the playing state only; the clip and the loop flag stay set.
        Assert.NotNull(source.Clip);
        Assert.True(source.Loop);
    }

    [Fact]
    public void AssigningAnotherClipStopsTheCurrentOneButNotTheOneShots()
    {
        var source = AudioTestScene.AddSources(world, 1)[0];
        var first = AudioTestScene.Constant(0.5f, 1000);
        source.Clip = first;
        source.Play();
        source.PlayOneShot(first);
        world.Step(Frame);

        // Assigning the clip that is already set must not interrupt it.
        source.Clip = first;
        Assert.True(source.IsPlaying);

        // The samples are equal but the clip is a new object, which is enough to stop playback.
        source.Clip = AudioTestScene.Constant(0.5f, 1000);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADisabledOrDeactivatedSourceFallsSilent(bool deactivateObject)
    {
        var source = AudioTestScene.AddSources(world, 1)[0];
        world.Audio.OpenOutput(1000);
        source.Clip = AudioTestScene.Constant(0.5f, 1000);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(source.Clip);

        if (deactivateObject)
        {
            source.SceneObject.SetActive(false);
        }
        else
        {
            source.Enabled = false;
        }

        world.Step(0.05f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.All(AudioTestScene.Drain(world.Audio), f => Assert.Equal((0f, 0f), f));
    }

    [Fact]
    public void PlayOnCreateStartsTheClipWhenTheSourceIsEnabled()
    {
        var template = new SceneObject("speaker");
        // Authored before the scene loads, because loading is what enables the source and triggers
        // the play. The volume of 3 is out of range on purpose and must come back as 1.
        template.AddComponent<AudioSource>().Set(new { clip = AudioTestScene.Constant(0.5f, 100), playOnCreate = true, volume = 3f });
        world.LoadScene([template]);

        var source = template.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);
    }
}
