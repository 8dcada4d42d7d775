/*
 * Checks what happens from showing an advert to closing it: countdown, held input, cursor, rewards
 * and refused requests. The constructor brings each test to the same start, with both kinds
 * loaded, an empty log and a locked, hidden cursor. The tests then show an advert, pass time in
 * frames of 0.1 s and read the overlay, the input and the log. The overlay exists only while an
 * advert is on screen, so what is needed after closing is fetched before.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Ads;

public sealed class AdShowTests : AdFixture
{
    public AdShowTests()
    {
        FinishLoads();
        // Drops the two "loaded" entries, so that the tests can compare the whole log.
        Log.Clear();
        // A state unlike the one an advert sets, so that giving it back can be seen.
        World.Input.Cursor.LockState = CursorLockMode.Locked;
        World.Input.Cursor.Visible = false;
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void AnInterstitialClosesOnlyAfterItsCountdownAndThenGivesBackInputAndCursor(string how)
    {
        Manager.Show(AdKind.Interstitial);
        // Showing uses up the loaded advert.
        Assert.False(Manager.IsReady(AdKind.Interstitial));
        Assert.Contains(Overlay.Root, World.RootObjects);
        Assert.Equal((CursorLockMode.None, true), (World.Input.Cursor.LockState, World.Input.Cursor.Visible));
        Assert.Equal("Close in 3", Overlay.CountdownText.Text);

        // Before the countdown has run out there is no close button, and Escape does nothing.
        Steps(2.5f);
        Assert.False(Overlay.CloseButton.IsActiveAndEnabled);
        // This frame is at 2.6 s, still inside the countdown of 3 s. The 0.5 s below bring it to
        // 3.1 s.
        Device.Tap(Key.Escape);
        World.Step(Frame);
        Assert.NotNull(World.Ads.Overlay);

        Steps(0.5f);
        Assert.True(Overlay.IsClosable);
        // Kept now because the fixture's Overlay throws once the advert has closed.
        var root = Overlay.Root;
        if (how == "button")
        {
            ClickClose();
        }
        else
        {
            Device.Tap(Key.Escape);
            World.Step(Frame);
        }

        Assert.Null(World.Ads.Overlay);
        Assert.True(root.IsDestroyed);
        Assert.Equal(["closed"], Log);
        Assert.Equal((CursorLockMode.Locked, false), (World.Input.Cursor.LockState, World.Input.Cursor.Visible));
        Assert.False(World.Input.IsHeldByOverlay);

        // The next one loads after the load delay.
        FinishLoads();
        Assert.True(Manager.IsReady(AdKind.Interstitial));
    }

    [Fact]
    public void WhileAnAdvertIsOnScreenTheGameReadsNoInputButThePointerPassStillClicks()
    {
        Device.Press(Key.W);
        Device.PressMouseButton();
        World.Step(Frame);
        // Shows that the held button reaches the game before the advert, so the false below comes
        // from the advert.
        Assert.True(World.Input.GetButton("Fire1"));

        Manager.Show(AdKind.Rewarded);
        Device.MoveMouse(40f, 0f);
        World.Step(Frame);
        using (World.Enter())
        {
            Assert.Equal((0f, 0f, false, false), (GameInput.GetAxisRaw("Vertical"), GameInput.GetAxisRaw("Mouse X"), GameInput.GetKey(Key.W), GameInput.GetButton("Fire1")));
            Assert.Equal(Vector2.Zero, GameInput.MouseDelta);
            // The pointer's position is the one reading that still gets through; movement, keys
            // and buttons do not.
            Assert.Equal(Device.PointerPosition, GameInput.MousePosition);
        }

        // The button has been down since before the advert. It is let go first so that ClickClose
        // makes a new press on the close button.
        Device.ReleaseMouseButton();
        World.Step(Frame);
        ClickClose();
        Assert.Null(World.Ads.Overlay);

        // A key held all along counts as held again, not as pressed again.
        World.Step(Frame);
        Assert.Equal((true, false), (World.Input.GetKey(Key.W), World.Input.GetKeyDown(Key.W)));
    }

    [Fact]
    public void TheOnScreenControlsLetGoOfTheirFingersWhileAnAdvertHoldsTheInput()
    {
        var kit = new SceneObject("touch").AddComponent<TouchControls>();
        World.LoadScene([kit.SceneObject]);
        // A finger one radius to the right of the centre pushes the stick all the way, which gives
        // an axis of 1.
        Device.BeginTouch(1, kit.Stick.Center + new Vector2(kit.Stick.Radius, 0f));
        World.Step(Frame);
        Assert.Equal(1f, TouchInput.GetAxis("Horizontal"), 3);

        Manager.Show(AdKind.Interstitial);
        World.Step(Frame);
        // The finger has not been lifted, so it is the advert that makes the stick let go.
        Assert.Equal((0f, false), (TouchInput.GetAxis("Horizontal"), kit.Stick.IsHeld));
    }

    [Theory]
    [InlineData(3.7f, false)]
    [InlineData(4f, true)]
    public void ARewardedAdvertCompletesOnlyWhenWatchedToTheEnd(float watched, bool completes)
    {
        Manager.Show(AdKind.Rewarded);
        Assert.Equal("Reward in 4 s", Overlay.CountdownText.Text);
        Assert.True(Overlay.CloseButton.IsActiveAndEnabled);
        // 3.7 s are 37 frames and 4 s are 40. The second case reaches the length of the advert
        // before the click begins.
        Steps(watched);
        Assert.Equal(completes, Overlay.IsWatchedToTheEnd);

        // The click takes two frames: with 3.7 s watched the advert closes at 3.9 s.
        ClickClose();

        // Closed early, a rewarded advert leaves no entry at all: no reward, and no "closed",
        // which belongs to interstitials.
        Assert.Equal(completes ? ["completed"] : [], Log);
        Assert.Null(World.Ads.Overlay);
        Assert.Equal(CursorLockMode.Locked, World.Input.Cursor.LockState);
    }

    [Fact]
    public void AShowRequestWhileAnAdvertIsOnScreenFailsToShow()
    {
        Manager.Show(AdKind.Rewarded);
        var first = Overlay;
        Manager.Show(AdKind.Interstitial);
        Manager.Show(AdKind.Rewarded);

        Assert.Same(first, World.Ads.Overlay);
        // A refused request does not use up the loaded advert.
        Assert.True(Manager.IsReady(AdKind.Interstitial));
        // One entry for two refused requests, because the fixture listens to failures of
        // interstitials only.
        Assert.Equal(["failed: The interstitial could not be shown: another advert is on screen."], Log);
    }

    [Fact]
    public void TheAdvertSurvivesASceneLoadAndDestroyingItsObjectClosesIt()
    {
        Manager.Show(AdKind.Interstitial);
        World.LoadScene([new SceneObject("next scene")]);
        Assert.Contains(Overlay.Root, World.RootObjects);

        EngineObject.Destroy(Overlay.Root);
        // Destroying the object is enough; the step after it clears the overlay, gives the input
        // back and reports the closing.
        World.Step(Frame);
        Assert.Null(World.Ads.Overlay);
        Assert.False(World.Input.IsHeldByOverlay);
        Assert.Equal(["closed"], Log);
    }

    [Fact]
    public void TheAdvertIsATopMostCanvasOfTheCreativesPosterAndCoversTheScreen()
    {
        var game = new SceneObject("hud");
        // A high order for the game's own canvas, so that the advert has to sort above it to be
        // hit at the point tested below.
        game.AddComponent<UiCanvas>().SortOrder = 100;
        World.LoadScene([game]);
        Manager.Show(AdKind.Interstitial);
        var graphics = new List<UiGraphic>();
        World.Ui.CollectGraphics(graphics);

        Assert.Equal(AdService.OverlaySortOrder, Overlay.Root.GetComponent<UiCanvas>()!.SortOrder);
        Assert.Contains(graphics.OfType<UiText>(), t => t.Text == Overlay.Creative.Title);
        Assert.Same(Overlay.Root, World.Ui.ElementAt(new Vector2(5f, 700f))!.Canvas!.SceneObject);
    }

    [Fact]
    public void TheBuiltInPostersAreShownInTurn()
    {
        var titles = new List<string>();
        // One round through the list: each pass shows a poster, closes it early and loads the
        // next.
        for (var i = 0; i < HouseAdCreative.BuiltIn.Count; i++)
        {
            Manager.Show(AdKind.Rewarded);
            titles.Add(Overlay.Creative.Title);
            ClickClose();
            FinishLoads();
        }

        // Sorted on both sides: each poster must appear once in the round, whichever comes first.
        Assert.Equal(HouseAdCreative.BuiltIn.Select(c => c.Title).Order(), titles.Order());
    }
}
