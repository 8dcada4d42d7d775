using System.Numerics;

namespace Panelbeater.Game.Tests.Play;

public sealed class GarageWalkTests : IDisposable
{
    private readonly GarageFixture garage = GarageFixture.WithCar();

    public void Dispose() => garage.Dispose();

    [Fact]
    public void ThePlayerWalksToTheBenchAndCannotWalkThroughTheCarOrTheWalls()
    {
        var bot = garage.Bot;
        bot.WalkTo(new Vector3(-5.2f, 0f, -3f));
        Assert.True(Vector3.Distance(new Vector3(-5.2f, 0f, -3f), bot.Feet with { Y = 0f }) < 0.2f);

        // Straight on into the bench and the wall behind it: the player stops at the bench.
        bot.LookAt(bot.Eye + new Vector3(-1f, 0f, 0f));
        garage.Input.Press(Engine.Key.W);
        bot.Step(120);
        garage.Input.Release(Engine.Key.W);
        Assert.InRange(bot.Feet.X, -5.6f, -5.3f);

        // Into the car's side from its left: the player stops at the body.
        bot.WalkTo(new Vector3(-1.5f, 0f, 1.5f));
        bot.LookAt(bot.Eye + Vector3.UnitX);
        garage.Input.Press(Engine.Key.W);
        bot.Step(120);
        garage.Input.Release(Engine.Key.W);
        Assert.InRange(bot.Feet.X, -0.8f, -0.3f);
    }
}
