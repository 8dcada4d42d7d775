/*
 * Plays one grinding job through simulated input and checks the tool's particles, sound and
 * progress ring at three moments: idle in the hand, partway through a hold, and just after
 * release. The moments form one sequence, so the grinder must be picked up before the body is
 * aimed at, and the hold must stop short of finishing.
 */
using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Play;

/// <summary>What the player sees and hears while holding and using a tool in the real garage.</summary>
public sealed class ToolFeedbackPlayTests : IDisposable
{
    private readonly GarageFixture garage = GarageFixture.WithCar();

    public void Dispose() => garage.Dispose();

    [Fact]
    public void AHeldGrinderIsQuietUntilUsedThenSparksSoundsAndTheRingShowUntilRelease()
    {
        var bot = garage.Bot;
        var pickup = garage.Pickup("Grinder Pickup");
        bot.WalkTo(new Vector3(-5.1f, 0f, -4.1f));
        bot.PressPickupKeyAt(pickup.GetComponent<Collider>()!.Bounds.Center);
        Assert.Equal(ToolType.Grinder, ToolManager.Instance!.CurrentTool);

        var held = garage.World.Find("Held Grinder")!;
        var sparks = held.GetComponentInChildren<ParticleSystem>()!;
        var toolSound = garage.World.Find("Tool Use")!.GetComponent<AudioSource>()!;
        var ring = garage.World.Find("Tool Use Progress")!;
        Assert.True(held.ActiveInHierarchy);
        Assert.False(pickup.SceneObject.ActiveSelf);
        // Thirty idle steps also catch an effect that starts some frames after the pickup.
        bot.Step(30);
        Assert.False(sparks.IsEmitting);
        Assert.False(toolSound.IsPlaying);
        Assert.False(ring.ActiveSelf);

        // Hold on the car's body for half the grinding time.
        var spots = new CarSpots(garage.World, bot, garage.Car);
        var (stand, aim) = spots.For(garage.Part("Body"));
        spots.GoTo(stand);
        bot.LookAt(aim);
        garage.Input.PressMouseButton(MouseButton.Primary);
        // The fill checked below must be near 0.5 after 60 steps, so a full grind takes about 120;
        // if the grinding time changes, this count has to change with it.
        bot.Step(60);
        Assert.True(sparks.IsEmitting);
        Assert.True(sparks.ParticleCount > 0);
        Assert.True(toolSound.IsPlaying);
        Assert.Equal("Grinder", toolSound.Clip?.Name);
        Assert.True(ring.ActiveSelf);
        var fill = ring.Transform.Find("Ring Fill")!.SceneObject.GetComponent<UiImage>()!;
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);

        // Letting go ends the work: the body is not ground, and everything stops.
        garage.Input.ReleaseMouseButton(MouseButton.Primary);
        // The game sees the release only when a frame runs, and this single step must stop
        // everything.
        bot.Step();
        Assert.False(garage.Part("Body").IsPreparedForPaint);
        Assert.False(sparks.IsEmitting);
        Assert.False(toolSound.IsPlaying);
        Assert.False(ring.ActiveSelf);
    }
}
