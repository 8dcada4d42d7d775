using Panelbeater.Engine;
using Panelbeater.Game.Tests.Repair;

namespace Panelbeater.Game.Tests.ToolController;

public sealed class AimingTests : ToolControllerTest
{
    /// <summary>An undamaged panel stands in front of a damaged one, both in reach.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHammerWorksOnTheDamagedPanelBehindTheOneItCannotTouch(bool withHammer)
    {
        AddHeld(ToolType.Hammer);
        var front = AddPart("front", 0f, 1.5f, "replace");
        var back = AddPart("back", 0f, 2.5f, "replace damaged");
        Start();
        if (withHammer)
        {
            Take(ToolType.Hammer);
        }

        Aim(0f);
        Step();
        Assert.Equal((false, withHammer, withHammer), (IsOutlined(front), IsOutlined(back), ButtonShown));

        if (withHammer)
        {
            HoldUse();
            Assert.Equal(16, FramesUntilChanged(back));
            Assert.Equal("replace", Parts.Describe(front));
        }
    }

    /// <summary>The pickup's box is 0.4 deep, so its near face is 0.2 short of its depth; the reach is 3.</summary>
    [Theory]
    [InlineData(true, 2f, true)]
    [InlineData(false, 3.1f, true)]
    [InlineData(false, 3.4f, false)]
    public void APickupInReachIsFoundBehindAWallAndOneOutOfReachIsNot(bool wallInFront, float depth, bool found)
    {
        AddHeld(ToolType.Grinder);
        var pickup = AddPickup("grinder", ToolType.Grinder, 0f, depth);
        if (wallInFront)
        {
            AddWall(0f, 1f);
        }

        Start();
        Aim(0f);
        Step();
        Assert.Equal((found, found), (IsOutlined(pickup), ButtonShown));

        Device.Tap(Key.E);
        Step();
        Assert.Equal(found ? ToolType.Grinder : ToolType.None, Manager.CurrentTool);
    }

    [Fact]
    public void KeepingTheViewOnTargetsOutlinesEachOnceAndLookingAwaySwitchesThemOff()
    {
        AddHeld(ToolType.Hammer);
        var pickup = AddPickup("sprayer", ToolType.PaintSprayer, 0f, 1f);
        var panel = AddPart("panel", 0f, 2f, "replace damaged");
        Start();
        Take(ToolType.Hammer);
        Aim(0f);
        Step();
        Assert.Equal((true, true, true), (IsOutlined(pickup), IsOutlined(panel), ButtonShown));

        // Another highlight call would put the cached width of 2 back.
        var outlines = new[] { pickup.GetComponent<OutlineHighlighter>()!, panel.GetComponent<OutlineHighlighter>()! };
        foreach (var outline in outlines)
        {
            outline.OutlineWidth = 7f;
        }

        Steps(5);
        Assert.All(outlines, o => Assert.Equal(7f, o.OutlineWidth));

        Aim(-100f);
        Step();
        Assert.All(outlines, o => Assert.Equal(0f, o.OutlineWidth));
        Assert.False(ButtonShown);
    }

    /// <summary>
    /// The second panel is a child of the first, so the first's outline switching covers the
    /// second's highlighter too: that one is left on only when the old outline goes off before the
    /// new one comes on.
    /// </summary>
    [Fact]
    public void MovingBetweenPartsSwitchesTheOldOutlineOffBeforeTheNewOneOn()
    {
        AddHeld(ToolType.Hammer);
        var outer = AddPart("outer", 0f, 2f, "replace damaged");
        var inner = AddPart("inner", 2f, 2f, "replace damaged", outer.Transform);
        Start();
        Take(ToolType.Hammer);

        Aim(0f);
        Step();
        Assert.Equal((true, true), (IsOutlined(outer), IsOutlined(inner)));

        Aim(2f);
        Step();
        Assert.Equal((false, true), (IsOutlined(outer), IsOutlined(inner)));

        Aim(0f);
        Step();
        Assert.Equal((true, true), (IsOutlined(outer), IsOutlined(inner)));
    }

    /// <summary>
    /// A hammer pickup lies in front of a damaged panel. The action press takes it, and holding the
    /// input then works on the panel. Without an input manager the "Fire1" button (the mouse or
    /// left Control) and the pickup key press, but only the mouse holds; with one, "Fire1" both
    /// presses and holds, and the pickup key still presses.
    /// </summary>
    [Theory]
    [InlineData(false, "mouse", true)]
    [InlineData(false, "control", false)]
    [InlineData(false, "E", false)]
    [InlineData(true, "mouse", true)]
    [InlineData(true, "control", true)]
    [InlineData(true, "E", false)]
    public void TheActionPressTakesThePickupAndOnlyTheUseInputHolds(bool withInputManager, string input, bool holds)
    {
        AddHeld(ToolType.Hammer);
        AddPickup("hammer", ToolType.Hammer, 0f, 1f);
        AddPart("panel", 0f, 2f, "replace damaged");
        Start(withInputManager);
        Aim(0f);
        Step();
        Assert.Equal(ToolType.None, Manager.CurrentTool);

        switch (input)
        {
            case "mouse":
                Device.PressMouseButton();
                break;
            case "control":
                Device.Press(Key.LeftControl);
                break;
            default:
                Device.Press(Key.E);
                break;
        }

        Step();
        Assert.Equal(ToolType.Hammer, Manager.CurrentTool);
        Step();
        Assert.Equal(holds, RingShown);
    }
}
