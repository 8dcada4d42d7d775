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
    public static IReadOnlyList<CarOffer> Build(GarageMaterials m, IPictureRenderer? pictures)
    {
        ArgumentNullException.ThrowIfNull(m);
        var saloon = CarFactory.Build(m, new CarCondition { DentedPanels = new HashSet<string>(), PanelsStartPainted = true }, "Family Saloon");
        var offer = new CarOffer().Set(new
        {
            displayName = "Family Saloon",
            carPrefab = saloon.GetComponent<Car>(),
            minPrice = 1200,
            maxPrice = 1600,
            availableColors = new[] { Color.FromHex("#8E9AA6"), Color.FromHex("#2E5B3F"), Color.FromHex("#7A2530") },
            damagedPartChance = 0.5f,
            preview = CarPreviews.Render(saloon, pictures),
        });
        return [offer];
    }
}
