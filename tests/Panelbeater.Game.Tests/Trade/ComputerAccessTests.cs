/*
 * Checks how the player's interactor finds a computer along the view centre, shows the use button
 * for it and opens its panel. The fixture sets computers and walls ahead of the player, and Start
 * runs the first frame, so the aim is already settled when a test begins. Turning the player or
 * tapping a key takes effect at the next stepped frame. The click sound's play count tells how
 * many times a panel was opened.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Trade;

public sealed class ComputerAccessTests : ComputerTest
{
    /// <summary>
    /// Depth is measured to the near face of the collider. A wall at 1 does not hide a computer at
    /// 2.5, but of two computers the nearer wins. A collider on a child object or a trigger counts
    /// as well.
    /// </summary>
    public static TheoryData<string, string> Layouts => new()
    {
        // what lies along the view centre (kind@depth, the reach is 3), the panel that E opens
        { "computer@2.9", "computer" },
        { "computer@3.1", "none" },
        { "wall@1 computer@2.5", "computer" },
        { "other@2 computer@2.8", "other" },
        { "computer@1.5 other@2.5", "computer" },
        { "child@2.5", "computer" },
        { "trigger@2.5", "computer" },
        { "wall@1", "none" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheNearestComputerWithAColliderOnTheViewCentreWithinReachIsShownAndOpened(string layout, string opened)
    {
        ComputerPanel? other = null;
        foreach (var entry in layout.Split(' '))
        {
            // The text splits at the '@', so "wall@1" gives the kind "wall" and the depth 1. The
            // invariant culture keeps "2.9" readable where the decimal sign is a comma.
            var (kind, depth) = (entry[..entry.IndexOf('@')], float.Parse(entry[(entry.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            switch (kind)
            {
                case "wall":
                    AddWall(depth);
                    break;
                case "other":
                    other = AddBarePanel("Other Panel");
                    AddComputer("Other Computer", depth, panel: other);
                    break;
                default:
                    AddComputer("Computer", depth, colliderOnChild: kind == "child", trigger: kind == "trigger");
                    break;
            }
        }

        Start();
        Assert.Equal(opened != "none", UseButton.ActiveSelf);
        Tap(Key.E);

        Assert.Equal(opened == "computer", Panel.IsOpen);
        // Layouts without a second computer leave the panel null, which counts as not open.
        Assert.Equal(opened == "other", other?.IsOpen ?? false);
        Assert.Equal(opened == "none" ? 0 : 1, Clicks.PlayCount);
    }

    [Fact]
    public void TheUseButtonFollowsTheAimAlongsideTheToolFlagAndClearsWhenTheInteractorIsDisabled()
    {
        AddComputer("Computer", depth: 2f);
        Start();
        Assert.True(UseButton.ActiveSelf);

        Face(90f);
        Step();
        Assert.False(UseButton.ActiveSelf);
        // With no computer in view the tool flag alone shows the button, and dropping the flag
        // hides it again.
        CharacterCanvas.Instance!.ActiveUseToolButton(true);
        Assert.True(UseButton.ActiveSelf);
        CharacterCanvas.Instance.ActiveUseToolButton(false);
        Assert.False(UseButton.ActiveSelf);

        Face(0f);
        Step();
        Assert.True(UseButton.ActiveSelf);
        // No frame is stepped before the checks, so disabling has to clear the button and the
        // highlighted computer at once.
        Interactor.Enabled = false;
        Assert.False(UseButton.ActiveSelf);
        Assert.Null(Interactor.HighlightedComputer);

        // A disabled interactor opens nothing.
        Tap(Key.E);
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void PressingEAgainWhileThePanelIsOpenOpensItAgainWithTheClickAndANewDrawAndAPressAwayFromTheComputerDoesNothing()
    {
        AddComputer("Computer", depth: 2f);
        Start();

        Tap(Key.E);
        Assert.True(Panel.IsOpen);
        // The list is copied to keep the first draw's offers for the comparison after the second
        // opening.
        var first = BuyList.GeneratedOffers.ToList();
        Step();
        Tap(Key.E);

        Assert.True(Panel.IsOpen);
        Assert.True(UseButton.ActiveSelf);
        Assert.Equal(2, Clicks.PlayCount);
        // Three usable templates give three offers of three draws each, so two openings log
        // eighteen draws.
        Assert.Equal([.. OfferDraws(3), .. OfferDraws(2), .. OfferDraws(1), .. OfferDraws(3), .. OfferDraws(2), .. OfferDraws(1)], Draws.Log);
        Assert.NotSame(first[0], BuyList.GeneratedOffers[0]);

        // Walking and looking go on while the panel is open.
        Face(90f);
        Step();
        Assert.False(UseButton.ActiveSelf);
        Tap(Key.E);
        Assert.Equal(2, Clicks.PlayCount);
    }

    [Theory]
    [InlineData(true, "mouse")]
    [InlineData(true, "left control")]
    [InlineData(false, "mouse")]
    [InlineData(false, "left control")]
    public void TheActionPressOpensTheAimedComputerWithOrWithoutAnInputManager(bool withInputManager, string press)
    {
        // Start reads this flag while it builds the scene, so it has to be set first.
        WithInputManager = withInputManager;
        AddComputer("Computer", depth: 2f);
        Start();

        if (press == "mouse")
        {
            Device.TapMouseButton();
        }
        else
        {
            Device.Tap(Key.LeftControl);
        }

        Step();
        Assert.True(Panel.IsOpen);
    }
}
