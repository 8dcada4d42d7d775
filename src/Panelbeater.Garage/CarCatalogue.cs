using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// The used cars the garage computer offers: one template per model, each with its own car (a
/// hierarchy outside the scene, copied into the bay when bought), name, price range, colours,
/// damaged-part chance and picture.
/// </summary>
internal static class CarCatalogue
{
    /// <summary>A short three-door hatchback with an upright tailgate.</summary>
    public static readonly CarModel Hatchback = new()
    {
        Name = "City Hatchback",
        Width = 1.4f,
        Sill = 0.3f,
        Waist = 0.66f,
        Nose = 1.6f,
        Tail = -1.5f,
        CabinFront = 0.82f,
        CabinRear = -0.95f,
        RoofTop = 1.42f,
        RoofFront = 0.28f,
        RoofRear = -1.43f,
        DoorsPerSide = 1,
        Rear = CarRear.Hatch,
        WheelRadius = 0.3f,
        WheelX = 0.82f,
        FrontAxle = 1.12f,
        RearAxle = -1.1f,
        HoodDents = new(10, 0.22f, 0.08f, 5),
        LidDents = new(8, 0.17f, 0.045f, 4),
        WheelReward = 80,
        DentReward = 40,
        PaintReward = 20,
    };

    /// <summary>A four-door saloon with a trunk.</summary>
    public static readonly CarModel Saloon = new() { Name = "Family Saloon" };

    /// <summary>A tall single-cab pickup with a long open bed and a tailgate.</summary>
    public static readonly CarModel Pickup = new()
    {
        Name = "Work Pickup",
        Width = 1.7f,
        Sill = 0.45f,
        Waist = 0.95f,
        Nose = 2.5f,
        Tail = -2.45f,
        CabinFront = 1.15f,
        CabinRear = -0.4f,
        RoofTop = 1.82f,
        RoofFront = 0.6f,
        RoofRear = -0.34f,
        DoorsPerSide = 1,
        Rear = CarRear.Bed,
        WheelRadius = 0.42f,
        WheelX = 0.97f,
        FrontAxle = 1.75f,
        RearAxle = -1.6f,
        HoodDents = new(12, 0.3f, 0.1f, 6),
        DoorDents = new(9, 0.2f, 0.05f, 4),
        BodyDents = new(8, 0.16f, 0.045f, 3),
        WheelReward = 150,
        DentReward = 60,
        PaintReward = 30,
    };

    /// <summary>The templates on sale, smallest car first.</summary>
    public static IReadOnlyList<CarOffer> Build(GarageMaterials m, IPictureRenderer? pictures)
    {
        ArgumentNullException.ThrowIfNull(m);
        return
        [
            Offer(m, pictures, Hatchback, 950, 1040, ["#C8D3DC", "#D9A03A", "#3C6E9E"], 0.45f),
            Offer(m, pictures, Saloon, 1200, 1450, ["#8E9AA6", "#2E5B3F", "#7A2530"], 0.5f),
            Offer(m, pictures, Pickup, 1500, 1900, ["#E4E1D8", "#4A4F55", "#8B3A1E"], 0.6f),
        ];
    }

    private static CarOffer Offer(GarageMaterials m, IPictureRenderer? pictures, CarModel model, int minPrice, int maxPrice, string[] colours, float damagedPartChance)
    {
        var car = CarFactory.Build(m, model);
        return new CarOffer().Set(new
        {
            displayName = model.Name,
            carPrefab = car.GetComponent<Car>(),
            minPrice,
            maxPrice,
            availableColors = colours.Select(Color.FromHex).ToArray(),
            damagedPartChance,
            preview = CarPreviews.Render(car, pictures),
        });
    }
}
