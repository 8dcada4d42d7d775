/*
 * Tests the two things that decide what a camera draws: the frustum check on bounding boxes, and
 * the split between world and held meshes that ViewModel.Attach sets up. The frustum test is pure
 * arithmetic on a hand-built matrix. The view model test attaches a second camera to a small
 * hierarchy before loading it, then inspects masks, depth order, copied settings and layers,
 * without rendering anything.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Rendering;

public sealed class FrustumAndViewModelTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A camera at the origin looking along +Z, 90 degrees high, square, seeing from 0.1 to 50.</summary>
    private static Frustum Square90()
    {
        var view = Matrix4x4.Identity;
        // At 90 degrees and square, the side planes lie where x or y equals z in size, which makes
        // the box cases easy to work out by hand.
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 2f, 1f, 0.1f, 50f);
        // View comes first in the product because System.Numerics transforms row vectors.
        return new Frustum(view * projection);
    }

    /// <summary>
    /// A box at z = 10 with half size 1 reaches z = 11, where the edge is at x = -11. Centred on x
    /// = -12.5 its nearest side is at -11.5, just outside; centred on -10.5 it spans -11.5 to -9.5
    /// and crosses the edge.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Boxes => new()
    {
        { "straight ahead", new Vector3(0f, 0f, 10f), 1f, true },
        { "behind the eye", new Vector3(0f, 0f, -10f), 1f, false },
        { "beside the eye, reaching past the near plane", new Vector3(0f, 0f, 0f), 0.5f, true },
        { "left, just outside the 45 degree edge", new Vector3(-12.5f, 0f, 10f), 1f, false },
        { "left, straddling the edge", new Vector3(-10.5f, 0f, 10f), 1f, true },
        { "above, well outside", new Vector3(0f, 30f, 10f), 1f, false },
        { "beyond the far plane", new Vector3(0f, 0f, 60f), 1f, false },
        { "straddling the far plane", new Vector3(0f, 0f, 50.5f), 1f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void AFrustumKeepsTheBoxesThatReachIntoTheViewAndDropsTheRest(string where, Vector3 center, float halfSize, bool seen)
    {
        var box = Bounds.FromCenterExtents(center, new Vector3(halfSize));
        Assert.True(Square90().Intersects(box) == seen, $"a box {where} should {(seen ? "" : "not ")}be seen");
    }

    [Fact]
    public void AViewModelGetsACameraOfItsOwnThatDrawsOnlyTheHeldMeshesOverTheWorld()
    {
        var eyes = new SceneObject("Eyes") { Tag = Camera.MainCameraTag };
        var camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.BackgroundColor = Color.FromHex("#15181C");
        var hands = eyes.AddChild("Hands");
        var tool = hands.AddChild("Tool");
        tool.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One * 0.1f, 1, "tool");
        var sparks = tool.AddChild("Sparks");
        sparks.AddComponent<ParticleSystem>();
        // Inactive and without a mesh, to show that a tool put away is still moved to the view
        // model layer.
        var stowed = hands.AddChild("Stowed Tool");
        stowed.AddComponent<MeshRenderer>();
        stowed.SetActive(false);

        // Attached after the hierarchy is complete, so both tools are there to be given their
        // layer.
        var viewModel = ViewModel.Attach(camera, hands);
        world.LoadScene([eyes]);

        // The main camera gives up the held layer but keeps layer 0, so held meshes are not drawn
        // twice.
        Assert.False(camera.CullingMask.Contains(ViewModel.Layer));
        Assert.True(camera.CullingMask.Contains(0));
        Assert.Equal(ViewModel.Mask, viewModel.CullingMask);
        // Clearing only depth keeps the world's picture, and the higher Depth puts this camera
        // after the main one.
        Assert.Equal(CameraClearFlags.Depth, viewModel.ClearFlags);
        Assert.True(viewModel.Depth > camera.Depth);
        Assert.Equal((70f, camera.BackgroundColor), (viewModel.FieldOfView, viewModel.BackgroundColor));
        Assert.Same(eyes.Transform, viewModel.Transform.Parent);
        // The new camera sits under the tagged object but must not take over as the main camera.
        Assert.Same(camera, Camera.MainOf(world));

        // Every mesh under the hands, shown or stowed, moves; what the sparks give off stays in the world.
        Assert.Equal((ViewModel.Layer, ViewModel.Layer, 0, 0), (tool.Layer, stowed.Layer, sparks.Layer, hands.Layer));
    }
}
