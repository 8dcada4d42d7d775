using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// The line of help along the bottom of the HUD: while the bay is empty it sends the player to the
/// computer to buy a car; with a car in the bay it lists the controls.
/// </summary>
internal sealed class ControlsHelpLine : Behaviour
{
    [Authored]
    private UiText? text;

    [Authored]
    private string controls = "";

    [Authored]
    private string emptyBay = "";

    protected override void OnUpdate()
    {
        if (!text.Exists())
        {
            return;
        }

        var wanted = GarageManager.Instance is { } garage && garage.Exists() && !garage.HasCar ? emptyBay : controls;
        if (!ReferenceEquals(text.Text, wanted))
        {
            text.Text = wanted;
        }
    }
}
