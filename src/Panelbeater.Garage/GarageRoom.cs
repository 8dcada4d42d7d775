/*
 * Builds the static workshop under a single root object, which Build returns. Build lays the
 * floor, bay lines, ceiling and beams itself, then passes the same root to Walls, Lights, Bench
 * and Clutter, which each add their own children. Drawn boxes and collision shapes are requested
 * separately, so one simple solid often stands in for many drawn pieces, and thin decoration gets
 * none. The room's shell is derived from the size constants, while the furniture and lamps mostly
 * use fixed coordinates.
 */
using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// The garage itself: a 14 m by 18 m workshop, 4.5 m high, with a roller door at the back, strip
/// lights, a workbench with a pegboard along the left wall, and some clutter (the computer desk on
/// the right is <see cref="GarageComputer"/>). x runs from -7 (left) to 7, z from -9 (front, where the player starts) to 9.
/// </summary>
internal static class GarageRoom
{
    /// <summary>
    /// Half sizes are measured to the inner wall faces, with the wall thickness added outside them.
    /// Changing them moves the walls, floor and ceiling but not the bench, clutter or lamps, whose
    /// floor positions are written out by hand.
    /// </summary>
    public const float HalfWidth = 7f;
    public const float HalfDepth = 9f;
    public const float Height = 4.5f;
    public const float WallThickness = 0.3f;

    /// <summary>The workbench's top surface height, and the line along which its tools lie.</summary>
    public const float BenchTop = 0.92f;
    /// <summary>
    /// Centre line of the bench: with a 0.9 m deep top it spans x -6.7 to -5.8, leaving room behind
    /// for the pegboard before the wall at -7.
    /// </summary>
    public const float BenchX = -6.25f;

    /// <summary>
    /// The bay markings take their x and z from this point, so moving it moves the painted
    /// rectangle with the car.
    /// </summary>
    public static readonly Vector3 CarSpawn = new(0.5f, 0f, 1.5f);
    public static readonly Vector3 DeskPosition = new(6.1f, 0f, -4.5f);

    public static SceneObject Build(GarageMaterials m)
    {
        var room = new SceneObject("Garage");
        room.AddComponent<StaticGeometry>();

        var floor = room.Child("Floor", Vector3.Zero);
        floor.Draw(MeshCache.Plane(HalfWidth * 2f, HalfDepth * 2f, 8), m.Concrete);
        // The slab is 0.2 m thick and centred 0.1 m down, which puts its top exactly at y 0, level
        // with the drawn plane.
        floor.Solid(new Vector3(HalfWidth * 2f, 0.2f, HalfDepth * 2f), new Vector3(0f, -0.1f, 0f));

        // The work bay: a yellow rectangle around the car.
        var bay = room.Child("Bay Markings", new Vector3(CarSpawn.X, 0.003f, CarSpawn.Z));
        // Lines are 4 mm thick and centred 3 mm up, so their undersides clear the floor by 1 mm
        // and do not flicker against it. The side lines' outer edges are at 1.95 either way, which
        // is why the cross lines are 3.9 wide.
        bay.Box("Left", new Vector3(-1.9f, 0f, 0f), new Vector3(0.1f, 0.004f, 6f), m.FloorMarking);
        bay.Box("Right", new Vector3(1.9f, 0f, 0f), new Vector3(0.1f, 0.004f, 6f), m.FloorMarking);
        // The far line is seen almost edge on from the door end: a little deeper, so it stays a yellow line a pixel or two high.
        bay.Box("Front", new Vector3(0f, 0f, 3.025f), new Vector3(3.9f, 0.004f, 0.15f), m.FloorMarking);
        bay.Box("Back", new Vector3(0f, 0f, -3f), new Vector3(3.9f, 0.004f, 0.1f), m.FloorMarking);

        // Turned half a turn about x so that the plane, which faces up as a floor, faces down into
        // the room.
        var ceiling = room.Child("Ceiling", new Vector3(0f, Height, 0f), new Vector3(180f, 0f, 0f));
        ceiling.Draw(MeshCache.Plane(HalfWidth * 2f, HalfDepth * 2f, 4), m.Ceiling);
        // Gives four beams, at z -6, -2, 2 and 6. Each spans y 4.15 to 4.45, just under the
        // ceiling.
        for (var z = -6f; z <= 6f; z += 4f)
        {
            room.Box("Roof Beam", new Vector3(0f, Height - 0.2f, z), new Vector3(HalfWidth * 2f, 0.3f, 0.2f), m.Beam);
        }

        Walls(room, m);
        Lights(room, m);
        Bench(room, m);
        Clutter(room, m);
        return room;
    }

    private static void Walls(SceneObject room, GarageMaterials m)
    {
        var t = WallThickness;
        var h = Height;
        // Centred half a thickness outside the room, at x -7.15, so the inner face lands on -7 and
        // the full 14 m stays clear.
        Wall(room, "Left Wall", new Vector3(-HalfWidth - (t / 2f), h / 2f, 0f), new Vector3(t, h, HalfDepth * 2f), m);
        Wall(room, "Right Wall", new Vector3(HalfWidth + (t / 2f), h / 2f, 0f), new Vector3(t, h, HalfDepth * 2f), m);
        Wall(room, "Front Wall", new Vector3(0f, h / 2f, -HalfDepth - (t / 2f)), new Vector3(HalfWidth * 2f, h, t), m);

        // Back wall with the roller door: two piers and a lintel around a slatted door.
        const float doorWidth = 6f;
        const float doorHeight = 3.4f;
        // Width left on each side of the door: 7 - 3 = 4 m. The left pier then covers x -7 to -3,
        // the door -3 to 3, and the lintel fills the height from 3.4 to 4.5.
        var pier = HalfWidth - (doorWidth / 2f);
        Wall(room, "Back Wall Left", new Vector3(-HalfWidth + (pier / 2f), h / 2f, HalfDepth + (t / 2f)), new Vector3(pier, h, t), m);
        Wall(room, "Back Wall Right", new Vector3(HalfWidth - (pier / 2f), h / 2f, HalfDepth + (t / 2f)), new Vector3(pier, h, t), m);
        Wall(room, "Back Wall Lintel", new Vector3(0f, doorHeight + ((h - doorHeight) / 2f), HalfDepth + (t / 2f)), new Vector3(doorWidth, h - doorHeight, t), m);
        var door = room.Child("Roller Door", new Vector3(0f, 0f, HalfDepth + 0.05f));
        // Slats 0.17 high at a 0.2 pitch leave 3 cm gaps. Centres run from 0.1 to 3.3, well short
        // of the 3.4 limit, so rounding in the sum cannot add or drop one.
        for (var y = 0.1f; y < doorHeight; y += 0.2f)
        {
            door.Box("Slat", new Vector3(0f, y, 0f), new Vector3(doorWidth, 0.17f, 0.06f), m.RollerDoor);
        }

        // One solid covers the whole opening, gaps included. It is 0.1 deep about z 9.05, so its
        // near side is flush with the wall face at 9.
        door.Solid(new Vector3(doorWidth, doorHeight, 0.1f), new Vector3(0f, doorHeight / 2f, 0f));

        // A painted stripe along the walls at waist height.
        room.Box("Stripe Left", new Vector3(-HalfWidth + 0.005f, 1.2f, 0f), new Vector3(0.01f, 0.25f, HalfDepth * 2f), m.WallStripe);
        // Centred 5 mm in from the wall and 1 cm thick, so its back touches the wall and its front
        // stands clear of it.
        room.Box("Stripe Right", new Vector3(HalfWidth - 0.005f, 1.2f, 0f), new Vector3(0.01f, 0.25f, HalfDepth * 2f), m.WallStripe);
        room.Box("Stripe Front", new Vector3(0f, 1.2f, -HalfDepth + 0.005f), new Vector3(HalfWidth * 2f, 0.25f, 0.01f), m.WallStripe);
    }

    /// <summary>
    /// Uses one size for both the drawn box and the solid, so a wall cannot look different from
    /// what it blocks.
    /// </summary>
    private static void Wall(SceneObject room, string name, Vector3 center, Vector3 size, GarageMaterials m)
    {
        var wall = room.Box(name, center, size, m.Wall);
        wall.Solid(size);
    }

    private static void Lights(SceneObject room, GarageMaterials m)
    {
        var sun = room.Child("Daylight", new Vector3(0f, 6f, 12f), new Vector3(55f, 200f, 0f));
        var daylight = sun.AddComponent<Light>();
        daylight.Kind = LightKind.Directional;
        daylight.Color = Color.FromHex("#FFF4E6");
        daylight.Intensity = 0.55f;

        var ambient = room.Child("Ambient", Vector3.Zero).AddComponent<Light>();
        ambient.Kind = LightKind.Ambient;
        ambient.Color = Color.FromHex("#9AA6B8");
        ambient.Intensity = 0.62f;

        // Two rows of two plus one near the roller door. The housings' tops are at 4.09, which
        // lets those at z 1.5 and 6 pass under the beams. Each light source hangs 0.3 below its
        // fixture, clear of the tube.
        foreach (var (x, z) in new[] { (-3.5f, -4.5f), (3.5f, -4.5f), (-3.5f, 1.5f), (3.5f, 1.5f), (0f, 6f) })
        {
            var fixture = room.Child("Strip Light", new Vector3(x, Height - 0.45f, z));
            fixture.Box("Housing", Vector3.Zero, new Vector3(0.3f, 0.08f, 1.6f), m.LampHousing);
            fixture.Box("Tube", new Vector3(0f, -0.05f, 0f), new Vector3(0.18f, 0.03f, 1.5f), m.LampTube);
            var lamp = fixture.Child("Lamp", new Vector3(0f, -0.3f, 0f)).AddComponent<Light>();
            lamp.Kind = LightKind.Point;
            lamp.Color = Color.FromHex("#FFF1DA");
            lamp.Intensity = 1.1f;
            lamp.Range = 11f;
        }
    }

    private static void Bench(SceneObject room, GarageMaterials m)
    {
        var bench = room.Child("Workbench", new Vector3(BenchX, 0f, -2.5f));
        bench.Box("Top", new Vector3(0f, BenchTop - 0.03f, 0f), new Vector3(0.9f, 0.06f, 4.2f), m.Wood);
        foreach (var z in new[] { -2f, 2f })
        {
            foreach (var x in new[] { -0.38f, 0.38f })
            {
                // Legs stop at 0.86, the underside of the 6 cm top, so changing BenchTop keeps
                // them joined.
                bench.Box("Leg", new Vector3(x, (BenchTop - 0.06f) / 2f, z), new Vector3(0.06f, BenchTop - 0.06f, 0.06f), m.DarkSteel);
            }
        }

        bench.Box("Shelf", new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.04f, 4.1f), m.DarkSteel);
        // A single block from the floor to the bench top, so the space around the shelf is solid
        // too. The pegboard and vice add no solid of their own.
        bench.Solid(new Vector3(0.9f, BenchTop, 4.2f), new Vector3(0f, BenchTop / 2f, 0f));
        var board = bench.Box("Pegboard", new Vector3(-0.5f, 1.75f, 0f), new Vector3(0.03f, 1.3f, 4f), m.Pegboard);
        for (var z = -1.8f; z <= 1.8f; z += 0.45f)
        {
            // Placed relative to the board's centre. The board's face is at x 0.015 and the hook
            // starts at 0.01, so it is sunk in slightly; the outline below stands 1.5 cm proud.
            board.Box("Hook", new Vector3(0.05f, 0.2f, z), new Vector3(0.08f, 0.015f, 0.015f), m.ToolSteel);
            board.Box("Spanner Outline", new Vector3(0.025f, -0.1f, z), new Vector3(0.01f, 0.32f, 0.05f), m.DarkSteel);
        }

        bench.Box("Vice", new Vector3(0.2f, BenchTop + 0.07f, 1.7f), new Vector3(0.22f, 0.14f, 0.3f), m.OilDrum);
    }

    private static void Clutter(SceneObject room, GarageMaterials m)
    {
        // A rolling tool cabinet beside the bench.
        var cabinet = room.Child("Tool Cabinet", new Vector3(-6.3f, 0f, 1.3f));
        cabinet.Box("Body", new Vector3(0f, 0.55f, 0f), new Vector3(0.6f, 1f, 1.1f), m.RedCabinet);
        // Five handles, from 0.2 to 0.92. Their x of 0.31 sets them against the cabinet's front
        // face at 0.3.
        for (var y = 0.2f; y < 1f; y += 0.18f)
        {
            cabinet.Box("Drawer Handle", new Vector3(0.31f, y, 0f), new Vector3(0.02f, 0.02f, 0.6f), m.ToolSteel);
        }

        // Reaches the floor, although the drawn body starts 5 cm above it.
        cabinet.Solid(new Vector3(0.6f, 1.1f, 1.1f), new Vector3(0f, 0.55f, 0f));

        // Oil drums in the back corner.
        foreach (var (x, z, material) in new[] { (5.9f, 7.8f, m.OilDrum), (6.0f, 6.9f, m.RedCabinet), (5.1f, 7.9f, m.OilDrum) })
        {
            var drum = room.Child("Oil Drum", new Vector3(x, 0.45f, z));
            drum.Draw(MeshCache.Cylinder(0.3f, 0.9f, 24), material);
            drum.AddComponent<CapsuleCollider>().Set(new { radius = 0.3f, height = 0.9f });
        }

        // A stack of worn tyres by the right wall.
        for (var i = 0; i < 4; i++)
        {
            // A tube radius of 0.1 makes each tyre 0.2 thick, the same as the step, so the four
            // rest on one another from the floor to 0.8.
            room.Child("Old Tyre", new Vector3(6.2f, 0.1f + (i * 0.2f), 3.2f)).Draw(MeshCache.Torus(0.24f, 0.1f, 28), m.WornTyre);
        }

        // One box stands in for the whole stack; its 0.7 sides just enclose the tyres' 0.68 outer
        // diameter.
        room.Blocker("Tyre Stack", new Vector3(6.2f, 0.45f, 3.2f), new Vector3(0.7f, 0.9f, 0.7f));

        // Shelving on the front wall.
        var shelf = room.Child("Shelving", new Vector3(3f, 0f, -8.6f));
        foreach (var y in new[] { 0.4f, 1.1f, 1.8f })
        {
            shelf.Box("Shelf", new Vector3(0f, y, 0f), new Vector3(2.4f, 0.04f, 0.6f), m.DarkSteel);
        }

        foreach (var x in new[] { -1.18f, 1.18f })
        {
            // Centred at 1.18 and 0.04 wide, so the outer sides line up with the shelf ends at
            // 1.2.
            shelf.Box("Upright", new Vector3(x, 1f, 0f), new Vector3(0.04f, 2f, 0.6f), m.DarkSteel);
        }

        for (var i = 0; i < 5; i++)
        {
            // Half of 0.3 below 1.27 is 1.12, the top of the middle shelf. The cans likewise stand
            // at 0.42 on the lowest one. Odd and even positions alternate materials.
            shelf.Box("Box", new Vector3(-0.9f + (i * 0.42f), 1.27f, 0f), new Vector3(0.34f, 0.3f, 0.4f), i % 2 == 0 ? m.Wood : m.Pegboard);
            shelf.Child("Can", new Vector3(-0.9f + (i * 0.45f), 0.55f, 0.05f)).Draw(MeshCache.Cylinder(0.09f, 0.26f, 14), i % 2 == 0 ? m.OilDrum : m.ToolYellow);
        }

        // Fills the whole unit, including the open space between shelves.
        shelf.Solid(new Vector3(2.4f, 2f, 0.6f), new Vector3(0f, 1f, 0f));
    }
}
