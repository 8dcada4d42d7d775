/*
 * Checks ray and capsule queries against boxes, spheres and capsules placed at known spots, so
 * that distances and normals can be worked out by hand. A test builds objects with the Shapes
 * helpers, loads them into its own World and queries that world's Physics. No test steps the
 * world: changes to transforms, sizes, layers, activity and enabled flags have to be visible to
 * the very next query. Most rays share AlongZ, which starts at the origin and runs along +Z.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Collision;

public sealed class RaycastTests : IDisposable
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Within this class the property hides the engine's static Physics class, so plain calls go to
    /// this test's world. The static one has to be written Engine.Physics.
    /// </summary>
    private PhysicsWorld Physics => world.Physics;

    /// <summary>
    /// The shapes are centred at z = 5. Three of them reach 0.5 towards the ray, so it enters at
    /// 4.5; the capsule lying along Z reaches 1 and is hit at 4.
    /// </summary>
    [Theory]
    [InlineData("box", 4.5f)]
    [InlineData("sphere", 4.5f)]
    [InlineData("capsule", 4.5f)]
    [InlineData("capsule-z", 4f)]
    public void ARayHitsEachKindWhereItEntersWithTheOutwardNormal(string kind, float distance)
    {
        world.LoadScene([Shapes.Kind(kind, new Vector3(0f, 0f, 5f))]);

        var hit = Assert.Single(Physics.RaycastAll(AlongZ, 100f));
        Assert.Equal(distance, hit.Distance, 1e-4f);
        AssertNear(new Vector3(0f, 0f, distance), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(kind, hit.Collider.SceneObject.Name);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void TheDistanceLimitIsInclusiveAndAHitBeyondItIsMissed(string kind)
    {
        world.LoadScene([Shapes.Kind(kind, new Vector3(0f, 0f, 5f))]);

        // The surface is exactly 4.5 away: a limit of 4.49 falls short of it, while 4.5 still
        // counts.
        Assert.Empty(Physics.RaycastAll(AlongZ, 4.49f));
        Assert.Single(Physics.RaycastAll(AlongZ, 4.5f));
        Assert.False(Physics.Raycast(AlongZ, out _, 4.49f));
    }

    /// <summary>
    /// The sphere has a radius of 0.5, so an offset of 0.6 leaves the ray 0.1 outside it.
    /// </summary>
    [Theory]
    [InlineData("box", 1.3f)]
    [InlineData("sphere", 0.6f)]
    [InlineData("capsule", 0.6f)]
    public void ARayBesideTheShapeMisses(string kind, float offset)
    {
        world.LoadScene([Shapes.Kind(kind, new Vector3(offset, 0f, 5f))]);
        Assert.Empty(Physics.RaycastAll(AlongZ, 100f));
    }

    [Fact]
    public void TheSideOfAnUprightCapsuleIsHitAboveItsCentreAndItsTopEndAboveTheCylinder()
    {
        world.LoadScene([Shapes.Capsule(new Vector3(0f, 0f, 5f), 0.5f, 3f)]);

        // Height 3 and radius 0.5 leave a cylinder from -1 to 1. At 0.9 the ray is above the
        // centre but still meets the straight side, so the normal is level.
        var side = Assert.Single(Physics.RaycastAll(new Ray(new Vector3(0f, 0.9f, 0f), Vector3.UnitZ), 100f));
        Assert.Equal(4.5f, side.Distance, 1e-4f);
        AssertNear(-Vector3.UnitZ, side.Normal);

        // 1.25 up: above the cylinder part (which ends at 1.0), inside the top half-sphere.
        var top = Assert.Single(Physics.RaycastAll(new Ray(new Vector3(0f, 1.25f, 0f), Vector3.UnitZ), 100f));
        // The ray passes 0.25 above the centre of the end sphere at height 1, where the sphere
        // reaches √(0.25 - 0.0625) ≈ 0.433 towards it: the distance is about 4.567. The normal's Y
        // is 0.25 / 0.5 = 0.5.
        var expected = 5f - MathF.Sqrt((0.5f * 0.5f) - (0.25f * 0.25f));
        Assert.Equal(expected, top.Distance, 1e-4f);
        Assert.True(top.Normal.Y > 0.4f && top.Normal.Z < 0f);
    }

    /// <summary>
    /// Rows hold a name that the test translates into a mask, next to the layers that should be
    /// hit, in ascending order.
    /// </summary>
    public static TheoryData<string, int[]> Masks => new()
    {
        { "everything", [0, 3, 7] },
        { "three", [3] },
        { "three-and-seven", [3, 7] },
        { "nothing", [] },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void OnlyCollidersOnTheMaskLayersAreHit(string maskName, int[] expected)
    {
        var mask = maskName switch
        {
            "everything" => LayerMask.Everything,
            "three" => LayerMask.Of(3),
            "three-and-seven" => LayerMask.Of(3, 7),
            _ => LayerMask.Nothing,
        };
        // The boxes stand at z = 2, 5 and 9, one behind another on the ray, so only the mask can
        // keep one from being hit.
        var objects = new[] { 0, 3, 7 }.Select(layer =>
        {
            var so = Shapes.Box(new Vector3(0f, 0f, 2f + layer), Vector3.One, $"layer{layer}");
            so.Layer = layer;
            return so;
        }).ToList();
        world.LoadScene(objects);

        // Sorted first, so the test does not depend on the order in which RaycastAll returns its
        // hits.
        var layers = Physics.RaycastAll(AlongZ, 100f, mask).Select(h => h.Collider.Layer).Order();
        Assert.Equal(expected, layers);
    }

    /// <summary>
    /// Collide and Ignore give the same count whichever way the global flag is set; only UseGlobal
    /// follows it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, 2)]
    [InlineData(QueryTriggerInteraction.Collide, false, 2)]
    [InlineData(QueryTriggerInteraction.Ignore, true, 1)]
    [InlineData(QueryTriggerInteraction.Ignore, false, 1)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, 2)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, 1)]
    public void TriggersAreHitAsTheModeOrTheGlobalDefaultSays(QueryTriggerInteraction mode, bool globalHitsTriggers, int expected)
    {
        var trigger = Shapes.Box(new Vector3(0f, 0f, 2f), Vector3.One, "trigger");
        trigger.GetComponent<Collider>()!.IsTrigger = true;
        world.LoadScene([trigger, Shapes.Box(new Vector3(0f, 0f, 4f), Vector3.One, "solid")]);
        Physics.QueriesHitTriggers = globalHitsTriggers;

        Assert.Equal(expected, Physics.RaycastAll(AlongZ, 100f, LayerMask.Everything, mode).Length);
        Assert.True(Physics.Raycast(AlongZ, out var nearest, 100f, LayerMask.Everything, mode));
        // The trigger stands in front of the solid box, so the nearest hit also tells whether
        // triggers were counted.
        Assert.Equal(expected == 2 ? "trigger" : "solid", nearest.Collider.SceneObject.Name);
    }

    [Fact]
    public void TriggersAreHitByDefault()
    {
        var trigger = Shapes.Sphere(new Vector3(0f, 0f, 2f), 0.5f, "trigger");
        trigger.GetComponent<Collider>()!.IsTrigger = true;
        world.LoadScene([trigger]);

        Assert.True(Physics.QueriesHitTriggers);
        // Goes through the static facade, unlike the other queries, and leaves the decision to the
        // world's default.
        Assert.Single(Engine.Physics.RaycastAll(AlongZ, 100f, LayerMask.Everything, QueryTriggerInteraction.UseGlobal));
    }

    [Fact]
    public void InactiveObjectsAndDisabledCollidersAreNotHitUntilTheyAreBack()
    {
        var parent = new SceneObject("parent");
        var child = Shapes.Box(new Vector3(0f, 0f, 2f), Vector3.One, "child");
        child.Transform.SetParent(parent.Transform);
        var other = Shapes.Sphere(new Vector3(0f, 0f, 4f), 0.5f, "other");
        world.LoadScene([parent, other]);
        var sphere = other.GetComponent<SphereCollider>()!;

        // Two separate ways to be skipped: the child through its inactive parent, the sphere
        // through its own disabled collider. Each is undone on its own below.
        parent.SetActive(false);
        sphere.Enabled = false;
        Assert.Empty(Physics.RaycastAll(AlongZ, 100f));

        parent.SetActive(true);
        Assert.Equal(["child"], Physics.RaycastAll(AlongZ, 100f).Select(h => h.Collider.Name));
        sphere.Enabled = true;
        Assert.Equal(2, Physics.RaycastAll(AlongZ, 100f).Length);

        // The destroyed child is gone from the next query, without a step in between.
        EngineObject.Destroy(child);
        Assert.Equal(["other"], Physics.RaycastAll(AlongZ, 100f).Select(h => h.Collider.Name));
    }

    /// <summary>
    /// The unit box starts at z = 5. Stretched 4 times in X it reaches 2 either way, so a ray from
    /// x = -10 travels 8. Stretched 3 times in Z its front is at 5 - 1.5 = 3.5. Under a parent of
    /// scale 2, a local z of 2 becomes 4 and the half-size becomes 1, giving 3. The turned box is
    /// met 0.2 beside its front edge, so that a single face and normal are hit.
    /// </summary>
    public static TheoryData<string, Ray, float, Vector3> Posed => new()
    {
        // Turned 45 degrees about Y: the ray meets the face whose normal is the turned +X axis.
        { "turned", new Ray(new Vector3(0.2f, 0f, 0f), Vector3.UnitZ), 5f + 0.2f - MathF.Sqrt(0.5f), Vector3.Normalize(new Vector3(1f, 0f, -1f)) },
        { "stretched-x", new Ray(new Vector3(-10f, 0f, 5f), Vector3.UnitX), 8f, -Vector3.UnitX },
        { "stretched-z", AlongZ, 3.5f, -Vector3.UnitZ },
        { "under-scaled-parent", AlongZ, 3f, -Vector3.UnitZ },
        { "tilted-and-stretched", new Ray(new Vector3(0f, 5f, 6f), -Vector3.UnitY), 6f - MathF.Sqrt(0.5f), Vector3.Normalize(new Vector3(0f, 1f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Posed))]
    public void TurnedAndScaledBoxesAreHitExactly(string pose, Ray ray, float distance, Vector3 normal)
    {
        var box = Shapes.Box(new Vector3(0f, 0f, 5f), Vector3.One, pose);
        var roots = new List<SceneObject> { box };
        switch (pose)
        {
            case "turned":
                box.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
                break;
            case "stretched-x":
                box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
                break;
            case "stretched-z":
                box.Transform.LocalScale = new Vector3(1f, 1f, 3f);
                break;
            case "under-scaled-parent":
                var parent = new SceneObject("parent");
                parent.Transform.LocalScale = new Vector3(2f);
                // Keeping the local values lets the parent's scale act on the box; preserving the
                // world pose would cancel it out.
                box.Transform.SetParent(parent.Transform, worldPositionStays: false);
                box.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
                // The box now hangs below the parent, so the parent is the root to load.
                roots = [parent];
                break;
            case "tilted-and-stretched":
                // Stretched to a half-length of 2 along its own Z axis, then tipped 45 degrees about
                // X: the vertical ray one unit beyond the centre meets the tipped top face, which
                // an unstretched box would not reach there.
                box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
                box.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
                break;
        }

        world.LoadScene(roots);
        var hit = Assert.Single(Physics.RaycastAll(ray, 100f));
        Assert.Equal(distance, hit.Distance, 1e-4f);
        AssertNear(normal, hit.Normal);
    }

    [Fact]
    public void ASphereUnderNonUniformScaleKeepsRoundWithTheLargestScale()
    {
        var sphere = Shapes.Sphere(new Vector3(0f, 0f, 5f), 0.5f);
        sphere.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        world.LoadScene([sphere]);

        // The largest scale, 3, makes the radius 1.5 and the distance 5 - 1.5 = 3.5, although the
        // scale along the ray itself is 1.
        Assert.Equal(3.5f, Assert.Single(Physics.RaycastAll(AlongZ, 100f)).Distance, 1e-4f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ARayThatStartsInsideAColliderGetsNoHitFromItButSeesBeyond(string kind)
    {
        world.LoadScene([Shapes.Kind(kind, Vector3.Zero), Shapes.Box(new Vector3(0f, 0f, 5f), Vector3.One, "beyond")]);

        // The ray starts at the centre of the first shape. Neither an entry nor an exit point is
        // reported for it, and it does not hide the box behind.
        var hits = Physics.RaycastAll(AlongZ, 100f);
        Assert.Equal(["beyond"], hits.Select(h => h.Collider.Name));
        Assert.True(Physics.Raycast(AlongZ, out var nearest, 100f));
        Assert.Equal("beyond", nearest.Collider.Name);
    }

    [Fact]
    public void RaycastGivesTheNearestOfSeveralAndEveryQueryAFreshArray()
    {
        // The nearest shape is not the first in the list, so returning the first hit found in
        // scene order would fail.
        world.LoadScene([
            Shapes.Box(new Vector3(0f, 0f, 9f), Vector3.One, "far"),
            Shapes.Sphere(new Vector3(0f, 0f, 3f), 0.5f, "near"),
            Shapes.Capsule(new Vector3(0f, 0f, 6f), 0.5f, 2f, CapsuleAxis.Y, "middle"),
        ]);

        Assert.True(Physics.Raycast(AlongZ, out var hit, 100f));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 1e-4f);

        var first = Physics.RaycastAll(AlongZ, 100f);
        var second = Physics.RaycastAll(AlongZ, 100f);
        Assert.NotSame(first, second);
        // Wiping one result must leave the other intact, so two queries may not share a buffer.
        Array.Clear(first);
        Assert.Equal(["far", "middle", "near"], second.Select(h => h.Collider.Name).Order());
    }

    [Fact]
    public void AMovedOrResizedColliderIsQueriedWhereItIsNow()
    {
        var box = Shapes.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        var parent = new SceneObject("parent");
        box.Transform.SetParent(parent.Transform);
        world.LoadScene([parent]);
        var collider = box.GetComponent<BoxCollider>()!;
        Assert.Single(Physics.RaycastAll(AlongZ, 100f));

        // Only the parent moves. The box follows to x = 3 and, being half a unit wide each way, no
        // longer crosses the ray.
        parent.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.Empty(Physics.RaycastAll(AlongZ, 100f));
        Assert.Equal(3f, collider.Bounds.Center.X, 1e-5f);

        // At a width of 8 the box spans x = -1 to 7 and covers the ray again; its front face is
        // still at 4.5.
        collider.Size = new Vector3(8f, 1f, 1f);
        Assert.Equal(4.5f, Assert.Single(Physics.RaycastAll(AlongZ, 100f)).Distance, 1e-4f);
    }

    [Fact]
    public void CheckCapsuleFindsOverlapsButNotTouches()
    {
        world.LoadScene([Shapes.Box(new Vector3(0f, 0f, 5f), Vector3.One)]);

        // The box's front face is at z = 4.5, half a unit from the capsule's axis at z = 4. Radius
        // 0.6 reaches into it, 0.5 only touches and does not count, and from z = 3 a radius of 0.4
        // falls well short.
        Assert.True(Physics.CheckCapsule(new Vector3(0f, -1f, 4f), new Vector3(0f, 1f, 4f), 0.6f));
        Assert.False(Physics.CheckCapsule(new Vector3(0f, -1f, 4f), new Vector3(0f, 1f, 4f), 0.5f));
        Assert.False(Physics.CheckCapsule(new Vector3(0f, -1f, 3f), new Vector3(0f, 1f, 3f), 0.4f));
    }

    /// <summary>
    /// The tolerance bounds the distance between the two vectors, not the difference of each
    /// component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
