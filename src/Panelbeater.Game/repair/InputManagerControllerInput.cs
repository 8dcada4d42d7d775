using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Feeds the first-person controller from the current <see cref="InputManager"/>: its move, look,
/// jump, sprint and crouch values as they were last sampled; zero and false while there is none.
/// </summary>
public sealed class InputManagerControllerInput : IFirstPersonInput
{
    public Vector2 Move => Source?.Move ?? Vector2.Zero;

    public Vector2 Look => Source?.Look ?? Vector2.Zero;

    public bool Jump => Source?.Jump ?? false;

    public bool Sprint => Source?.Sprint ?? false;

    public bool Crouch => Source?.Crouch ?? false;

    private static InputManager? Source => InputManager.Instance.Exists() ? InputManager.Instance : null;
}
