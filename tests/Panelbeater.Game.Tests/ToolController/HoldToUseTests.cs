using Panelbeater.Engine;
using Panelbeater.Game.Tests.Repair;

namespace Panelbeater.Game.Tests.ToolController;

public sealed class HoldToUseTests : ToolControllerTest
{
    [Fact]
    public void ReleasingOneFrameBeforeCompletionLeavesThePartAndTheNextHoldStartsFromZero()
    {
        var hammer = AddHeldWithFeedback(ToolType.Hammer, 0.5f);
        var panel = AddPart("panel", 0f, 2f, "replace damaged");
        Start();
        Take(ToolType.Hammer);
        Aim(0f);
        HoldUse();
        Steps(7);
        Assert.Equal((true, 0.875f), (RingShown, Fill));

        ReleaseUse();
        Step();
        Assert.Equal("replace damaged", Parts.Describe(panel));
        Assert.Equal((false, 0f), (RingShown, Fill));
        Assert.Equal(["started", "ended cancelled"], hammer.Calls);

        HoldUse();
        Step();
        Assert.Equal(0.125f, Fill);
        Assert.Equal(7, FramesUntilChanged(panel));
        Assert.Equal(["started", "ended cancelled", "started", "ended completed"], hammer.Calls);
    }

    [Fact]
    public void LookingAtAnotherUsablePartMidUseRestartsOnItInTheSameFrame()
    {
        var hammer = AddHeldWithFeedback(ToolType.Hammer, 0.5f);
        var first = AddPart("first", 0f, 2f, "replace damaged");
        var second = AddPart("second", 2f, 2f, "replace damaged");
        Start();
        Take(ToolType.Hammer);
        Aim(0f);
        HoldUse();
        Steps(3);
        RingLog.Clear();

        Aim(2f);
        Step();

        // Hidden at 0.375, shown again at the 0 the hide left, then the new use's first frame.
        Assert.Equal(["hide 0.375", "show 0"], RingLog);
        Assert.Equal(0.125f, Fill);
        Assert.Equal(["started", "ended cancelled", "started"], hammer.Calls);
        Assert.Equal(7, FramesUntilChanged(second));
        Assert.Equal("replace damaged", Parts.Describe(first));
    }

    /// <summary>
    /// A pickup lies in front of a damaged panel that the hammer is working on; behind the panel
    /// there may be one ready for paint. Picking up the sprayer in the middle of the use switches
    /// the same frame's use to the panel ready for paint, or ends it when the new tool has nothing
    /// to act on.
    /// </summary>
    [Theory]
    [InlineData(ToolType.PaintSprayer, true)]
    [InlineData(ToolType.Grinder, false)]
    public void APickupDuringAUseIsTheToolOfThatFramesUseStep(ToolType newTool, bool paintReadyPanelBehind)
    {
        var hammer = AddHeldWithFeedback(ToolType.Hammer, 0.5f);
        var next = AddHeldWithFeedback(newTool, 0.5f);
        AddPickup("pickup", newTool, 0f, 1f, Blue);
        var damaged = AddPart("damaged", 0f, 2f, "replace damaged");
        var ready = paintReadyPanelBehind ? AddPart("ready", 0f, 2.6f, "replace paint prepared") : null;
        Start();
        Take(ToolType.Hammer);
        HoldUse();
        Step();
        Aim(0f);
        Steps(3);
        Assert.Equal(0.375f, Fill);
        RingLog.Clear();

        Device.Tap(Key.E);
        Step();

        Assert.Equal(newTool, Manager.CurrentTool);
        Assert.Equal(["started", "ended cancelled"], hammer.Calls);
        if (ready is null)
        {
            Assert.Equal(["hide 0.375"], RingLog);
            Assert.Empty(next.Calls);
        }
        else
        {
            Assert.Equal(["hide 0.375", "show 0"], RingLog);
            Assert.Equal((true, 0.125f), (RingShown, Fill));
            Assert.Equal(["started"], next.Calls);
            Assert.Equal(7, FramesUntilChanged(ready));
            Assert.Equal(Blue, ready.CurrentPaintColor);
        }

        Assert.Equal("replace damaged", Parts.Describe(damaged));
    }

    [Fact]
    public void AnotherPickupOfTheSameToolMidUseKeepsTheUseAndItsColourIsTheOneApplied()
    {
        var sprayer = AddHeldWithFeedback(ToolType.PaintSprayer, 0.5f);
        AddPickup("blue sprayer", ToolType.PaintSprayer, 0f, 1f, Blue);
        var panel = AddPart("panel", 0f, 2f, "replace paint prepared");
        Start();
        Take(ToolType.PaintSprayer);
        Assert.Equal(Red, Manager.CurrentPaintColor);
        HoldUse();
        Step();
        Aim(0f);
        Steps(3);
        RingLog.Clear();

        Device.Tap(Key.E);
        Step();

        Assert.Equal(Blue, Manager.CurrentPaintColor);
        Assert.Empty(RingLog);
        Assert.Equal(0.5f, Fill);
        Assert.Equal(["started"], sprayer.Calls);
        Assert.Equal(4, FramesUntilChanged(panel));
        Assert.Equal((true, Blue), (panel.IsPainted, panel.CurrentPaintColor));
    }

    /// <summary>
    /// After a completed use on one part the input stays held and the view moves to a second one:
    /// the wrench waits out its cooldown (0.2 s, or an authored 0.25 s that ends exactly on a frame
    /// and so lets the fourth frame through), other tools carry straight on.
    /// </summary>
    [Theory]
    [InlineData(ToolType.Wrench, "wheel", null, 3)]
    [InlineData(ToolType.Wrench, "wheel", 0.25, 3)]
    [InlineData(ToolType.Hammer, "replace damaged", null, 0)]
    public void OnlyACompletedWrenchUseHoldsBackTheNextUseForTheCooldown(ToolType tool, string flags, double? cooldown, int blockedFrames)
    {
        var feedback = AddHeldWithFeedback(tool, 0.25f);
        var first = AddPart("first", 0f, 2f, flags);
        var second = AddPart("second", 2f, 2f, flags);
        Start(controller: cooldown is null ? null : new { wrenchUseCooldown = cooldown.Value });
        Take(tool);
        Aim(0f);
        HoldUse();
        Assert.Equal(4, FramesUntilChanged(first));

        Aim(2f);
        var blocked = 0;
        for (; blocked < 10; blocked++)
        {
            Step();
            if (feedback.Calls.Count > 2)
            {
                break;
            }

            Assert.False(RingShown);
        }

        Assert.Equal(blockedFrames, blocked);
        Assert.Equal(["started", "ended completed", "started"], feedback.Calls);
        Assert.Equal(0.25f, Fill);
        Assert.Equal(3, FramesUntilChanged(second));
    }

    /// <summary>
    /// A wrench handed over with a hammer's pickup aims as the hammer does, so its use runs on a
    /// damaged panel; the panel, asked to take a wrench at completion, answers that nothing was done.
    /// </summary>
    [Fact]
    public void APartThatAnswersNotUsedAtCompletionCancelsWithoutACooldown()
    {
        var wrench = AddHeldWithFeedback(ToolType.Wrench, 0.25f);
        var hammerPickup = AddPickup("hammer", ToolType.Hammer, -40f, 1f);
        var panel = AddPart("panel", 0f, 2f, "replace damaged");
        Start();
        Assert.True(Manager.PickupTool(ToolType.Wrench, hammerPickup));
        Aim(0f);
        HoldUse();
        Steps(4);

        Assert.Equal(["started", "ended cancelled"], wrench.Calls);
        Assert.Equal("replace damaged", Parts.Describe(panel));
        Assert.Equal((ToolType.Wrench, false), (Manager.CurrentTool, RingShown));

        Step();
        Assert.Equal(["started", "ended cancelled", "started"], wrench.Calls);
        Assert.Equal(0.25f, Fill);
    }

    /// <summary>
    /// Fitting a wheel empties the hands before the feedback hears of the completion: the hidden
    /// wheel has already ended its use as cancelled, so its completion particles stay off. A use
    /// that leaves the tool in the hands ends as completed with its particles.
    /// </summary>
    [Theory]
    [InlineData(ToolType.NewWheel, "wheel oldOff", ToolType.None, "ended cancelled", false)]
    [InlineData(ToolType.Hammer, "replace damaged", ToolType.Hammer, "ended completed", true)]
    public void TheHandsChangeBeforeTheFeedbackIsToldTheUseCompleted(ToolType tool, string flags, ToolType heldAfter, string ending, bool particles)
    {
        var feedback = AddHeldWithFeedback(tool, out var onComplete, 0.25f);
        var part = AddPart("part", 0f, 2f, flags);
        Start();
        Take(tool);
        Aim(0f);
        HoldUse();

        Assert.Equal(4, FramesUntilChanged(part));
        Assert.Equal(heldAfter, Manager.CurrentTool);
        Assert.Equal(["started", ending], feedback.Calls);
        Assert.Equal(particles, onComplete.IsEmitting);
        Assert.Equal((false, "hide 1"), (RingShown, RingLog[^1]));
    }

    /// <summary>Held tools without feedback run on the settings list's durations.</summary>
    [Theory]
    [InlineData(ToolType.PaintSprayer, "paint prepared", 1.5f)]
    [InlineData(ToolType.Hammer, "replace damaged", 1.0f)]
    [InlineData(ToolType.Wrench, "wheel", 1.2f)]
    [InlineData(ToolType.Grinder, "paint", 2.0f)]
    [InlineData(ToolType.NewWheel, "wheel oldOff", 1.5f)]
    public void WithoutFeedbackTheDefaultSettingsGiveTheUseTime(ToolType tool, string flags, float duration)
    {
        AddHeld(tool);
        var part = AddPart("part", 0f, 2f, flags);
        Start();
        Take(tool);
        Aim(0f);
        HoldUse();
        Step();

        Assert.Equal(Tick / duration, Fill, 6);
        Assert.Equal((int)Math.Ceiling(duration / Tick), 1 + FramesUntilChanged(part));

        // The completing frame sends a full ring, then hides it at 0.
        Assert.Equal(("hide 1", 0f), (RingLog[^1], Fill));
    }

    [Fact]
    public void AFeedbackOnTheHeldToolSetsTheTimeAndLeavesTheAnimatorAndTheSettingsClipAlone()
    {
        var held = AddHeld(ToolType.Hammer);
        var feedback = AddFeedback(held, out _, 0.5f);
        var animator = AddAnimator(held, ("IsUsing", AnimatorParameterType.Bool), ("Use", AnimatorParameterType.Trigger));
        var panel = AddPart("panel", 0f, 2f, "replace damaged");
        Start(controller: new { toolUseSettings = new[] { new { toolType = ToolType.Hammer, duration = 2f, useLoopClip = LoopClip } } });
        Take(ToolType.Hammer);
        Aim(0f);
        HoldUse();
        Step();

        Assert.Equal(0.125f, Fill);
        Assert.Equal(["started"], feedback.Calls);
        Assert.Equal((false, false, 0), (animator.GetBool("IsUsing"), animator.GetTrigger("Use"), UseToolSource.PlayCount));
        Assert.Equal(7, FramesUntilChanged(panel));
        Assert.Equal(["started", "ended completed"], feedback.Calls);
        Assert.Equal((false, false, 0), (animator.GetBool("IsUsing"), animator.GetTrigger("Use"), UseToolSource.PlayCount));
    }

    /// <summary>
    /// Without a feedback the held tool's animator gets the use bool and the start trigger, and
    /// the settings entry's clip loops for the use; at the end the bool goes off, the clip stops,
    /// and only an end trigger that is named fires (none by default).
    /// </summary>
    [Theory]
    [InlineData(true, false, null)]
    [InlineData(false, false, null)]
    [InlineData(true, true, "Done")]
    [InlineData(false, true, "Stop")]
    public void TheAnimatorPathDrivesTheAnimatorAndLoopsTheSettingsClip(bool complete, bool namedEndTriggers, string? endTrigger)
    {
        string[] triggers = ["Use", "Done", "Stop"];
        var animator = AddHeldWithAnimator(
            ToolType.Hammer,
            ("IsUsing", AnimatorParameterType.Bool),
            ("Use", AnimatorParameterType.Trigger),
            ("Done", AnimatorParameterType.Trigger),
            ("Stop", AnimatorParameterType.Trigger));
        var panel = AddPart("panel", 0f, 2f, "replace damaged");
        var settings = new[] { new { toolType = ToolType.Hammer, duration = 0.25f, useLoopClip = LoopClip } };
        Start(controller: namedEndTriggers
            ? new { toolUseSettings = settings, useAnimationCompleteTrigger = "Done", useAnimationCancelTrigger = "Stop" }
            : (object)new { toolUseSettings = settings });
        Take(ToolType.Hammer);
        Aim(0f);
        HoldUse();
        Step();

        Assert.True(animator.GetBool("IsUsing"));
        Assert.Equal(["Use"], triggers.Where(animator.GetTrigger));
        Assert.Equal((true, true, LoopClip), (UseToolSource.IsPlaying, UseToolSource.Loop, UseToolSource.Clip));
        animator.ResetTrigger("Use");

        if (complete)
        {
            Steps(3);
            Assert.Equal("replace", Parts.Describe(panel));
        }
        else
        {
            ReleaseUse();
            Step();
            Assert.Equal("replace damaged", Parts.Describe(panel));
        }

        Assert.False(animator.GetBool("IsUsing"));
        Assert.Equal(endTrigger is null ? [] : new[] { endTrigger }, triggers.Where(animator.GetTrigger));
        Assert.False(UseToolSource.IsPlaying);
    }

    [Fact]
    public void AnAnimatorWhoseUseParameterIsATriggerGetsNoBoolButStillTheStartTrigger()
    {
        var animator = AddHeldWithAnimator(ToolType.Hammer, ("IsUsing", AnimatorParameterType.Trigger), ("Use", AnimatorParameterType.Trigger));
        AddPart("panel", 0f, 2f, "replace damaged");
        Start();
        Take(ToolType.Hammer);
        Aim(0f);
        HoldUse();
        Step();

        Assert.Equal((false, true), (animator.GetTrigger("IsUsing"), animator.GetTrigger("Use")));
    }

    /// <summary>A settings duration of 0 or less counts as 0.01 s: half of it passes in a 0.005 s frame, the next frame completes.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ADurationOfZeroOrLessIsUsedAsAHundredthOfASecond(float duration)
    {
        AddHeld(ToolType.Hammer);
        var panel = AddPart("panel", 0f, 2f, "replace damaged");
        Start(controller: new { toolUseSettings = new[] { new { toolType = ToolType.Hammer, duration } } });
        Take(ToolType.Hammer);
        Aim(0f);
        UseFrameTime(0.005f);
        HoldUse();
        Step();

        Assert.Equal(0.5f, Fill, 5);
        Assert.Equal(1, FramesUntilChanged(panel));
    }

    [Fact]
    public void HoldingWithNothingUsableInViewOnlyHidesTheProgress()
    {
        var animator = AddHeldWithAnimator(ToolType.Hammer, ("IsUsing", AnimatorParameterType.Bool), ("Use", AnimatorParameterType.Trigger));
        var panel = AddPart("panel", 0f, 2f, "replace");
        Start(controller: new { toolUseSettings = new[] { new { toolType = ToolType.Hammer, duration = 0.25f, useLoopClip = LoopClip } } });
        Take(ToolType.Hammer);
        SoundManager.Instance!.PlayUseToolSound(OtherClip);
        Aim(0f);
        HoldUse();

        for (var i = 0; i < 5; i++)
        {
            Step();
            Assert.Equal((false, 0f), (RingShown, Fill));
        }

        Assert.Empty(RingLog);
        Assert.Equal((false, false), (animator.GetBool("IsUsing"), animator.GetTrigger("Use")));
        Assert.Equal((true, OtherClip), (UseToolSource.IsPlaying, UseToolSource.Clip));
        Assert.Equal((false, false), (IsOutlined(panel), ButtonShown));
    }

    [Fact]
    public void DisablingMidUseEndsTheUseHidesTheProgressAndSwitchesBothOutlinesOff()
    {
        var hammer = AddHeldWithFeedback(ToolType.Hammer, 0.5f);
        var pickup = AddPickup("sprayer", ToolType.PaintSprayer, 0f, 1f);
        var panel = AddPart("panel", 0f, 2f, "replace damaged");
        Start();
        Take(ToolType.Hammer);
        HoldUse();
        Step();
        Aim(0f);
        Steps(2);
        Assert.Equal((true, true, true, true), (IsOutlined(pickup), IsOutlined(panel), ButtonShown, RingShown));

        Controller.Enabled = false;

        Assert.Equal(["started", "ended cancelled"], hammer.Calls);
        Assert.Equal((false, 0f), (RingShown, Fill));
        Assert.Equal((false, false), (IsOutlined(pickup), IsOutlined(panel)));
        Steps(2);
        Assert.Equal((false, false, false), (IsOutlined(pickup), IsOutlined(panel), RingShown));

        Controller.Enabled = true;
        Step();
        Assert.Equal((true, true), (IsOutlined(pickup), IsOutlined(panel)));
        Assert.Equal(["started", "ended cancelled", "started"], hammer.Calls);
        Assert.Equal("replace damaged", Parts.Describe(panel));
    }
}
