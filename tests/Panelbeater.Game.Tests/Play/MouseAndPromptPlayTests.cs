/*
 * Checks, through scripted input, how the cursor lock changes with Escape and clicks, and that the
 * use prompt lists a key exactly when holding it repairs a dented hood. xUnit builds a new
 * instance for each case, so each starts with its own garage and bought car. Both tests set the
 * player's position directly, then step, aim with the bot and step again before reading the
 * result.
 */
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Garage;

namespace Panelbeater.Game.Tests.Play;

/// <summary>The mouse's two states as the player meets them in the garage, and a use prompt that says which keys work.</summary>
public sealed class MouseAndPromptPlayTests : IDisposable
{
    private static readonly Vector3 BenchSpot = new(-5.3f, 0f, -3.3f);

    private readonly GarageFixture garage = GarageFixture.WithCar();

    public void Dispose() => garage.Dispose();

    [Fact]
    public void EscapeFreesTheMouseWithANoteAndAClickTakesItBackWithoutPickingAnythingUp()
    {
        var cursor = garage.World.Input.Cursor;
        cursor.LockOnClick = true;
        var note = garage.World.Find("Mouse Freed")!;
        var hammer = garage.Pickup("Hammer Pickup");
        garage.Player.Transform.Position = BenchSpot;
        // LookAt measures its angles from the camera's eye, so a frame runs after the move before
        // aiming.
        garage.Bot.Step();
        garage.Bot.LookAt(hammer.GetComponent<Collider>()!.Bounds.Center);
        Assert.False(note.ActiveInHierarchy);

        garage.Input.Tap(Key.Escape);
        garage.Bot.Step(2);
        Assert.Equal((CursorLockMode.None, true, true), (cursor.LockState, cursor.Visible, note.ActiveInHierarchy));

        garage.Input.TapMouseButton();
        garage.Bot.Step(2);
        Assert.Equal((CursorLockMode.Locked, false, false), (cursor.LockState, cursor.Visible, note.ActiveInHierarchy));
        Assert.Equal(ToolType.None, ToolManager.Instance!.CurrentTool);

        // The view has not moved since the first click, so this pickup shows the hammer was in
        // reach then and only the relocking click was ignored.
        garage.Input.TapMouseButton();
        garage.Bot.Step(2);
        Assert.Equal(ToolType.Hammer, ToolManager.Instance.CurrentTool);
    }

    [Theory]
    [InlineData(Key.E, false)]
    [InlineData(Key.LeftControl, true)]
    public void TheUsePromptNamesTheKeysThatWorkOnAPart(Key key, bool works)
    {
        var hood = garage.Part("Hood");
        Assert.True(hood.IsDamaged);
        var hammer = garage.Pickup("Hammer Pickup");
        ToolManager.Instance!.PickupTool(ToolType.Hammer, hammer);
        var (stand, aim) = new CarSpots(garage.World, garage.Bot, garage.Car).For(hood);
        garage.Player.Transform.Position = stand;
        garage.Bot.Step();
        garage.Bot.LookAt(aim);
        garage.Bot.Step();

        var button = garage.World.Find("Use Button")!;
        Assert.True(button.ActiveInHierarchy);
        var prompt = button.GetComponentInChildren<UiText>()!.Text;
        Assert.Equal(GarageHud.UsePrompt, prompt);
        // Takes the text between the brackets and splits it at slashes: "(A / B)" gives "A" and
        // "B".
        var named = prompt[(prompt.IndexOf('(') + 1)..prompt.IndexOf(')')].Split('/', StringSplitOptions.TrimEntries);
        Assert.Equal(works, named.Contains(key == Key.E ? "E" : "Ctrl"));

        garage.Input.Press(key);
        // At 60 frames a second this holds the key for two seconds.
        garage.Bot.Step(120);
        garage.Input.Release(key);
        Assert.Equal(works, !hood.IsDamaged);
    }
}
