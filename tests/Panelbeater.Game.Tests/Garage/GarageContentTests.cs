/*
 * Checks the built garage by its geometry and colours: hit boxes against drawn meshes, the car
 * against the bay, tools against the bench, and held tools and money against the view and the
 * touch buttons. Each garage test makes its own GarageFixture, brings it into the wanted state by
 * buying a car or picking up a tool, and then measures. WorldPoints, LocalDrawnBounds and
 * Triangles turn meshes into points and faces, which Around, Flickers and Inside reduce to boxes
 * and overlaps. Several tests collect their findings first, so one failure names all the culprits.
 */
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game.Tests.Play;
using Panelbeater.Garage;

namespace Panelbeater.Game.Tests.Garage;

/// <summary>The garage's content as the player sees it: hit boxes, tools on the bench, bare metal, the tools in the hands.</summary>
public sealed class GarageContentTests
{
    /// <summary>How far a hit box's side may stand off what is drawn, in metres.</summary>
    private const float Fit = 0.005f;

    /// <summary>The models on sale.</summary>
    public static TheoryData<string> Models => new() { "City Hatchback", GarageFixture.RepairTestModel, "Work Pickup" };

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryPickupAndPanelIsHitByABoxAroundWhatItDraws(string model)
    {
        using var garage = new GarageFixture();
        garage.BuyCar(model, []);
        // Inactive pickups are included. The car's body is left out, as it is not a panel to be
        // hit as one box; another test covers its boxes.
        var targets = garage.World.FindObjectsOfType<ToolPickup>(includeInactive: true).Select(p => p.SceneObject)
            .Concat(garage.Car.Parts.Where(p => p!.PartType != CarPartType.Body).Select(p => p!.SceneObject));
        var misfits = new List<string>();
        foreach (var target in targets)
        {
            // Round things (the wheels, the stack of new wheels) take several boxes around their circle.
            var drawn = LocalDrawnBounds(target);
            var toTarget = target.Transform.WorldToLocalMatrix;
            // Each box goes from its own space to the world and on into the target's space, left
            // to right, so it can be compared with the drawn bounds. Aggregate throws on an empty
            // sequence, so a target without a box fails the test.
            var boxes = target.GetComponentsInChildren<BoxCollider>()
                .Select(b => new Bounds(b.Center, b.Size).Transform(b.Transform.LocalToWorldMatrix * toTarget))
                .Aggregate((a, b) => a.Encapsulate(b));
            // Adding twice the centre's shift to the size difference keeps errors from cancelling
            // out: a box of the right size in the wrong place still counts. One side standing out
            // by 3 mm gives 3 mm of size and 2 × 1.5 mm of shift, 6 mm in all, and is reported; 2
            // mm gives 4 mm and passes.
            var off = Vector3.Abs(boxes.Size - drawn.Size) + (2f * Vector3.Abs(boxes.Center - drawn.Center));
            if (off.X > Fit || off.Y > Fit || off.Z > Fit)
            {
                misfits.Add($"{target.Name}: boxes {boxes.Size} at {boxes.Center}, drawn {drawn.Size} at {drawn.Center}");
            }
        }

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>
    /// Zero and three are the nearest counts on either side of the accepted one and two.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheCarBuilderRefusesAModelWithOtherThanOneOrTwoDoorsASide(int doors) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CarFactory.Build(new GarageMaterials(), new CarModel { Name = "Odd", DoorsPerSide = doors }));

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryCarOnSaleStandsInsideTheBayMarkingsOnTheFloor(string model)
    {
        using var garage = new GarageFixture();
        garage.BuyCar(model, []);
        // Keyed by object name, so the markings' children need distinct names, among them Left,
        // Right, Back and Front.
        var lines = garage.World.Find("Bay Markings")!.Transform.Children.ToDictionary(c => c.SceneObject.Name, c => Around(WorldPoints(c.SceneObject)));
        var drawn = Around(WorldPoints(garage.Car.SceneObject));
        var inside = $"the {model} spans x {drawn.Min.X:0.00}..{drawn.Max.X:0.00}, z {drawn.Min.Z:0.00}..{drawn.Max.Z:0.00}";
        // Measured to the inner edges of the lines, so a car that merely touches a line fails.
        Assert.True(drawn.Min.X > lines["Left"].Max.X && drawn.Max.X < lines["Right"].Min.X, inside);
        Assert.True(drawn.Min.Z > lines["Back"].Max.Z && drawn.Max.Z < lines["Front"].Min.Z, inside);
        // The lowest drawn point must lie within a millimetre of floor height, neither floating
        // nor sunk in.
        Assert.InRange(drawn.Min.Y, -0.001f, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void TheBodyHasNoHitBoxBehindTheHoodTheTrunkOrADoor(string model)
    {
        using var garage = new GarageFixture();
        garage.BuyCar(model, []);
        // Subtracting the car's position below puts its origin at zero, so x = 0 can stand for the
        // car's middle and y = 0 for the floor.
        var car = garage.Car.Transform.Position;
        var behind = new List<(string Panel, Bounds Space)>();
        foreach (var part in garage.Car.Parts.Where(p => p!.PartType is CarPartType.Hood or CarPartType.Trunk or CarPartType.Door))
        {
            var panel = Shifted(part!.GetComponent<Collider>()!.Bounds, -car);

            // Behind a door, the space to the car's middle; under a hood or a trunk lid, down to the
            // floor; in front of an upright tailgate, a tenth of a metre into the car.
            var upright = panel.Size.Z < panel.Size.Y && panel.Size.Z < panel.Size.X;
            // The space begins at the panel's centre and runs inwards. A door centred at x = -0.8
            // gives x from -0.8 to 0; a tailgate centred at z = -2 gives z from -2 to -1.9, the
            // sign choosing the inward direction. Min and Max keep the corners in order on both
            // sides of the car.
            var space = part.PartType == CarPartType.Door
                ? Bounds.FromMinMax(new Vector3(MathF.Min(0f, panel.Center.X), panel.Min.Y, panel.Min.Z), new Vector3(MathF.Max(0f, panel.Center.X), panel.Max.Y, panel.Max.Z))
                : upright
                    ? Bounds.FromMinMax(panel.Min with { Z = MathF.Min(panel.Center.Z, panel.Center.Z - (MathF.Sign(panel.Center.Z) * 0.1f)) }, panel.Max with { Z = MathF.Max(panel.Center.Z, panel.Center.Z - (MathF.Sign(panel.Center.Z) * 0.1f)) })
                    : Bounds.FromMinMax(panel.Min with { Y = 0f }, panel.Max with { Y = panel.Center.Y });
            // Shrunk a little so that a body box that only touches the space is not a clash.
            behind.Add((part.SceneObject.Name, space.Expanded(-0.001f)));
        }

        var body = garage.Part("Body");
        var clashes =
            from box in body.GetComponentsInChildren<Collider>()
            from b in behind
            where Shifted(box.Bounds, -car).Intersects(b.Space)
            select $"{box.SceneObject.Name} behind the {b.Panel} of the {model}";
        Assert.Empty(clashes);
    }

    [Fact]
    public void ToolsOnTheBenchRestOnItWithoutSinkingIn()
    {
        using var garage = new GarageFixture();
        // The height limit picks out the pickups on the bench; those lower down are not measured.
        foreach (var pickup in garage.World.FindObjectsOfType<ToolPickup>().Where(p => p.Transform.Position.Y > 0.5f))
        {
            var lowest = WorldPoints(pickup.SceneObject).Min(p => p.Y) - GarageRoom.BenchTop;
            // The gap must be above zero and below 10 mm, so a tool lying exactly level with the
            // bench top fails as well.
            Assert.True(lowest is > 0f and < 0.01f, $"{pickup.SceneObject.Name}: lowest point {lowest * 1000f:0.0} mm from the bench top");
        }
    }

    [Fact]
    public void NoTwoPiecesOfAToolShareAFaceThatWouldFlicker()
    {
        using var garage = new GarageFixture();
        // Looks at the pickups and at the tools in the hands, hidden ones too, since most of a
        // tool's pieces matter only once it is shown.
        var tools = garage.World.FindObjectsOfType<ToolPickup>(includeInactive: true).Select(p => p.SceneObject)
            .Concat(garage.World.Find("Player")!.Transform.Find("Eyes/Hands")!.Children.Select(c => c.SceneObject));
        var fights = new List<string>();
        foreach (var tool in tools)
        {
            var pieces = tool.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => (r.SceneObject.Name, Faces: Triangles(r).ToList())).ToList();
            // Boxes around the pieces, slightly enlarged so that flat or just touching pieces
            // still intersect. They spare the costly comparison of every triangle pair for pieces
            // that are far apart.
            var boxes = pieces.Select(p => p.Faces.Aggregate(new Bounds(p.Faces[0].A, Vector3.Zero), (b, t) => b.Encapsulate(t.A).Encapsulate(t.B).Encapsulate(t.C)).Expanded(1e-4f)).ToList();
            for (var a = 0; a < pieces.Count; a++)
            {
                // Starting at a + 1 compares each pair once and never a piece with itself.
                for (var b = a + 1; b < pieces.Count; b++)
                {
                    if (boxes[a].Intersects(boxes[b]) && pieces[a].Faces.Any(t => pieces[b].Faces.Any(u => Flickers(t, u))))
                    {
                        fights.Add($"{tool.Name}: {pieces[a].Name} and {pieces[b].Name}");
                    }
                }
            }
        }

        Assert.True(fights.Count == 0, string.Join("\n", fights.Distinct()));
    }

    [Fact]
    public void APanelGroundBackToBareSteelIsDrawnGrey()
    {
        using var garage = GarageFixture.WithCar();
        var hood = garage.Part("Hood");
        hood.TryUseTool(ToolType.Hammer, 1f);
        // Only the grinder's success is asserted; the hammer goes first and its result is not
        // looked at.
        Assert.True(hood.TryUseTool(ToolType.Grinder, 1f));

        var renderer = hood.GetComponentsInChildren<Renderer>().First(r => r.IsActiveAndEnabled);
        // The renderer's colour times the material's tint, so neither alone decides whether the
        // panel looks grey.
        var drawn = renderer.EffectiveColor * renderer.SharedMaterial!.Tint;
        var light = MathF.Max(drawn.R, MathF.Max(drawn.G, drawn.B));
        var dark = MathF.Min(drawn.R, MathF.Min(drawn.G, drawn.B));
        // All channels must lie between 0.4 and 0.7 and within 0.1 of each other: (0.55, 0.57,
        // 0.6) passes, while (0.6, 0.5, 0.45) is too brown.
        Assert.True(light < 0.7f && dark > 0.4f && light - dark < 0.1f, $"bare steel is drawn as {drawn}");
    }

    [Fact]
    public void TheHeldSprayCanWearsThePaintInHand()
    {
        using var garage = new GarageFixture();
        var label = garage.World.Find("Player")!.Transform.Find("Eyes/Hands/Held Spray Can/Label")!.SceneObject.GetComponent<Renderer>()!;
        // Two cans in turn on one garage: a label that kept the first colour would fail on the
        // second.
        foreach (var name in new[] { "Ocean Blue Spray Can", "Signal Red Spray Can" })
        {
            var can = garage.Pickup(name);
            ToolManager.Instance!.PickupTool(ToolType.PaintSprayer, can);
            garage.Bot.Step();
            Assert.Equal(can.PaintColor, label.EffectiveColor);
        }
    }

    [Fact]
    public void TheHeldNewWheelLeavesTheMiddleOfTheViewFree()
    {
        using var garage = new GarageFixture();
        ToolManager.Instance!.PickupTool(ToolType.NewWheel, garage.Pickup("New Wheel Stack"));
        garage.Bot.Step();
        var held = garage.World.Find("Player")!.Transform.Find("Eyes/Hands/Held New Wheel")!.SceneObject;
        var camera = garage.Bot.Camera;
        var seen = WorldPoints(held).Select(p => camera.WorldToViewportPoint(p)).ToList();
        // Clamped to the view's 0 to 1 range, so parts of the wheel beyond the edge do not add to
        // the covered area.
        var (left, right) = (Math.Clamp(seen.Min(p => p.X), 0f, 1f), Math.Clamp(seen.Max(p => p.X), 0f, 1f));
        var (bottom, top) = (Math.Clamp(seen.Min(p => p.Y), 0f, 1f), Math.Clamp(seen.Max(p => p.Y), 0f, 1f));
        // Both limits count: a rectangle 0.3 wide and 0.3 high covers 0.09 and passes, 0.4 by 0.3
        // covers 0.12 and fails.
        Assert.True(top < 0.35f && (right - left) * (top - bottom) < 0.1f, $"the held wheel covers x {left:0.00}..{right:0.00}, y {bottom:0.00}..{top:0.00} of the view");
    }

    [Fact]
    public void WithTheTouchControlsTheHeldToolsStayClearOfTheButtons()
    {
        using var garage = new GarageFixture(new GarageOptions { Touch = true });
        var kit = garage.World.FindFirstObjectOfType<TouchControls>()!;
        var camera = garage.Bot.Camera;
        foreach (var name in new[] { "Grinder Pickup", "Hammer Pickup", "Wrench Pickup", "Ocean Blue Spray Can", "New Wheel Stack" })
        {
            var pickup = garage.Pickup(name);
            ToolManager.Instance!.PickupTool(pickup.ToolType, pickup);
            garage.Bot.Step();
            var held = ToolManager.Instance.GetHeldToolObject(pickup.ToolType)!;
            // Tests every drawn vertex of the held tool against every button. The query runs again
            // for the message, which is harmless as no step comes between.
            var under =
                from p in WorldPoints(held)
                let s = camera.WorldToScreenPoint(p)
                from b in kit.Buttons
                where b.Contains(new Vector2(s.X, s.Y))
                select b.Label;
            Assert.True(!under.Any(), $"the held tool of {name} is under {string.Join(", ", under.Distinct())}");
        }
    }

    [Fact]
    public void WithTheTouchControlsTheMoneyStaysClearOfTheButtons()
    {
        using var garage = new GarageFixture(new GarageOptions { Touch = true });
        garage.Bot.Step();
        var money = garage.World.Find("Money HUD")!.Transform.Find("Money")!.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
        var under =
            from b in garage.World.FindFirstObjectOfType<TouchControls>()!.Buttons
            let nearest = Vector2.Clamp(b.Center, money.Min, money.Max)
            where Vector2.Distance(nearest, b.Center) < b.Radius
            select b.Label;
        Assert.True(!under.Any(), $"the money at {money} is under {string.Join(", ", under)}");
    }

    /// <summary>The triangles of a renderer's mesh in world space.</summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        var p = r.Mesh!.Positions.ToArray();
        var ix = r.Mesh.Indices.ToArray();
        // Takes whole triples only: with eight indices it yields two triangles and ignores the
        // last two entries.
        for (var i = 0; i + 2 < ix.Length; i += 3)
        {
            yield return (Vector3.Transform(p[ix[i]], m), Vector3.Transform(p[ix[i + 1]], m), Vector3.Transform(p[ix[i + 2]], m));
        }
    }

    /// <summary>Two triangles facing the same way in one plane, overlapping: the depth test cannot tell them apart.</summary>
    private static bool Flickers((Vector3 A, Vector3 B, Vector3 C) t, (Vector3 A, Vector3 B, Vector3 C) u)
    {
        var n = Vector3.Cross(t.B - t.A, t.C - t.A);
        var m = Vector3.Cross(u.B - u.A, u.C - u.A);
        // The cross product is as long as twice the triangle's area. One with almost no area has
        // no usable normal, and normalising it could give NaN.
        if (n.LengthSquared() < 1e-14f || m.LengthSquared() < 1e-14f)
        {
            return false;
        }

        n = Vector3.Normalize(n);
        // Faces turned opposite ways have a dot product near -1 and are let through here, as are
        // parallel faces more than a hundredth of a millimetre apart.
        if (Vector3.Dot(n, Vector3.Normalize(m)) < 0.9999f || MathF.Abs(Vector3.Dot(u.A - t.A, n)) > 1e-5f)
        {
            return false;
        }

        // Both directions are tried because a small triangle near a large one's corner does not
        // contain the large one's centre, while its own centre lies inside the large one.
        return Inside((t.A + t.B + t.C) / 3f, u, n) || Inside((u.A + u.B + u.C) / 3f, t, n);
    }

    /// <summary>
    /// The point must lie on the inner side of all three edges, with n following the corner order.
    /// For corners (0,0,0), (1,0,0), (0,1,0) and the point (0.2, 0.2, 0) the products are 0.2, 0.6
    /// and 0.2, so it is inside; a point on an edge gives 0 and is outside.
    /// </summary>
    private static bool Inside(Vector3 p, (Vector3 A, Vector3 B, Vector3 C) t, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(t.B - t.A, p - t.A), n) > 0f
        && Vector3.Dot(Vector3.Cross(t.C - t.B, p - t.B), n) > 0f
        && Vector3.Dot(Vector3.Cross(t.A - t.C, p - t.C), n) > 0f;

    /// <summary>The points of every mesh drawn on the object and below it, in world space (active ones only).</summary>
    private static IEnumerable<Vector3> WorldPoints(SceneObject so) =>
        from r in so.GetComponentsInChildren<MeshRenderer>()
        where r.Mesh is not null
        from p in r.Mesh!.Positions.ToArray()
        select Vector3.Transform(p, r.Transform.LocalToWorldMatrix);

    /// <summary>The box in the object's own space around every mesh it may draw, hidden pieces included.</summary>
    private static Bounds LocalDrawnBounds(SceneObject so)
    {
        // World space is only a step on the way: the second matrix brings each point into the
        // object's own space, so the box follows the object's turn.
        var points =
            from r in so.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            where r.Mesh is not null
            from p in r.Mesh!.Positions.ToArray()
            select Vector3.Transform(p, r.Transform.LocalToWorldMatrix * so.Transform.WorldToLocalMatrix);
        return points.Aggregate(new Bounds(points.First(), Vector3.Zero), (b, p) => b.Encapsulate(p));
    }

    /// <summary>
    /// The box grows from the first point, as starting at the origin would wrongly include it.
    /// First throws when nothing is drawn, so an empty object fails the test.
    /// </summary>
    private static Bounds Around(IEnumerable<Vector3> points) =>
        points.Aggregate(new Bounds(points.First(), Vector3.Zero), (b, p) => b.Encapsulate(p));

    /// <summary>
    /// Moves the centre and keeps the size.
    /// </summary>
    private static Bounds Shifted(Bounds b, Vector3 by) => b with { Center = b.Center + by };
}
