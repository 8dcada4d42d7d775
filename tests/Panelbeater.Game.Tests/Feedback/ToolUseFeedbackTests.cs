/*
 * Checks what a tool use does besides motion: the looped sound on the shared source, the particle
 * systems, the started and ended calls, and the lower limit of the use duration. LoadTool builds
 * the scene and fills the fields, a test then begins a use, and End finishes it in the way a test
 * case names. RecordingFeedback lists its calls in order, so the tests can tell a completed end
 * from a cancelled one and see that a repeated call did nothing.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Feedback;

public sealed class ToolUseFeedbackTests : FeedbackTest
{
    private ParticleSystem whileUsing = null!;
    private ParticleSystem whileUsingChild = null!;
    private ParticleSystem onComplete = null!;
    private SceneObject toolObject = null!;

    /// <summary>
    /// A held tool whose feedback runs one system (with a child system) while in use and one on
    /// completion; the particle systems live outside the tool object so they outlast it. The lists
    /// hold empty entries, which are skipped.
    /// </summary>
    private RecordingFeedback LoadTool(bool playsLoopAudio = true)
    {
        var vfx = new SceneObject("vfx");
        whileUsing = AddParticles(vfx, "while using");
        // Created under the first system's object, so it shows whether starting and stopping reach
        // child systems.
        whileUsingChild = AddParticles(whileUsing.SceneObject, "sparks");
        onComplete = AddParticles(vfx, "on complete");
        toolObject = new SceneObject("tool");
        var feedback = toolObject.AddComponent<RecordingFeedback>().Set(new
        {
            useLoopClip = LoopClip,
            playsLoopAudio,
            playWhileUsing = new List<ParticleSystem?> { null, whileUsing },
            playOnComplete = new List<ParticleSystem?> { onComplete, null },
        });
        Load(SoundsObject(), vfx, toolObject);
        return feedback;
    }

    [Fact]
    public void ASecondBeginDuringAUseChangesNothingAndTheCompletedEndPlaysTheCompletionParticles()
    {
        var feedback = LoadTool();
        feedback.BeginUse();
        Assert.Equal((1, true, LoopClip), (UseToolSource.PlayCount, UseToolSource.Loop, UseToolSource.Clip));
        Assert.True(whileUsing.IsEmitting && whileUsingChild.IsEmitting);

        // Silence both from outside: a second start that went through would bring them back.
        UseToolSource.Stop();
        whileUsing.Stop();
        feedback.BeginUse();
        Assert.Equal((1, false), (UseToolSource.PlayCount, UseToolSource.IsPlaying));
        Assert.False(whileUsing.IsEmitting);
        // A second start would have raised the play count to 2 and added another "started" entry.
        Assert.Equal(["started"], feedback.Calls);

        feedback.EndUse(true);
        Assert.Equal(["started", "ended completed"], feedback.Calls);
        Assert.True(onComplete.IsEmitting);
        Assert.False(whileUsingChild.IsEmitting);
        Assert.Null(UseToolSource.Clip);

        // The use is already over, so this second end must add no call to the two recorded.
        feedback.EndUse(true);
        Assert.Equal(2, feedback.Calls.Count);
    }

    public static TheoryData<string> IdleEnds => ["end completed", "disable component", "deactivate object"];

    [Theory]
    [MemberData(nameof(IdleEnds))]
    public void EndingOrDisablingWhileIdleDoesNothing(string how)
    {
        var feedback = LoadTool();
        // Something else is playing on the shared source; an idle feedback being ended or disabled
        // must not silence it.
        Sound.PlayUseToolSound(OtherLoopClip);

        End(feedback, how);

        Assert.Empty(feedback.Calls);
        Assert.False(onComplete.IsEmitting);
        Assert.Equal((true, OtherLoopClip), (UseToolSource.IsPlaying, UseToolSource.Clip));
    }

    /// <summary>
    /// The last three ways never call EndUse themselves, so the feedback must notice them and count
    /// them as cancelled.
    /// </summary>
    public static TheoryData<string> Cancels => ["end cancelled", "disable component", "deactivate object", "destroy object"];

    [Theory]
    [MemberData(nameof(Cancels))]
    public void ACancelledUseStopsItsSoundAndParticlesWithoutTheCompletionParticles(string how)
    {
        var feedback = LoadTool();
        feedback.BeginUse();
        // Lets some particles be emitted first, which the final check of the particle count
        // depends on.
        Steps(3);

        End(feedback, how);

        Assert.Equal(["started", "ended cancelled"], feedback.Calls);
        Assert.False(UseToolSource.IsPlaying);
        Assert.False(whileUsing.IsEmitting || whileUsingChild.IsEmitting);
        Assert.False(onComplete.IsEmitting);

        // Particles already emitted live on after the emission stops.
        Assert.True(whileUsing.ParticleCount > 0);
    }

    [Fact]
    public void AKindWithoutTheLoopedSoundLeavesTheSharedSourceAlone()
    {
        var feedback = LoadTool(playsLoopAudio: false);
        Sound.PlayUseToolSound(OtherLoopClip);

        feedback.BeginUse();
        // The single play is the direct call above; had the use played its own loop, the count
        // would be 2 and the clip another.
        Assert.Equal((1, OtherLoopClip), (UseToolSource.PlayCount, UseToolSource.Clip));
        feedback.EndUse(true);

        Assert.Equal((true, OtherLoopClip), (UseToolSource.IsPlaying, UseToolSource.Clip));
        Assert.True(onComplete.IsEmitting);
    }

    [Fact]
    public void EndingAUseWhoseLoopItStartedStopsTheSourceWhateverItPlaysNow()
    {
        var feedback = LoadTool();
        feedback.BeginUse();
        // The source now plays a clip this feedback did not choose. Stopping depends on the use
        // having started a loop, not on which clip is current.
        Sound.PlayUseToolSound(OtherLoopClip);

        feedback.EndUse(false);

        Assert.False(UseToolSource.IsPlaying);
    }

    /// <summary>
    /// Null leaves the field unset and shows the default of 1 s. Values from 0.01 s upwards pass
    /// unchanged, while 0.005, 0 and -3 are all raised to 0.01.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0.01f, 0.01f)]
    [InlineData(0.005f, 0.01f)]
    [InlineData(0f, 0.01f)]
    [InlineData(-3f, 0.01f)]
    public void TheUseDurationIsNeverBelowAHundredthOfASecond(float? authored, float expected)
    {
        // Load is not called, so the limit has to hold without the scene being loaded.
        var feedback = new SceneObject("tool").AddComponent<RecordingFeedback>();
        if (authored is { } value)
        {
            feedback.Set(new { useDuration = value });
        }

        Assert.Equal(expected, feedback.UseDuration);
    }

    /// <summary>
    /// Maps a case name to its action. An unknown name throws, so a misspelt case fails instead of
    /// passing without ending anything.
    /// </summary>
    private void End(RecordingFeedback feedback, string how)
    {
        switch (how)
        {
            case "end completed":
                feedback.EndUse(true);
                break;
            case "end cancelled":
                feedback.EndUse(false);
                break;
            case "disable component":
                feedback.Enabled = false;
                break;
            case "deactivate object":
                toolObject.SetActive(false);
                break;
            case "destroy object":
                EngineObject.Destroy(toolObject);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }
}
