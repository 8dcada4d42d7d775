namespace Panelbeater.Garage;

/// <summary>What closes the back of a car: a trunk lid over a rear deck, a hatch's upright tailgate, or a pickup's bed with its tailgate.</summary>
public enum CarRear
{
    Trunk,
    Hatch,
    Bed,
}

/// <summary>How a panel's dented piece is crumpled: the mesh's segments per side and the number, radius and depth of its dents.</summary>
public sealed record Dents(int Segments, float Radius, float Depth, int Count);

/// <summary>
/// The description of a car model that <see cref="CarFactory"/> builds: its names, the body's
/// dimensions (in metres, front is +Z, the car stands on y = 0), the panels' dents, the wheels and
/// what each repair adds to the sale price.
/// The defaults describe a mid-sized four-door saloon.
/// </summary>
public sealed record CarModel
{
    /// <summary>The name of the car's object and the one the computer shows.</summary>
    public required string Name { get; init; }

    public float Width { get; init; } = 1.5f;

    /// <summary>The height of the bottom of the body.</summary>
    public float Sill { get; init; } = 0.32f;

    /// <summary>The height of the top of the lower body, where the wings rise to the hood.</summary>
    public float Waist { get; init; } = 0.72f;

    /// <summary>The front end of the body.</summary>
    public float Nose { get; init; } = 2f;

    /// <summary>The back end of the body (the inner face of a tailgate).</summary>
    public float Tail { get; init; } = -2f;

    /// <summary>Where the hood meets the cabin.</summary>
    public float CabinFront { get; init; } = 0.925f;

    /// <summary>Where the cabin ends and the rear deck, the rear quarter or the bed begins.</summary>
    public float CabinRear { get; init; } = -1.15f;

    /// <summary>The height of the top of the roof.</summary>
    public float RoofTop { get; init; } = 1.39f;

    public float RoofFront { get; init; } = 0.405f;

    public float RoofRear { get; init; } = -0.745f;

    public int DoorsPerSide { get; init; } = 2;

    public CarRear Rear { get; init; } = CarRear.Trunk;

    public float WheelRadius { get; init; } = 0.34f;

    /// <summary>How far the wheels stand out from the middle of the car; at least 0.12 outside the body.</summary>
    public float WheelX { get; init; } = 0.87f;

    public float FrontAxle { get; init; } = 1.35f;

    public float RearAxle { get; init; } = -1.35f;

    public Dents HoodDents { get; init; } = new(12, 0.26f, 0.09f, 6);

    /// <summary>The trunk lid's or the tailgate's dents.</summary>
    public Dents LidDents { get; init; } = new(8, 0.18f, 0.05f, 4);

    public Dents DoorDents { get; init; } = new(9, 0.17f, 0.045f, 4);

    /// <summary>The dents of the body's shell (the roof takes one more).</summary>
    public Dents BodyDents { get; init; } = new(8, 0.14f, 0.04f, 2);

    /// <summary>What changing one worn wheel for a new one adds to the sale price.</summary>
    public int WheelReward { get; init; } = 100;

    /// <summary>What beating out one panel that was bought dented adds to the sale price.</summary>
    public int DentReward { get; init; } = 50;

    /// <summary>What repainting one panel adds to the sale price.</summary>
    public int PaintReward { get; init; } = 25;

    /// <summary>The name of the panel at the back: "Trunk" over a deck, "Tailgate" otherwise.</summary>
    public string LidName => Rear == CarRear.Trunk ? "Trunk" : "Tailgate";

    /// <summary>The doors' names, front ones first, left before right.</summary>
    public IReadOnlyList<string> DoorNames => DoorsPerSide == 1
        ? ["Left Door", "Right Door"]
        : ["Front Left Door", "Front Right Door", "Rear Left Door", "Rear Right Door"];
}
