namespace Panelbeater.Engine;

/// <summary>The local axis along which a capsule collider stretches.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
