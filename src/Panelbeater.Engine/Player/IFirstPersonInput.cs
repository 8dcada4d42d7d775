using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>The commands a <see cref="FirstPersonController"/> reads each frame.</summary>
public interface IFirstPersonInput
{
    /// <summary>Walking direction: x to the right, y forward; longer than 1 is shortened to 1.</summary>
    Vector2 Move { get; }

    /// <summary>This frame's look motion: x turns right, y looks up.</summary>
    Vector2 Look { get; }

    /// <summary>Held: jump whenever standing on ground.</summary>
    bool Jump { get; }

    /// <summary>Held: sprint.</summary>
    bool Sprint { get; }

    /// <summary>Held: crouch.</summary>
    bool Crouch { get; }
}
