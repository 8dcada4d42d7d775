using System.Numerics;
using Panelbeater.Engine.Raylib;
using Panelbeater.Game.Tests.Play;

namespace Panelbeater.Game.Tests.Rendering;

/// <summary>Which of the garage's surfaces the renderer draws together as copies of one mesh.</summary>
public sealed class CopyGroupsPlayTests
{
    [Fact]
    public void TheCarsNutsAreDrawnInOneCallAtTheNearestAndEverySurfaceIsDrawnExactlyOnce()
    {
        using var garage = new GarageFixture();
        var car = garage.BuyCar(GarageFixture.RepairTestModel, []);
        garage.Bot.LookAt(car.SceneObject.Transform.Position);
        var statics = new StaticBatches();
        var list = new DrawList();
        statics.Update(garage.World);
        list.Build(garage.World, 1280, 720, statics);
        var opaque = list.Passes[0].Opaque;

        var copies = new CopyGroups();
        Assert.True(copies.Find(opaque));
        var calls = new List<(DrawItem First, Matrix4x4[] Models)>();
        var alone = 0;
        foreach (var item in opaque)
        {
            if (!copies.TryTake(item, out var models))
            {
                alone++;
            }
            else if (!models.IsEmpty)
            {
                calls.Add((item, models.ToArray()));
            }
        }

        // Every opaque surface once: alone, or as one of the copies of one call.
        Assert.Equal(opaque.Count, alone + calls.Sum(c => c.Models.Length));
        Assert.True(calls.Count + alone < opaque.Count / 2, $"{calls.Count + alone} calls for {opaque.Count} surfaces");
        Assert.All(calls, c =>
        {
            Assert.Equal(Shading.PerPixel, c.First.Shading);
            var members = opaque.Where(i => ReferenceEquals(i.Mesh, c.First.Mesh) && i.Color == c.First.Color && i.Smoothness == c.First.Smoothness && i.Emission == c.First.Emission).ToList();
            Assert.Equal(members.Count, c.Models.Length);
            Assert.Equal(members.Min(i => i.Depth), c.First.Depth);
            Assert.Equal(members.Select(i => GlSpace.Matrix(i.Model)), c.Models);
        });

        // The wheel nuts of the car are among them, in one call.
        var nuts = opaque.Where(i => i.Renderer is { } r && r.SceneObject.Name == "Nut" && r.Transform.IsChildOf(car.SceneObject.Transform)).ToList();
        Assert.True(nuts.Count > 1);
        Assert.Single(calls, c => ReferenceEquals(c.First.Mesh, nuts[0].Mesh) && c.First.Color == nuts[0].Color);

        // Merged static geometry and anything else not lit at every pixel is never a copy.
        Assert.All(opaque.Where(i => i.Shading != Shading.PerPixel), i => Assert.False(copies.TryTake(i, out _)));
    }
}
