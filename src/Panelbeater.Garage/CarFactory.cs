using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>How the car stands in the garage when the scene opens.</summary>
public sealed record CarCondition
{
    /// <summary>Panels that start dented (names as in <see cref="CarFactory.PanelNames"/>).</summary>
    public IReadOnlySet<string> DentedPanels { get; init; } = new HashSet<string>(StringComparer.Ordinal) { "Hood", "Front Left Door", "Rear Right Door" };

    /// <summary>Whether the panels start with their old paint counted as painted (the player then grinds and repaints them for the bonus only).</summary>
    public bool PanelsStartPainted { get; init; }

    /// <summary>Whether the wheels start worn (still to be unscrewed and replaced).</summary>
    public bool WheelsWorn { get; init; } = true;
}

/// <summary>
/// Builds the garage's car from primitives: a body with its cabin, a hood, a trunk and four doors
/// (each a repairable panel with a dented and a smooth piece), four wheels (a worn old wheel and a
/// new one), glass, lights and bumpers. Front is +Z; the car stands on y = 0.
/// </summary>
public static class CarFactory
{
    public static readonly string[] PanelNames = ["Body", "Hood", "Trunk", "Front Left Door", "Front Right Door", "Rear Left Door", "Rear Right Door"];
    public static readonly string[] WheelNames = ["Front Left Wheel", "Front Right Wheel", "Rear Left Wheel", "Rear Right Wheel"];

    /// <summary>The outline of the part the player aims at.</summary>
    public static readonly Color OutlineColor = new(1f, 0.78f, 0.2f, 1f);

    public const float OutlineWidth = 3f;

    private const float WheelRadius = 0.34f;
    private const float WheelX = 0.87f;
    private const float WheelZ = 1.35f;

    public static SceneObject Build(GarageMaterials m, CarCondition condition, string name = "Car")
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(condition);
        var car = new SceneObject(name);
        car.AddComponent<Car>();
        var seed = 11;

        // Body: the lower shell, the mudguards over the wheels, the roof and its pillars.
        var body = Panel(car, "Body", CarPartType.Body, Vector3.Zero, condition, m, seed++, (piece, dented, s) =>
        {
            // The shell sits back from the panels on it (the hood and trunk above, the doors at the
            // sides) by more than a dent is deep, so a dented panel never sinks into it.
            piece.Box("Cabin Shell", new Vector3(0f, 0.57f, -0.11f), Vector3.Zero, m, dented, s, new Vector3(1.38f, 0.5f, 2.07f), 8, 0.16f, 0.05f, 3);
            piece.Box("Front Shell", new Vector3(0f, 0.52f, 1.46f), Vector3.Zero, m, dented, s + 3, new Vector3(1.5f, 0.4f, 1.08f), 8, 0.14f, 0.04f, 2);
            piece.Box("Rear Shell", new Vector3(0f, 0.52f, -1.575f), Vector3.Zero, m, dented, s + 4, new Vector3(1.5f, 0.4f, 0.85f), 8, 0.14f, 0.04f, 2);
            foreach (var x in new[] { -0.735f, 0.735f })
            {
                piece.Box("Front Wing", new Vector3(x, 0.77f, 1.46f), Vector3.Zero, m, false, 0, new Vector3(0.03f, 0.1f, 1.08f), 1, 0, 0, 0);
                piece.Box("Rear Wing", new Vector3(x, 0.77f, -1.575f), Vector3.Zero, m, false, 0, new Vector3(0.03f, 0.1f, 0.85f), 1, 0, 0, 0);
            }

            piece.Box("Nose", new Vector3(0f, 0.77f, 1.985f), Vector3.Zero, m, false, 0, new Vector3(1.5f, 0.1f, 0.03f), 1, 0, 0, 0);
            piece.Box("Tail", new Vector3(0f, 0.77f, -1.985f), Vector3.Zero, m, false, 0, new Vector3(1.5f, 0.1f, 0.03f), 1, 0, 0, 0);
            foreach (var x in new[] { -WheelX, WheelX })
            {
                foreach (var z in new[] { -WheelZ, WheelZ })
                {
                    piece.Box("Mudguard", new Vector3(x, 0.71f, z), Vector3.Zero, m, dented, s + 1, new Vector3(0.3f, 0.05f, 0.85f), 4, 0.1f, 0.02f, 1);
                }
            }

            piece.Box("Roof", new Vector3(0f, 1.36f, -0.17f), Vector3.Zero, m, dented, s + 2, new Vector3(1.3f, 0.06f, 1.15f), 8, 0.18f, 0.05f, 3);
            foreach (var x in new[] { -0.66f, 0.66f })
            {
                piece.Box("A Pillar", new Vector3(x, 1.11f, 0.65f), new Vector3(43.8f, 0f, 0f), m, false, 0, new Vector3(0.05f, 0.05f, 0.69f), 1, 0, 0, 0);
                piece.Box("B Pillar", new Vector3(x, 1.1f, -0.17f), Vector3.Zero, m, false, 0, new Vector3(0.05f, 0.5f, 0.06f), 1, 0, 0, 0);
                piece.Box("C Pillar", new Vector3(x, 1.11f, -0.93f), new Vector3(-52f, 0f, 0f), m, false, 0, new Vector3(0.05f, 0.05f, 0.61f), 1, 0, 0, 0);
            }
        });
        BodyHitBoxes(body);

        // The car stops the player as one box; it belongs to no part, so the aim passes through it.
        car.Blocker("Car Solid", new Vector3(0f, 0.57f, 0f), new Vector3(1.5f, 0.5f, 4.0f));

        var hood = Panel(car, "Hood", CarPartType.Hood, new Vector3(0f, 0.845f, 1.45f), condition, m, seed++, (piece, dented, s) =>
            piece.Box("Panel", Vector3.Zero, Vector3.Zero, m, dented, s, new Vector3(1.46f, 0.05f, 1.05f), 12, 0.26f, 0.09f, 6));
        hood.FitSolid();

        var trunk = Panel(car, "Trunk", CarPartType.Trunk, new Vector3(0f, 0.845f, -1.55f), condition, m, seed++, (piece, dented, s) =>
            piece.Box("Panel", Vector3.Zero, Vector3.Zero, m, dented, s, new Vector3(1.46f, 0.05f, 0.8f), 8, 0.18f, 0.05f, 4));
        trunk.FitSolid();

        foreach (var (label, x, z, length) in new[]
        {
            ("Front Left Door", -0.775f, 0.375f, 0.92f), ("Front Right Door", 0.775f, 0.375f, 0.92f),
            ("Rear Left Door", -0.775f, -0.585f, 0.9f), ("Rear Right Door", 0.775f, -0.585f, 0.9f),
        })
        {
            var door = Panel(car, label, CarPartType.Door, new Vector3(x, 0.6f, z), condition, m, seed++, (piece, dented, s) =>
                piece.Box("Panel", Vector3.Zero, Vector3.Zero, m, dented, s, new Vector3(0.05f, 0.48f, length), 9, 0.17f, 0.045f, 4));
            door.FitSolid();
        }

        for (var i = 0; i < WheelNames.Length; i++)
        {
            var x = i % 2 == 0 ? -WheelX : WheelX;
            var z = i < 2 ? WheelZ : -WheelZ;
            Wheel(car, WheelNames[i], new Vector3(x, WheelRadius, z), condition, m);
        }

        Trim(car, m);
        return car;
    }

    /// <summary>
    /// The body is aimed at only where it shows: the sides and ends of the front and rear shells
    /// with their wings, the mudguards over the wheels and the cabin above the doors. None of its
    /// hit boxes lies behind the hood, the trunk or a door, so aiming at a finished panel never
    /// picks the body behind it.
    /// </summary>
    private static void BodyHitBoxes(SceneObject body)
    {
        foreach (var x in new[] { -0.7425f, 0.7425f })
        {
            body.Blocker("Front Side Hit Box", new Vector3(x, 0.57f, 1.46f), new Vector3(0.015f, 0.5f, 1.08f));
            body.Blocker("Rear Side Hit Box", new Vector3(x, 0.57f, -1.575f), new Vector3(0.015f, 0.5f, 0.85f));
        }

        body.Blocker("Nose Hit Box", new Vector3(0f, 0.57f, 1.99f), new Vector3(1.5f, 0.5f, 0.02f));
        body.Blocker("Tail Hit Box", new Vector3(0f, 0.57f, -1.99f), new Vector3(1.5f, 0.5f, 0.02f));
        foreach (var x in new[] { -WheelX, WheelX })
        {
            foreach (var z in new[] { -WheelZ, WheelZ })
            {
                // Outside the doors and the edges of the hood and trunk: where the mudguard shows.
                body.Blocker("Mudguard Hit Box", new Vector3(MathF.Sign(x) * 0.91f, 0.71f, z), new Vector3(0.22f, 0.05f, 0.85f));
            }
        }

        body.Blocker("Cabin Hit Box", new Vector3(0f, 1.125f, -0.17f), new Vector3(1.34f, 0.53f, 1.9f));
    }

    private static SceneObject Panel(SceneObject car, string name, CarPartType type, Vector3 position, CarCondition condition, GarageMaterials m, int seed, Action<SceneObject, bool, int> buildPiece)
    {
        var part = car.Child(name, position);
        var damaged = part.Child("Dented", Vector3.Zero);
        buildPiece(damaged, true, seed);
        var repaired = part.Child("Smooth", Vector3.Zero);
        buildPiece(repaired, false, seed);
        part.Outline(OutlineColor, OutlineWidth);
        var dented = condition.DentedPanels.Contains(name);
        part.AddComponent<CarRepairPart>().Set(new
        {
            partType = type,
            canBePainted = true,
            canBeReplaced = true,
            damagedObject = damaged,
            repairedObject = repaired,
            isDamaged = dented,
            isPainted = condition.PanelsStartPainted && !dented,
        });
        return part;
    }

    /// <summary>One box of a panel's piece in the car's paint; on the dented piece, crumpled by a few seeded dents.</summary>
    private static void Box(this SceneObject piece, string name, Vector3 position, Vector3 euler, GarageMaterials m, bool dented, int seed, Vector3 size, int segments, float dentRadius, float dentDepth, int dents)
    {
        var so = piece.Child(name, position, euler);
        if (dented && dents > 0)
        {
            so.Draw(MeshDeformer.Crumple(MeshBuilder.Box(size, segments), seed, dents, dentRadius, dentDepth), m.CarPaintDented);
        }
        else
        {
            so.Draw(MeshCache.Box(size), m.CarPaint);
        }
    }

    private static void Wheel(SceneObject car, string name, Vector3 position, CarCondition condition, GarageMaterials m)
    {
        var part = car.Child(name, position);
        var side = position.X < 0 ? -1f : 1f;
        var old = part.Child("Old Wheel", Vector3.Zero);
        WheelModel(old, side, m.WornTyre, m.RustyRim, worn: true);
        var fresh = part.Child("New Wheel", Vector3.Zero);
        WheelModel(fresh, side, m.Tyre, m.Rim, worn: false);
        HubModel(part.Child("Hub", Vector3.Zero), side, m);
        part.Outline(OutlineColor, OutlineWidth);
        part.FitRoundSolid(upright: false);
        part.AddComponent<CarRepairPart>().Set(new
        {
            isWheel = true,
            partType = CarPartType.Wheel,
            canBePainted = false,
            canBeReplaced = false,
            canBeUnscrewed = true,
            isDamaged = false,
            oldWheelObject = old,
            newWheelObject = fresh,
            isOldWheelRemoved = !condition.WheelsWorn,
            isNewWheelInstalled = !condition.WheelsWorn,
        });
    }

    /// <summary>A wheel turned so its axle runs along X: a tyre, a rim and a hub with five nuts.</summary>
    internal static void WheelModel(SceneObject parent, float side, Material tyre, Material rim, bool worn)
    {
        var axle = new Vector3(0f, 0f, 90f);
        parent.Child("Tyre", Vector3.Zero, axle).Draw(MeshCache.Torus(0.235f, 0.105f, 32), tyre);
        parent.Child("Rim", new Vector3(side * 0.01f, 0f, 0f), axle).Draw(MeshCache.Cylinder(0.17f, worn ? 0.15f : 0.17f, 28), rim);
        parent.Child("Hub", new Vector3(side * 0.1f, 0f, 0f), axle).Draw(MeshCache.Cylinder(0.06f, 0.03f, 16), rim);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            parent.Child("Nut", new Vector3(side * 0.1f, MathF.Sin(a) * 0.1f, MathF.Cos(a) * 0.1f), axle).Draw(MeshCache.Cylinder(0.015f, 0.04f, 8), worn ? rim : tyre);
        }
    }

    /// <summary>
    /// What stays on the axle when the wheel is off, so the player sees where the new one goes: a
    /// brake disc, the hub and its five studs, all inside the rim while a wheel is on.
    /// </summary>
    private static void HubModel(SceneObject parent, float side, GarageMaterials m)
    {
        var axle = new Vector3(0f, 0f, 90f);
        parent.Child("Brake Disc", new Vector3(side * -0.03f, 0f, 0f), axle).Draw(MeshCache.Cylinder(0.14f, 0.02f, 28), m.BrakeDisc);
        parent.Child("Hub", new Vector3(side * 0.005f, 0f, 0f), axle).Draw(MeshCache.Cylinder(0.06f, 0.07f, 16), m.DarkSteel);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            parent.Child("Stud", new Vector3(side * 0.015f, MathF.Sin(a) * 0.1f, MathF.Cos(a) * 0.1f), axle).Draw(MeshCache.Cylinder(0.009f, 0.08f, 8), m.ToolSteel);
        }
    }

    /// <summary>Glass, lights, grille and bumpers: not part of any panel, so paint never reaches them.</summary>
    private static void Trim(SceneObject car, GarageMaterials m)
    {
        var trim = car.Child("Trim", Vector3.Zero);
        trim.Box("Windscreen", new Vector3(0f, 1.11f, 0.65f), new Vector3(1.28f, 0.02f, 0.69f), m.Glass, new Vector3(43.8f, 0f, 0f));
        trim.Box("Rear Window", new Vector3(0f, 1.11f, -0.93f), new Vector3(1.28f, 0.02f, 0.61f), m.Glass, new Vector3(-52f, 0f, 0f));
        foreach (var x in new[] { -0.655f, 0.655f })
        {
            trim.Box("Side Window", new Vector3(x, 1.1f, -0.17f), new Vector3(0.02f, 0.46f, 1.12f), m.Glass);
        }

        foreach (var z in new[] { -2.06f, 2.06f })
        {
            trim.Box("Bumper", new Vector3(0f, 0.42f, z), new Vector3(1.62f, 0.16f, 0.14f), m.Plastic);
        }

        trim.Box("Grille", new Vector3(0f, 0.62f, 2.005f), new Vector3(0.7f, 0.14f, 0.02f), m.Plastic);
        foreach (var x in new[] { -0.52f, 0.52f })
        {
            trim.Box("Headlight", new Vector3(x, 0.66f, 2.005f), new Vector3(0.3f, 0.12f, 0.02f), m.Headlight);
            trim.Box("Tail Light", new Vector3(x, 0.66f, -2.005f), new Vector3(0.3f, 0.1f, 0.02f), m.TailLight);
        }

        foreach (var (x, z) in new[] { (-0.805f, 0.2f), (0.805f, 0.2f), (-0.805f, -0.75f), (0.805f, -0.75f) })
        {
            trim.Box("Door Handle", new Vector3(x, 0.74f, z), new Vector3(0.025f, 0.03f, 0.14f), m.Chrome);
        }
    }
}
