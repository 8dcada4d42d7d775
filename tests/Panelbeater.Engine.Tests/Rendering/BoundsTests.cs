/*
 * Checks Bounds as plain arithmetic, by growing a box and casting rays at it, and then as reported
 * by a MeshRenderer on a moved, turned and scaled object. Only the renderer test loads anything
 * into the world.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Rendering;

public sealed class BoundsTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The second argument is the full size, so this cube runs from -1 to 1 on each axis.
    /// </summary>
    private static readonly Bounds Unit = new(Vector3.Zero, Vector3.One * 2f);

    [Fact]
    public void EncapsulateGrowsToHoldPointsAndBoxes()
    {
        // The point pushes the maximum X to 3. The box, half a unit deep around y = -4, pushes the
        // minimum Y to -4.5.
        var grown = Unit.Encapsulate(new Vector3(3f, 0f, 0f)).Encapsulate(new Bounds(new Vector3(0f, -4f, 0f), Vector3.One));

        VectorAssert.Near(new Vector3(-1f, -4.5f, -1f), grown.Min);
        VectorAssert.Near(new Vector3(3f, 1f, 1f), grown.Max);
        Assert.True(grown.Contains(new Vector3(2.5f, -4f, 0.5f)));
        Assert.False(grown.Contains(new Vector3(0f, 2f, 0f)));
    }

    /// <summary>
    /// A ray starting inside hits at distance 0. The diagonal from (-3, -3) enters at (-1, -1), and
    /// the expected 2.83 is a true length although the direction (1, 1) is not normalised. From
    /// (-3, 1.5) the same diagonal is already at y = 3.5 when it reaches x = -1, so it misses.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, true, 0f)]
    [InlineData(-5f, 0f, 0f, -1f, 0f, 0f, false, 0f)]
    [InlineData(-5f, 2f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(-3f, -3f, 0f, 1f, 1f, 0f, true, 2.828427f)]
    [InlineData(-3f, 1.5f, 0f, 1f, 1f, 0f, false, 0f)]
    public void RaysHitFromOutsideAndFromInside(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var hit = Unit.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var d);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Equal(distance, d, 4);
        }
    }

    [Fact]
    public void RendererBoundsFollowTheObjectIntoTheWorld()
    {
        var so = new SceneObject("panel");
        so.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        so.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        so.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(1f, 2f, 3f));
        world.LoadScene([so]);

        // Local X (doubled to 2) turns onto world Z, local Z (3) onto world X.
        var bounds = renderer.Bounds;
        VectorAssert.Near(new Vector3(5f, 0f, 0f), bounds.Center);
        VectorAssert.Near(new Vector3(3f, 2f, 2f), bounds.Size);
    }
}
