using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Moves its object as an upright capsule that stands on the object's position (the feet) and
/// slides along solid colliders. Trigger colliders and colliders on this object or under it are
/// passed through.
/// </summary>
/// <remarks>
/// A move is cut into sub-steps of at most half the radius, so even a long move cannot pass
/// through a thin wall. After each sub-step the capsule is pushed out of what it overlaps, a few
/// rounds at most: sideways out of walls and slopes too steep to stand on, which keeps the part of
/// the motion along them (the slide); straight up out of ground it can stand on, so it neither
/// creeps down slopes nor slows on them; and up onto the edge of standable ground that lies no
/// higher than <see cref="StepOffset"/> above the feet, which climbs such a ledge. When a grounded
/// move is still blocked (by a ledge above the capsule's round bottom), the motor also tries it
/// raised by the step offset and lowered again, and keeps that result when it gets further and
/// stands on ground no higher than the step offset. After the move a probe
/// <see cref="SkinWidth"/> below the capsule decides <see cref="IsGrounded"/>.
/// </remarks>
public sealed class CharacterMotor : Behaviour
{
    private const int ResolveRounds = 4;
    private const float MinDepth = 1e-6f;
    private const float FineStep = 0.02f;

    [Authored]
    private float radius = 0.3f;

    [Authored]
    private float height = 1.8f;

    [Authored]
    private float stepOffset = 0.3f;

    [Authored]
    private float slopeLimit = 45f;

    [Authored]
    private float skinWidth = 0.02f;

    private readonly List<Collider> nearby = [];

    /// <summary>Radius of the capsule, in world units.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    /// <summary>Full height of the capsule from the feet to the top; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set => height = value;
    }

    /// <summary>The highest ledge a grounded move climbs.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = value;
    }

    /// <summary>The steepest slope, in degrees from level, that counts as ground.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = value;
    }

    /// <summary>How far below the capsule ground is still felt.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = value;
    }

    /// <summary>Standing on ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The normal of the ground under the capsule after the last move (up when not grounded).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>What the last move met.</summary>
    public MotorContacts LastContacts { get; private set; }

    private float EffectiveRadius => MathF.Max(radius, 0.01f);

    private float EffectiveHeight => MathF.Max(height, 2f * EffectiveRadius);

    private float MinGroundNormalY => MathF.Cos(Math.Clamp(slopeLimit, 0f, 89.9f) * EulerAngles.DegToRad);

    /// <summary>
    /// Moves the capsule by <paramref name="displacement"/> (world units), sliding along what it
    /// meets, and returns what it met. The object's position is set to where the capsule ends.
    /// </summary>
    public MotorContacts Move(Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            displacement = Vector3.Zero;
        }

        var physics = World?.Physics;
        if (physics is null)
        {
            Transform.Position += displacement;
            return MotorContacts.None;
        }

        var start = Transform.Position;
        Gather(physics, start, displacement);

        var contacts = MotorContacts.None;
        var origin = start;
        Resolve(ref origin, ref contacts);

        var position = origin;
        var plainContacts = contacts;
        Slide(ref position, displacement, ref plainContacts);

        var horizontal = displacement with { Y = 0f };
        var wanted = horizontal.Length();
        if (IsGrounded && stepOffset > 0f && displacement.Y <= 0f && wanted > 1e-5f)
        {
            var direction = horizontal / wanted;
            var progress = Vector3.Dot(position - origin, direction);
            if (progress < wanted - 1e-4f)
            {
                var stepped = origin;
                var steppedContacts = contacts;
                Slide(ref stepped, Vector3.UnitY * stepOffset, ref steppedContacts);
                var raised = stepped.Y - origin.Y;
                Slide(ref stepped, horizontal, ref steppedContacts);

                // Lowered in fine steps: the round bottom can land on the ledge's edge only within
                // a narrow band of heights, which a coarse step could jump over.
                Slide(ref stepped, -Vector3.UnitY * (raised + skinWidth), ref steppedContacts, FineStep);
                if (Vector3.Dot(stepped - origin, direction) > progress + 1e-3f &&
                    stepped.Y - origin.Y <= stepOffset + 1e-3f &&
                    ProbeGround(stepped, out _, out var standsOn) &&
                    standsOn.Y - origin.Y <= stepOffset + 1e-3f)
                {
                    position = stepped;

                    // Headroom met while raised is no ceiling of this move.
                    plainContacts = steppedContacts & ~MotorContacts.Above;
                }
            }
        }

        contacts = plainContacts;
        if (position != start)
        {
            Transform.Position = position;
        }

        IsGrounded = ProbeGround(position, out var groundNormal, out _);
        GroundNormal = IsGrounded ? groundNormal : Vector3.UnitY;
        if (IsGrounded)
        {
            contacts |= MotorContacts.Below;
        }

        nearby.Clear();
        LastContacts = contacts;
        return contacts;
    }

    /// <summary>
    /// Whether the capsule, grown or shrunk to <paramref name="testHeight"/> from the feet up, would
    /// overlap no solid collider where it stands; ground it stands on and walls it touches do not count.
    /// </summary>
    public bool HasRoomFor(float testHeight)
    {
        var physics = World?.Physics;
        if (physics is null)
        {
            return true;
        }

        var r = EffectiveRadius;
        var feet = Transform.Position;
        var h = MathF.Max(testHeight, 2f * r);
        var inset = MathF.Min(0.01f, r * 0.5f);
        var bottom = feet + (Vector3.UnitY * (r + MathF.Max(skinWidth, inset)));
        var top = feet + (Vector3.UnitY * (h - r));
        if (top.Y < bottom.Y)
        {
            top = bottom;
        }

        return !physics.CheckCapsule(bottom, top, r - inset, LayerMask.Everything, hitTriggers: false, ignore: Transform);
    }

    private void Gather(PhysicsWorld physics, Vector3 start, Vector3 displacement)
    {
        nearby.Clear();
        var r = EffectiveRadius;
        var h = EffectiveHeight;
        var low = Vector3.Min(start, start + displacement);
        var high = Vector3.Max(start, start + displacement) + (Vector3.UnitY * h);
        var margin = r + MathF.Max(stepOffset, 0f) + MathF.Max(skinWidth, 0f) + 0.05f;
        physics.CollectSolids(Bounds.FromMinMax(Vector3.Min(low, high), Vector3.Max(low, high)).Expanded(margin), Transform, nearby);
    }

    private void Slide(ref Vector3 position, Vector3 displacement, ref MotorContacts contacts, float maxStep = float.PositiveInfinity)
    {
        var length = displacement.Length();
        if (length < 1e-7f)
        {
            return;
        }

        var stepLength = MathF.Min(EffectiveRadius * 0.5f, maxStep);
        var steps = (int)MathF.Min(MathF.Ceiling(length / stepLength), 4096f);
        var step = displacement / steps;
        for (var i = 0; i < steps; i++)
        {
            position += step;
            Resolve(ref position, ref contacts);
        }
    }

    private void Resolve(ref Vector3 position, ref MotorContacts contacts)
    {
        var r = EffectiveRadius;
        var minGround = MinGroundNormalY;
        for (var round = 0; round < ResolveRounds; round++)
        {
            var pushed = false;
            for (var i = 0; i < nearby.Count; i++)
            {
                Segment(position, out var a, out var b);
                var contact = nearby[i].ContactWithCapsule(a, b, r);
                if (contact.Depth <= MinDepth)
                {
                    continue;
                }

                var normal = contact.Normal;
                if (normal.Y >= minGround)
                {
                    // Ground: straight up, which is exact for a plane.
                    position.Y += contact.Depth / normal.Y;
                    contacts |= MotorContacts.Below;
                }
                else if (IsGround(contact, position.Y, minGround))
                {
                    // The edge of ground within a step: lift the bottom until it just clears the edge.
                    var across = (contact.AxisPoint - contact.Point) with { Y = 0f };
                    var clear = MathF.Sqrt(MathF.Max((r * r) - across.LengthSquared(), 0f));
                    position.Y += MathF.Max(contact.Point.Y - contact.AxisPoint.Y + clear, MinDepth);
                    contacts |= MotorContacts.Below;
                }
                else if (normal.Y >= 0f)
                {
                    // Too steep to stand on: pushed out sideways only, so the capsule's round
                    // bottom does not ride up a wall or a steep slope.
                    var side = normal with { Y = 0f };
                    var sideLength = side.Length();
                    position += side / sideLength * (contact.Depth / sideLength);
                    contacts |= MotorContacts.Sides;
                }
                else
                {
                    position += normal * contact.Depth;
                    contacts |= normal.Y < -0.05f ? MotorContacts.Above : MotorContacts.Sides;
                }

                pushed = true;
            }

            if (!pushed)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Ground the capsule can stand on: a surface no steeper than the slope limit, met from below
    /// either squarely or at its edge, where the edge is no higher above the feet than a step.
    /// </summary>
    private bool IsGround(CapsuleContact contact, float feetY, float minGround) =>
        contact.Normal.Y >= minGround ||
        (contact.Normal.Y > 0f && contact.SurfaceNormal.Y >= minGround && contact.Point.Y - feetY <= MathF.Max(stepOffset, 0f) + 1e-3f);

    /// <summary>Whether there is ground just below the capsule, its normal and the point it is met at.</summary>
    private bool ProbeGround(Vector3 position, out Vector3 groundNormal, out Vector3 groundPoint)
    {
        groundNormal = Vector3.UnitY;
        groundPoint = position;
        var found = false;
        var minGround = MinGroundNormalY;
        Segment(position - (Vector3.UnitY * MathF.Max(skinWidth, 1e-3f)), out var a, out var b);
        for (var i = 0; i < nearby.Count; i++)
        {
            var contact = nearby[i].ContactWithCapsule(a, b, EffectiveRadius);
            if (contact.Depth <= MinDepth || !IsGround(contact, position.Y, minGround))
            {
                continue;
            }

            // The most level ground gives the normal; the highest is what the capsule stands on.
            if (!found || contact.SurfaceNormal.Y > groundNormal.Y)
            {
                groundNormal = contact.SurfaceNormal;
            }

            if (!found || contact.Point.Y > groundPoint.Y)
            {
                groundPoint = contact.Point;
            }

            found = true;
        }

        return found;
    }

    private void Segment(Vector3 feet, out Vector3 bottom, out Vector3 top)
    {
        var r = EffectiveRadius;
        bottom = feet + (Vector3.UnitY * r);
        top = feet + (Vector3.UnitY * (EffectiveHeight - r));
    }
}
