using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// Builds a car from primitives after its <see cref="CarModel"/>: a body with its cabin, a hood, a
/// trunk lid or a tailgate and two or four doors (each a repairable panel with a dented and a
/// smooth piece), four wheels (a worn old wheel and a new one over a hub), glass, lights and
/// bumpers. Every panel starts smooth and painted and every wheel worn; buying the car decides
/// which panels come dented. Front is +Z; the car stands on y = 0.
/// </summary>
public static class CarFactory
{
    public static readonly string[] WheelNames = ["Front Left Wheel", "Front Right Wheel", "Rear Left Wheel", "Rear Right Wheel"];

    /// <summary>The outline of the part the player aims at.</summary>
    public const float OutlineWidth = 3f;

    public static readonly Color OutlineColor = new(1f, 0.78f, 0.2f, 1f);

    /// <summary>The radius the wheel models are drawn at; other sizes scale them.</summary>
    private const float ModelWheelRadius = 0.34f;

    /// <summary>How high the wings rise above the waist to carry the hood and the trunk lid.</summary>
    private const float WingHeight = 0.1f;

    /// <summary>How far the body stands back from a tailgate, more than the tailgate's dents are deep.</summary>
    private const float TailgateGap = 0.06f;

    private const float PanelThickness = 0.05f;

    private static readonly Dents MudguardDents = new(4, 0.1f, 0.02f, 1);

    /// <summary>The car of <paramref name="model"/>, a hierarchy outside any scene; a model with other than one or two doors a side is refused.</summary>
    public static SceneObject Build(GarageMaterials m, CarModel model)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentOutOfRangeException.ThrowIfLessThan(model.DoorsPerSide, 1, nameof(model));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(model.DoorsPerSide, 2, nameof(model));
        var d = new Layout(model);
        var car = new SceneObject(model.Name);
        car.AddComponent<Car>();
        var seed = 11;

        var body = Panel(car, model, "Body", CarPartType.Body, Vector3.Zero, m, seed++, (piece, dented, s) => BodyPieces(piece, d, m, dented, s));
        BodyHitBoxes(body, d);

        // The car stops the player as one box; it belongs to no part, so the aim passes through it.
        var back = model.Rear == CarRear.Trunk ? model.Tail : model.Tail - PanelThickness;
        car.Blocker("Car Solid", new Vector3(0f, Mid(model.Sill, d.Deck), Mid(back, model.Nose)), new Vector3(model.Width, d.Deck - model.Sill, model.Nose - back));

        var hoodLength = model.Nose - 0.025f - model.CabinFront;
        var hood = Panel(car, model, "Hood", CarPartType.Hood, new Vector3(0f, d.Deck + (PanelThickness / 2f), model.CabinFront + (hoodLength / 2f)), m, seed++, (piece, dented, s) =>
            piece.Box("Panel", Vector3.Zero, Vector3.Zero, m, dented, s, new Vector3(model.Width - 0.04f, PanelThickness, hoodLength), model.HoodDents));
        hood.FitSolid();

        var (lidAt, lidSize) = Lid(d);
        var lid = Panel(car, model, model.LidName, CarPartType.Trunk, lidAt, m, seed++, (piece, dented, s) =>
            piece.Box("Panel", Vector3.Zero, Vector3.Zero, m, dented, s, lidSize, model.LidDents));
        lid.FitSolid();

        var names = model.DoorNames;
        for (var i = 0; i < names.Count; i++)
        {
            var (z, length) = d.Doors[i / 2];
            var x = (i % 2 == 0 ? -1f : 1f) * (d.Half + (PanelThickness / 2f));
            var door = Panel(car, model, names[i], CarPartType.Door, new Vector3(x, Mid(d.DoorBottom, d.DoorTop), z), m, seed++, (piece, dented, s) =>
                piece.Box("Panel", Vector3.Zero, Vector3.Zero, m, dented, s, new Vector3(PanelThickness, d.DoorTop - d.DoorBottom, length), model.DoorDents));
            door.FitSolid();
        }

        for (var i = 0; i < WheelNames.Length; i++)
        {
            var x = i % 2 == 0 ? -model.WheelX : model.WheelX;
            var z = i < 2 ? model.FrontAxle : model.RearAxle;
            Wheel(car, WheelNames[i], new Vector3(x, model.WheelRadius, z), model.WheelRadius / ModelWheelRadius, model.WheelReward, m);
        }

        Trim(car, d, m);
        return car;
    }

    /// <summary>
    /// The lower body front and rear, the wings, the cabin's shell, the mudguards over the wheels,
    /// the roof and its pillars; at the back a deck with its wings, a hatch's rear quarter, or a
    /// pickup's bed. The shell sits back from the panels on it (the hood and the lid, the doors at
    /// the sides) by more than a dent is deep, so a dented panel never sinks into it.
    /// </summary>
    private static void BodyPieces(SceneObject piece, Layout d, GarageMaterials m, bool dented, int s)
    {
        var model = d.Model;
        var shell = model.BodyDents;
        var cabinDents = shell with { Radius = shell.Radius + 0.02f, Depth = shell.Depth + 0.01f, Count = shell.Count + 1 };
        var roofDents = cabinDents with { Radius = cabinDents.Radius + 0.02f };
        piece.Box("Cabin Shell", new Vector3(0f, Mid(model.Sill, d.Deck), Mid(model.CabinRear + 0.005f, model.CabinFront)), Vector3.Zero, m, dented, s, new Vector3(model.Width - 0.12f, d.Deck - model.Sill, model.CabinFront - model.CabinRear - 0.005f), cabinDents);
        piece.Box("Front Shell", new Vector3(0f, Mid(model.Sill, model.Waist), Mid(d.FrontStart, model.Nose)), Vector3.Zero, m, dented, s + 3, new Vector3(model.Width, model.Waist - model.Sill, model.Nose - d.FrontStart), shell);
        var rearLength = model.CabinRear - d.RearStart;
        var rearZ = Mid(d.RearStart, model.CabinRear);
        var rearTop = model.Rear switch { CarRear.Trunk => model.Waist, CarRear.Hatch => d.Deck, _ => d.BedFloor };
        piece.Box("Rear Shell", new Vector3(0f, Mid(model.Sill, rearTop), rearZ), Vector3.Zero, m, dented, s + 4, new Vector3(model.Width, rearTop - model.Sill, rearLength), shell);
        foreach (var x in new[] { -d.Half + 0.015f, d.Half - 0.015f })
        {
            piece.Box("Front Wing", new Vector3(x, Mid(model.Waist, d.Deck), Mid(d.FrontStart, model.Nose)), Vector3.Zero, m, false, 0, new Vector3(0.03f, WingHeight, model.Nose - d.FrontStart), null);
            if (model.Rear == CarRear.Trunk)
            {
                piece.Box("Rear Wing", new Vector3(x, Mid(model.Waist, d.Deck), rearZ), Vector3.Zero, m, false, 0, new Vector3(0.03f, WingHeight, rearLength), null);
            }
        }

        piece.Box("Nose", new Vector3(0f, Mid(model.Waist, d.Deck), model.Nose - 0.015f), Vector3.Zero, m, false, 0, new Vector3(model.Width, WingHeight, 0.03f), null);
        if (model.Rear == CarRear.Trunk)
        {
            piece.Box("Tail", new Vector3(0f, Mid(model.Waist, d.Deck), model.Tail + 0.015f), Vector3.Zero, m, false, 0, new Vector3(model.Width, WingHeight, 0.03f), null);
        }

        if (model.Rear == CarRear.Bed)
        {
            foreach (var x in new[] { -d.Half + 0.02f, d.Half - 0.02f })
            {
                piece.Box("Bed Side", new Vector3(x, Mid(d.BedFloor, d.Deck), rearZ), Vector3.Zero, m, dented, s + 5, new Vector3(0.04f, d.Deck - d.BedFloor, rearLength), shell with { Count = 1 });
            }
        }

        foreach (var x in new[] { -model.WheelX, model.WheelX })
        {
            foreach (var z in new[] { model.FrontAxle, model.RearAxle })
            {
                piece.Box("Mudguard", new Vector3(x, d.MudguardY, z), Vector3.Zero, m, dented, s + 1, new Vector3(0.3f, 0.05f, d.MudguardLength), MudguardDents);
            }
        }

        piece.Box("Roof", new Vector3(0f, model.RoofTop - 0.03f, Mid(model.RoofRear, model.RoofFront)), Vector3.Zero, m, dented, s + 2, new Vector3(model.Width - 0.2f, 0.06f, model.RoofFront - model.RoofRear), roofDents);
        foreach (var x in new[] { -d.Half + 0.09f, d.Half - 0.09f })
        {
            var (front, frontTilt, frontLength) = d.Windscreen;
            piece.Box("A Pillar", front with { X = x }, new Vector3(frontTilt, 0f, 0f), m, false, 0, new Vector3(0.05f, 0.05f, frontLength), null);
            if (d.BPillar is { } b)
            {
                piece.Box("B Pillar", new Vector3(x, Mid(d.Deck + 0.03f, model.RoofTop - 0.04f), b), Vector3.Zero, m, false, 0, new Vector3(0.05f, model.RoofTop - d.Deck - 0.07f, 0.06f), null);
            }

            var (rear, rearTilt, rearPillarLength) = d.RearScreen;
            piece.Box("C Pillar", rear with { X = x }, new Vector3(rearTilt, 0f, 0f), m, false, 0, new Vector3(0.05f, 0.05f, rearPillarLength), null);
        }
    }

    /// <summary>Where the trunk lid or the tailgate is and its size: flat over the deck, or upright behind the body.</summary>
    private static (Vector3 At, Vector3 Size) Lid(Layout d)
    {
        var model = d.Model;
        if (model.Rear == CarRear.Trunk)
        {
            var length = model.CabinRear - (model.Tail + 0.05f);
            return (new Vector3(0f, d.Deck + (PanelThickness / 2f), model.CabinRear - (length / 2f)), new Vector3(model.Width - 0.04f, PanelThickness, length));
        }

        var (bottom, top) = d.TailgateSpan;
        return (new Vector3(0f, Mid(bottom, top), model.Tail - (PanelThickness / 2f)), new Vector3(model.Width - 0.04f, top - bottom, PanelThickness));
    }

    /// <summary>
    /// The body is aimed at only where it shows: the sides and ends of the lower body (and the
    /// outside of a pickup's bed) with their wings, the mudguards over the wheels and the cabin above the doors.
    /// None of its hit boxes lies behind the hood, the lid or a door, so aiming at a finished panel
    /// never picks the body behind it.
    /// </summary>
    private static void BodyHitBoxes(SceneObject body, Layout d)
    {
        var model = d.Model;
        var sideHeight = d.Deck - model.Sill;
        var sideY = Mid(model.Sill, d.Deck);
        foreach (var x in new[] { -d.Half + 0.0075f, d.Half - 0.0075f })
        {
            body.Blocker("Front Side Hit Box", new Vector3(x, sideY, Mid(d.FrontStart, model.Nose)), new Vector3(0.015f, sideHeight, model.Nose - d.FrontStart));
            body.Blocker("Rear Side Hit Box", new Vector3(x, sideY, Mid(d.RearStart, model.CabinRear)), new Vector3(0.015f, sideHeight, model.CabinRear - d.RearStart));
        }

        body.Blocker("Nose Hit Box", new Vector3(0f, sideY, model.Nose - 0.01f), new Vector3(model.Width, sideHeight, 0.02f));
        if (model.Rear == CarRear.Trunk)
        {
            body.Blocker("Tail Hit Box", new Vector3(0f, sideY, model.Tail + 0.01f), new Vector3(model.Width, sideHeight, 0.02f));
        }

        // Outside the doors and the edges of the hood and the lid: where the mudguard shows.
        var outer = model.WheelX + 0.15f;
        var inner = d.Half + PanelThickness;
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { model.FrontAxle, model.RearAxle })
            {
                body.Blocker("Mudguard Hit Box", new Vector3(x * Mid(inner, outer), d.MudguardY, z), new Vector3(outer - inner, 0.05f, d.MudguardLength));
            }
        }

        // Above the doors up to the roof. Behind a hatch's tailgate the cabin is hollow, only its
        // sides and roof are hit, so the aim through a finished tailgate finds nothing behind it.
        var cabinRear = model.Rear == CarRear.Hatch ? model.Tail + 0.12f : model.CabinRear + 0.03f;
        var cabinFront = model.CabinFront - 0.145f;
        var cabinZ = Mid(cabinRear, cabinFront);
        var cabinLength = cabinFront - cabinRear;
        var cabinWidth = model.Width - 0.16f;
        var cabinBottom = d.Deck + 0.04f;
        if (model.Rear != CarRear.Hatch)
        {
            body.Blocker("Cabin Hit Box", new Vector3(0f, Mid(cabinBottom, model.RoofTop), cabinZ), new Vector3(cabinWidth, model.RoofTop - cabinBottom, cabinLength));
            return;
        }

        foreach (var x in new[] { -1f, 1f })
        {
            body.Blocker("Cabin Side Hit Box", new Vector3(x * ((cabinWidth / 2f) - 0.0075f), Mid(cabinBottom, model.RoofTop), cabinZ), new Vector3(0.015f, model.RoofTop - cabinBottom, cabinLength));
        }

        body.Blocker("Roof Hit Box", new Vector3(0f, model.RoofTop - 0.0075f, cabinZ), new Vector3(cabinWidth, 0.015f, cabinLength));
    }

    private static SceneObject Panel(SceneObject car, CarModel model, string name, CarPartType type, Vector3 position, GarageMaterials m, int seed, Action<SceneObject, bool, int> buildPiece)
    {
        var part = car.Child(name, position);
        var damaged = part.Child("Dented", Vector3.Zero);
        buildPiece(damaged, true, seed);
        var repaired = part.Child("Smooth", Vector3.Zero);
        buildPiece(repaired, false, seed);
        part.Outline(OutlineColor, OutlineWidth);
        part.AddComponent<CarRepairPart>().Set(new
        {
            partType = type,
            canBePainted = true,
            canBeReplaced = true,
            damagedObject = damaged,
            repairedObject = repaired,
            isDamaged = false,
            isPainted = true,
            damagedPartRepairReward = model.DentReward,
            paintReward = model.PaintReward,
        });
        return part;
    }

    /// <summary>One box of a panel's piece in the car's paint; on the dented piece, crumpled by its seeded dents.</summary>
    private static void Box(this SceneObject piece, string name, Vector3 position, Vector3 euler, GarageMaterials m, bool dented, int seed, Vector3 size, Dents? dents)
    {
        var so = piece.Child(name, position, euler);
        if (dented && dents is { Count: > 0 } d)
        {
            so.Draw(MeshDeformer.Crumple(MeshBuilder.Box(size, d.Segments), seed, d.Count, d.Radius, d.Depth), m.CarPaintDented);
        }
        else
        {
            so.Draw(MeshCache.Box(size), m.CarPaint);
        }
    }

    private static void Wheel(SceneObject car, string name, Vector3 position, float scale, int reward, GarageMaterials m)
    {
        var part = car.Child(name, position);
        var side = position.X < 0 ? -1f : 1f;
        var size = new Vector3(scale);
        var old = part.Child("Old Wheel", Vector3.Zero, scale: size);
        WheelModel(old, side, m.WornTyre, m.RustyRim, worn: true);
        var fresh = part.Child("New Wheel", Vector3.Zero, scale: size);
        WheelModel(fresh, side, m.Tyre, m.Rim, worn: false);
        HubModel(part.Child("Hub", Vector3.Zero, scale: size), side, m);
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
            isOldWheelRemoved = false,
            isNewWheelInstalled = false,
            wheelReplacementReward = reward,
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
    private static void Trim(SceneObject car, Layout d, GarageMaterials m)
    {
        var model = d.Model;
        var trim = car.Child("Trim", Vector3.Zero);
        var glassWidth = model.Width - 0.22f;
        var (front, frontTilt, frontLength) = d.Windscreen;
        trim.Box("Windscreen", front, new Vector3(glassWidth, 0.02f, frontLength), m.Glass, new Vector3(frontTilt, 0f, 0f));
        if (model.Rear == CarRear.Hatch)
        {
            var (_, top) = d.TailgateSpan;
            trim.Box("Rear Window", new Vector3(0f, Mid(d.Deck + 0.06f, top - 0.07f), model.Tail - PanelThickness - 0.012f), new Vector3(glassWidth, top - 0.07f - d.Deck - 0.06f, 0.02f), m.Glass);
        }
        else
        {
            var (rear, rearTilt, rearLength) = d.RearScreen;
            trim.Box("Rear Window", rear, new Vector3(glassWidth, 0.02f, rearLength), m.Glass, new Vector3(rearTilt, 0f, 0f));
        }

        var windowRear = model.RoofRear + 0.015f;
        var windowFront = model.RoofFront - 0.015f;
        foreach (var x in new[] { -d.Half + 0.095f, d.Half - 0.095f })
        {
            trim.Box("Side Window", new Vector3(x, Mid(d.Deck + 0.05f, model.RoofTop - 0.06f), Mid(windowRear, windowFront)), new Vector3(0.02f, model.RoofTop - 0.11f - d.Deck, windowFront - windowRear), m.Glass);
        }

        var bumper = new Vector3(model.Width + 0.12f, 0.16f, 0.14f);
        var bumperY = model.Sill + 0.1f;
        trim.Box("Bumper", new Vector3(0f, bumperY, model.Nose + 0.06f), bumper, m.Plastic);
        trim.Box("Bumper", new Vector3(0f, bumperY, model.Rear == CarRear.Trunk ? model.Tail - 0.06f : model.Tail - PanelThickness - 0.075f), bumper, m.Plastic);

        var lightX = model.Width * 0.35f;
        trim.Box("Grille", new Vector3(0f, model.Waist - 0.1f, model.Nose + 0.005f), new Vector3(model.Width * 0.47f, 0.14f, 0.02f), m.Plastic);
        foreach (var x in new[] { -lightX, lightX })
        {
            trim.Box("Headlight", new Vector3(x, model.Waist - 0.06f, model.Nose + 0.005f), new Vector3(0.3f, 0.12f, 0.02f), m.Headlight);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            switch (model.Rear)
            {
                case CarRear.Trunk:
                    trim.Box("Tail Light", new Vector3(side * lightX, model.Waist - 0.06f, model.Tail - 0.005f), new Vector3(0.3f, 0.1f, 0.02f), m.TailLight);
                    break;
                case CarRear.Hatch:
                    trim.Box("Tail Light", new Vector3(side * (d.Half - 0.16f), model.Waist - 0.02f, model.Tail - PanelThickness - 0.012f), new Vector3(0.22f, 0.14f, 0.02f), m.TailLight);
                    break;
                default:
                    trim.Box("Tail Light", new Vector3(side * (d.Half + 0.005f), d.Deck - 0.12f, model.Tail + TailgateGap + 0.06f), new Vector3(0.01f, 0.18f, 0.1f), m.TailLight);
                    break;
            }

            foreach (var (z, _) in d.Doors)
            {
                trim.Box("Door Handle", new Vector3(side * (d.Half + 0.055f), d.Deck - 0.08f, z - 0.175f), new Vector3(0.025f, 0.03f, 0.14f), m.Chrome);
            }
        }
    }

    private static float Mid(float a, float b) => (a + b) / 2f;

    /// <summary>The measures of a model that its pieces share, worked out once.</summary>
    private sealed class Layout
    {
        public Layout(CarModel model)
        {
            Model = model;
            Half = model.Width / 2f;
            Deck = model.Waist + WingHeight;
            BedFloor = model.Waist - 0.2f;
            FrontStart = model.CabinFront - 0.005f;
            RearStart = model.Rear == CarRear.Trunk ? model.Tail : model.Tail + TailgateGap;
            DoorBottom = model.Sill + 0.04f;
            DoorTop = Deck + 0.02f;
            MudguardY = (2f * model.WheelRadius) + 0.03f;
            MudguardLength = 2.5f * model.WheelRadius;
            TailgateSpan = model.Rear == CarRear.Hatch ? (model.Sill + 0.1f, model.RoofTop - 0.01f) : (model.Sill + 0.04f, Deck);

            // The doors fill the cabin's side between the wheel arches, with a gap between two.
            var doorRear = model.CabinRear + 0.115f;
            var doorFront = model.CabinFront - 0.09f;
            if (model.DoorsPerSide == 1)
            {
                Doors = [(Mid(doorRear, doorFront), doorFront - doorRear)];
                BPillar = model.Rear == CarRear.Hatch ? doorRear : null;
            }
            else
            {
                var length = (doorFront - doorRear - 0.05f) / 2f;
                Doors = [(doorFront - (length / 2f), length), (doorRear + (length / 2f), length)];
                BPillar = doorRear + length + 0.025f;
            }

            var roof = model.RoofTop - 0.03f;
            Windscreen = Slope(new Vector2(model.CabinFront, Deck), new Vector2(model.RoofFront, roof));
            RearScreen = model.Rear switch
            {
                CarRear.Trunk => Slope(new Vector2(model.CabinRear + 0.03f, Deck), new Vector2(model.RoofRear, roof)),
                CarRear.Hatch => Slope(new Vector2(model.Tail + 0.03f, Deck), new Vector2(model.Tail + 0.035f, roof)),
                _ => Slope(new Vector2(model.RoofRear, Deck), new Vector2(model.RoofRear + 0.001f, roof)),
            };
        }

        public CarModel Model { get; }

        public float Half { get; }

        /// <summary>The top of the wings, where the hood and the trunk lid lie.</summary>
        public float Deck { get; }

        public float BedFloor { get; }

        public float FrontStart { get; }

        public float RearStart { get; }

        public float DoorBottom { get; }

        public float DoorTop { get; }

        public float MudguardY { get; }

        public float MudguardLength { get; }

        public (float Bottom, float Top) TailgateSpan { get; }

        /// <summary>Each door pair's middle along the car and its length, front pair first.</summary>
        public (float Z, float Length)[] Doors { get; }

        public float? BPillar { get; }

        /// <summary>The middle, tilt about X (degrees) and length of the windscreen and its pillars.</summary>
        public (Vector3 At, float Tilt, float Length) Windscreen { get; }

        public (Vector3 At, float Tilt, float Length) RearScreen { get; }

        /// <summary>A straight piece from a low point to a high one (z, y), a little short of both ends.</summary>
        private static (Vector3, float, float) Slope(Vector2 low, Vector2 high)
        {
            var dz = low.X - high.X;
            var dy = high.Y - low.Y;
            var tilt = MathF.Atan2(dy, dz) * 180f / MathF.PI;
            var mid = (low + high) / 2f;
            return (new Vector3(0f, mid.Y, mid.X), tilt, MathF.Sqrt((dz * dz) + (dy * dy)) * 0.92f);
        }
    }
}
