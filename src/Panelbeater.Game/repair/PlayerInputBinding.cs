using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Wires the player's first-person controller to the game's input: when created, it gives the
/// linked controller an <see cref="InputManagerControllerInput"/> as its input source.
/// </summary>
public sealed class PlayerInputBinding : Behaviour
{
    [Authored]
    private FirstPersonController? controller;

    protected override void OnCreate()
    {
        if (controller.Exists())
        {
            controller.InputSource = new InputManagerControllerInput();
        }
    }
}
