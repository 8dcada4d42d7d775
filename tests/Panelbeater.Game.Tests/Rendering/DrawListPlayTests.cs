/*
 * Builds the draw list of the real garage without a window and checks its passes, drawing order,
 * lighting of held tools and merging of static geometry. Tests of the list set up the scene, call
 * Build and then read the passes; the lighting test uses FrameLights directly. A scene change
 * reaches the passes only through another Build.
 */
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Panelbeater.Game.Tests.Play;

namespace Panelbeater.Game.Tests.Rendering;

/// <summary>What the renderer would draw of the real garage, worked out headless as the window's frame works it out.</summary>
public sealed class DrawListPlayTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly GarageFixture garage = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the first Build in a test merges
    /// the room from nothing.
    /// </summary>
    private readonly StaticBatches statics = new();
    private readonly DrawList list = new();

    public void Dispose() => garage.Dispose();

    [Fact]
    public void TheHeldGrinderIsDrawnAfterTheWorldOverAClearedDepthAndEachPassShowsOnlyItsOwnLayers()
    {
        garage.BuyCar(GarageFixture.RepairTestModel, []);
        var bot = garage.Bot;
        bot.WalkTo(new Vector3(-5.1f, 0f, -4.1f));
        bot.PressPickupKeyAt(garage.Pickup("Grinder Pickup").GetComponent<Collider>()!.Bounds.Center);
        var held = garage.World.Find("Held Grinder")!;

        // Up against the car's body, close enough for the tool to reach into it if it were drawn with the world.
        var spots = new CarSpots(garage.World, bot, garage.Car);
        var (stand, aim) = spots.For(garage.Part("Body"));
        spots.GoTo(stand);
        bot.LookAt(aim);
        Build();

        // The hands pass comes second and clears only depth: the world's colours stay on screen,
        // but its depths can no longer hide the tool.
        Assert.Equal(2, list.Passes.Count);
        var (world, hands) = (list.Passes[0], list.Passes[1]);
        Assert.Same(Camera.MainOf(garage.World), world.Camera);
        Assert.Equal(CameraClearFlags.SolidColor, world.Clear);
        Assert.Equal(CameraClearFlags.Depth, hands.Clear);
        Assert.True(hands.Camera.Depth > world.Camera.Depth);
        Assert.True(hands.ShowsHeldObjects);
        Assert.False(world.ShowsHeldObjects);

        // Meshes without vertices are left out because they are not expected to give a draw item.
        var heldMeshes = held.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh is { VertexCount: > 0 }).ToHashSet();
        Assert.NotEmpty(heldMeshes);
        // Set equality works both ways: no piece of the tool is missing from the hands pass, and
        // nothing else is in it.
        Assert.True(heldMeshes.SetEquals(hands.Opaque.Concat(hands.Transparent).Select(i => i.Renderer!)));
        Assert.DoesNotContain(world.Opaque.Concat(world.Transparent), i => i.Renderer is { } r && heldMeshes.Contains(r));
        // Without the car in view, the check above could pass on a world pass that shows next to
        // nothing.
        Assert.Contains(world.Opaque, IsPartOfCar);
    }

    /// <summary>
    /// Turns the player through four headings and brings the held lights back into camera space
    /// each time. If they follow the view, every heading gives the same vectors as the first; if
    /// they stayed fixed in the world, they would swing by 90 degrees a turn.
    /// </summary>
    [Fact]
    public void HeldToolsAreLitTheSameWhicheverWayThePlayerFaces()
    {
        var lights = new FrameLights();
        var player = garage.Player.Transform;
        var seen = new List<(Vector3 Sun, Vector3 FirstLamp, Vector3 Colour)>();
        foreach (var yaw in new[] { 0f, 90f, 180f, 270f })
        {
            player.Rotation = EulerAngles.ToQuaternion(0f, yaw, 0f);
            garage.Bot.Step();
            var eye = Camera.MainOf(garage.World)!.Transform;
            // Gather has to come first, as HoldToView works on the lights it collected for this
            // frame.
            lights.Gather(garage.World, eye.Position, Color.Black);
            lights.HoldToView(eye.Position, eye.Rotation);

            // Back from the shaders' space into the camera's own.
            var toCamera = Quaternion.Inverse(eye.Rotation);
            var sun = Vector3.Transform(GlSpace.Point(lights.SunDirection), toCamera);
            // The lamp is a point, so the eye's position is taken off before rotating; the sun
            // above is a direction and is only rotated.
            var lamp = Vector3.Transform(GlSpace.Point(lights.PointPositions[0]) - eye.Position, toCamera);
            seen.Add((sun, lamp, lights.PointColors[0]));
        }

        // The lamp comparison means something only if slot 0 holds a gathered lamp.
        Assert.True(lights.PointCount > 0);
        Assert.All(seen, s =>
        {
            Assert.True(Vector3.Distance(seen[0].Sun, s.Sun) < 1e-4f, $"the sun turns: {seen[0].Sun} against {s.Sun}");
            Assert.True(Vector3.Distance(seen[0].FirstLamp, s.FirstLamp) < 1e-3f, $"the lamp turns: {seen[0].FirstLamp} against {s.FirstLamp}");
            Assert.Equal(seen[0].Colour, s.Colour);
        });
    }

    /// <summary>
    /// The length of a box's extents is the radius of a sphere around it, so an item may have its
    /// centre behind the eye by less than that. Extents of (3, 0, 4) give 5: a depth of -4 passes
    /// and -6 fails.
    /// </summary>
    [Fact]
    public void OnlyWhatTheCameraMaySeeIsDrawnOpaqueNearestFirstAndTheRoomComesMergedAfterWhatIsLitAtEveryPixel()
    {
        garage.BuyCar(GarageFixture.RepairTestModel, []);
        garage.Bot.LookAt(garage.Car.SceneObject.Transform.Position);
        Build();
        var pass = list.Passes[0];

        // Nothing drawn lies wholly behind the eye, and some of the garage is left out.
        Assert.All(pass.Opaque.Where(i => i.Renderer is not null), i => Assert.True(i.Depth > -i.Renderer!.Bounds.Extents.Length(), $"{i.Renderer!.SceneObject.Name} is behind the eye"));
        // Counts the meshes this pass could draw one by one: not empty, not merged and not on the
        // hands' layer. The upper bound of one less demands that at least one was left out of
        // view.
        var everyMesh = garage.World.FindObjectsOfType<MeshRenderer>().Count(r => r.Mesh is { VertexCount: > 0 } && !statics.Contains(r) && r.SceneObject.Layer != ViewModel.Layer);
        Assert.InRange(pass.Opaque.Count(i => i.Renderer is not null) + pass.Transparent.Count, 1, everyMesh - 1);

        // Moving things first, nearest first; then the merged static geometry, nearest first; see-through things farthest first.
        var split = pass.Opaque.FindIndex(i => i.Renderer is null);
        // This also fails when no merged item exists, since FindIndex then gives -1.
        Assert.True(split > 0, "the car is drawn before the room");
        Assert.All(pass.Opaque.Skip(split), i => Assert.Null(i.Renderer));
        AssertOrdered(pass.Opaque.Take(split).Select(i => i.Depth));
        AssertOrdered(pass.Opaque.Skip(split).Select(i => i.Depth));
        // Negating turns farthest first into ascending order: depths 9, 4, 2 become -9, -4, -2.
        AssertOrdered(pass.Transparent.Select(i => -i.Depth));
        Assert.All(pass.Opaque.Skip(split), i => Assert.NotEqual(Shading.PerPixel, i.Shading));
    }

    [Fact]
    public void TheRoomIsMergedOnceAndACarBoughtAfterwardsOrAFittingThatMovesIsDrawnOnItsOwn()
    {
        Build();
        var builds = statics.Builds;
        var room = garage.World.Find("Garage")!;
        // See-through pieces are filtered out by their alpha, so only solid ones are required to
        // be merged.
        var roomMeshes = room.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh is { VertexCount: > 0 } && StaticBatches.DrawnColor(r).A >= 0.999f).ToList();
        Assert.All(roomMeshes, r => Assert.True(statics.Contains(r), $"{r.SceneObject.Name} is not merged"));
        // Batches must hold at least four meshes on average: 40 meshes allow at most 10 batches.
        Assert.InRange(statics.Batches.Count, 1, roomMeshes.Count / 4);

        // A car bought after the merge is not static: it is drawn mesh by mesh, lit at every pixel, and nothing is merged again.
        var car = garage.BuyCar(GarageFixture.RepairTestModel, []);
        garage.Bot.LookAt(car.SceneObject.Transform.Position);
        Build();
        // An unchanged counter shows that the second Update merged nothing, although the world had
        // gained a car.
        Assert.Equal(builds, statics.Builds);
        var carItems = list.Passes[0].Opaque.Where(i => i.Renderer is { } r && r.SceneObject.Transform.IsChildOf(car.SceneObject.Transform)).ToList();
        Assert.NotEmpty(carItems);
        Assert.All(carItems, i => Assert.Equal(Shading.PerPixel, i.Shading));

        // A fitting that moves leaves its merged mesh for good.
        var moved = roomMeshes[0];
        // One centimetre is enough to count as a move.
        moved.Transform.Position += Vector3.UnitY * 0.01f;
        Build();
        Assert.Equal(builds + 1, statics.Builds);
        Assert.False(statics.Contains(moved));
    }

    /// <summary>
    /// The batches are updated before the list is built, because the list takes from them which
    /// renderers are replaced by merged meshes. In the other order, a fitting that has just moved
    /// would still be drawn from its old batch.
    /// </summary>
    private void Build()
    {
        statics.Update(garage.World);
        list.Build(garage.World, Width, Height, statics);
    }

    /// <summary>
    /// Merged static items have no renderer, so they never count as part of the car.
    /// </summary>
    private bool IsPartOfCar(DrawItem item) => item.Renderer is { } r && r.SceneObject.Transform.IsChildOf(garage.Car.SceneObject.Transform);

    /// <summary>
    /// Equal neighbours are in order, and an empty or single-value sequence passes, so a caller
    /// that needs items must check for them itself.
    /// </summary>
    private static void AssertOrdered(IEnumerable<float> values)
    {
        var all = values.ToList();
        for (var i = 1; i < all.Count; i++)
        {
            Assert.True(all[i - 1] <= all[i], $"out of order at {i}: {all[i - 1]} before {all[i]}");
        }
    }
}
