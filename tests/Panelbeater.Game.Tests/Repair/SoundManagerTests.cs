/*
 * Exercises SoundManager: the timing of footsteps, the looping tool sound with its one-shots, and
 * the click, grab and money sounds. LoadSounds builds a manager with two real sources and keeps
 * them in fields, so that tests can read play counts and clips after each call. Walk supplies time
 * in exact sixteenths of a second, which lets the interval tests name the very frame on which a
 * step is due. Random clip choices come from a ScriptedRandom where the order matters.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Repair;

public sealed class SoundManagerTests : WorldTest
{
    // An exact binary fraction, so walking times add up without rounding.
    private const float Sixteenth = 1f / 16f;

    private static readonly AudioClip StepA = new("step a", new float[44100]);
    private static readonly AudioClip StepB = new("step b", new float[44100]);
    private static readonly AudioClip Grind = new("grind", new float[44100]);
    private static readonly AudioClip Spray = new("spray", new float[44100]);

    /// <summary>
    /// Both sources are null until LoadSounds has run, hence the null-forgiving marks in the tests.
    /// </summary>
    private AudioSource? footsteps;
    private AudioSource? useTool;

    private SoundManager LoadSounds(object values)
    {
        var so = new SceneObject("sounds");
        footsteps = so.AddChild("footsteps").AddComponent<AudioSource>();
        useTool = so.AddChild("use tool").AddComponent<AudioSource>();
        var sound = so.AddComponent<SoundManager>().Set(new { footstepsSound = footsteps, useToolSound = useTool });
        // A second Set adds the test's own values to the two sources. Both calls come before Load,
        // so the manager starts with all of them.
        sound.Set(values);
        Load(so);
        return sound;
    }

    /// <summary>Runs one frame of <see cref="Sixteenth"/> seconds and the footstep step of that frame.</summary>
    private void Walk(SoundManager sound, bool walking, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The world steps first, so that WalkSound runs with the time of the current frame.
            World.Step(Sixteenth);
            sound.WalkSound(walking);
        }
    }

    [Fact]
    public void StepsComeEveryIntervalOfWalkingAndTheCountCarriesOverAPause()
    {
        // The draws are clip indexes: 1 picks StepB for the first step and 0 picks StepA for the
        // second.
        World.Random = new ScriptedRandom(1, 0, 1);
        var sound = LoadSounds(new { walkSpeedSound = 0.5f, stepsClips = new[] { StepA, StepB } });

        // Seven frames make 0.4375 s, just short of the 0.5 s interval; the eighth reaches 0.5
        // exactly and plays.
        Walk(sound, walking: true, frames: 7);
        Assert.Equal(0, footsteps!.PlayCount);
        Walk(sound, walking: true);
        Assert.Equal((1, StepB), (footsteps.PlayCount, footsteps.Clip));

        // 0.25 s of walking, a pause, then the step comes after 0.25 s more.
        Walk(sound, walking: true, frames: 4);
        // The pause lasts 0.625 s, longer than the interval, so a step would come too early if
        // standing time were counted.
        Walk(sound, walking: false, frames: 10);
        Walk(sound, walking: true, frames: 3);
        Assert.Equal(1, footsteps.PlayCount);
        Walk(sound, walking: true);
        Assert.Equal((2, StepA), (footsteps.PlayCount, footsteps.Clip));
        // Each draw asks for the range 0 to 2 with the upper end excluded, which matches the two
        // clips.
        Assert.All(((ScriptedRandom)World.Random).Requests, r => Assert.Equal((0, 2), r));
    }

    [Fact]
    public void WithoutAnIntervalEveryWalkingFrameStartsAStepAndStandingCutsItOff()
    {
        var sound = LoadSounds(new { stepsClips = new[] { StepA } });

        Walk(sound, walking: true, frames: 3);
        Assert.Equal((3, true), (footsteps!.PlayCount, footsteps.IsPlaying));

        // One standing frame is enough to stop a step that is still sounding.
        Walk(sound, walking: false);
        Assert.False(footsteps.IsPlaying);
    }

    [Fact]
    public void AnEmptyStepEntryPlaysNothingAndTheNextFrameDrawsAgain()
    {
        World.Random = new ScriptedRandom(0, 1);
        // With an interval of 0.1 s the first frame (0.0625 s) is too short and the second (0.125
        // s) draws index 0, the null entry.
        var sound = LoadSounds(new { walkSpeedSound = 0.1f, stepsClips = new[] { null, StepA } });
        Walk(sound, walking: true);

        Walk(sound, walking: true);
        Assert.Equal((0, null), (footsteps!.PlayCount, footsteps.Clip));

        // A silent draw does not use up the interval. If the count had restarted, this frame would
        // hold only 0.0625 s and StepA could not play yet.
        Walk(sound, walking: true);
        Assert.Equal((1, StepA), (footsteps.PlayCount, footsteps.Clip));
    }

    [Fact]
    public void MissingStepsOrSourcesPlayNothing()
    {
        var sound = LoadSounds(new { });
        Walk(sound, walking: true, frames: 3);
        Assert.Equal((0, null), (footsteps!.PlayCount, footsteps.Clip));

        // Clears the sources on the manager only. The test's fields still hold them, so the final
        // check can show that neither was played.
        sound.Set(new { footstepsSound = (AudioSource?)null, useToolSound = (AudioSource?)null, stepsClips = new[] { StepA } });
        Walk(sound, walking: true);
        sound.PlayButtonClick();
        sound.PlayMoneySound();
        sound.PlayGrabSound();
        sound.PlayUseToolSound(Grind);
        sound.PlayUseToolOneShot(Grind, 1f);
        sound.StopUseToolSound();
        Assert.Equal((0, 0), (footsteps.PlayCount, useTool!.PlayCount));
    }

    [Fact]
    public void TheToolUseLoopIsNotRestartedForItsOwnClipAndSwitchesForAnother()
    {
        var sound = LoadSounds(new { });

        sound.PlayUseToolSound(Grind, isPlay: true);
        // Moves the loop past its start, so the Time check below would catch a restart as well as
        // the play count.
        World.Step(Sixteenth);
        sound.PlayUseToolSound(Grind);
        Assert.Equal((1, Grind, true, true), (useTool!.PlayCount, useTool.Clip, useTool.Loop, useTool.IsPlaying));
        Assert.True(useTool.Time > 0f);

        sound.PlayUseToolSound(Spray);
        Assert.Equal((2, Spray, true), (useTool.PlayCount, useTool.Clip, useTool.Loop));

        // A null clip is ignored in both calls: the Spray loop goes on and no one-shot is counted.
        sound.PlayUseToolSound(null);
        sound.PlayUseToolOneShot(null, 1f);
        Assert.Equal((2, Spray, 0), (useTool.PlayCount, useTool.Clip, useTool.OneShotPlayCount));
    }

    [Fact]
    public void AOneShotSoundsOverTheLoopAndStoppingEndsBoth()
    {
        var sound = LoadSounds(new { });
        sound.PlayUseToolSound(Grind);

        // The one-shot runs beside the loop on the same source, leaving its clip, loop flag and
        // play count as they were.
        sound.PlayUseToolOneShot(Spray, 0.5f);
        Assert.Equal((1, 1, Grind, true, true), (useTool!.OneShotCount, useTool.PlayCount, useTool.Clip, useTool.Loop, useTool.IsPlaying));

        // Passing isPlay false stops the source even though a clip is given. It also clears the
        // clip and the loop flag and ends the running one-shot.
        sound.PlayUseToolSound(Grind, isPlay: false);
        Assert.Equal((0, null, false, false), (useTool.OneShotCount, useTool.Clip, useTool.Loop, useTool.IsPlaying));
    }

    [Fact]
    public void TheClickGrabAndMoneySoundsPlayTheirOwnSourcesFromTheStart()
    {
        // All three sources share one clip, so only their separate play counts show which source
        // was used.
        var clip = new AudioClip("ding", new float[44100]);
        var so = new SceneObject("sounds");
        var click = so.AddChild("click").AddComponent<AudioSource>().Set(new { clip });
        var grab = so.AddChild("grab").AddComponent<AudioSource>().Set(new { clip });
        var money = so.AddChild("money").AddComponent<AudioSource>().Set(new { clip });
        var sound = so.AddComponent<SoundManager>().Set(new { buttonClick = click, grabSound = grab, moneySound = money });
        Load(so);

        sound.PlayButtonClick();
        sound.PlayGrabSound();
        sound.PlayGrabSound();
        sound.PlayMoneySound();

        Assert.Equal((1, 2, 1), (click.PlayCount, grab.PlayCount, money.PlayCount));
    }

    [Fact]
    public void TheLatestCreatedManagerIsTheInstanceAndNoneIsDestroyed()
    {
        var first = new SceneObject("first").AddComponent<SoundManager>();
        var second = new SceneObject("second").AddComponent<SoundManager>();
        Load(first.SceneObject, second.SceneObject);

        Assert.Same(second, SoundManager.Instance);
        // The earlier manager stays alive and merely stops being the instance, unlike a second
        // ToolManager, which destroys its own object.
        Assert.True(first.Exists());
    }
}
