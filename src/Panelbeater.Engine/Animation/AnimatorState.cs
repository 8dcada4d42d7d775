using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A state of an animator's graph and the pose it holds the target in: the rest position plus
/// <paramref name="PositionOffset"/> (in the parent's space) and the rest rotation turned by
/// <paramref name="RotationOffset"/> (Euler degrees about the target's own axes).
/// </summary>
internal sealed record AnimatorState(string Name, Vector3 PositionOffset = default, Vector3 RotationOffset = default);
