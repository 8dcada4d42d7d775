using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Walks, looks, jumps, sprints and crouches a player from the commands of its
/// <see cref="InputSource"/>, once per frame in its update, moving its object through the
/// <see cref="CharacterMotor"/> on the same object (one is added when missing). Looking turns the
/// object itself about the vertical (yaw) and pitches <see cref="CameraPivot"/>, a child placed at
/// eye height. Without an input source the player stands still (and still falls).
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    /// <summary>The acceleration of gravity before <see cref="GravityMultiplier"/>, in m/s².</summary>
    public const float Gravity = -9.81f;

    /// <summary>A horizontal movement below this, in metres per frame, counts as standing still.</summary>
    private const float StillDistance = 1e-4f;

    [Authored]
    [Header("References")]
    private Transform? cameraPivot;

    [Authored]
    [Header("Movement")]
    private float walkSpeed = 4f;

    [Authored]
    private float sprintSpeed = 6.5f;

    [Authored]
    private float crouchSpeed = 2f;

    [Authored]
    private float jumpHeight = 1f;

    [Authored]
    private float gravityMultiplier = 1f;

    [Authored]
    [Header("Look")]
    private float horizontalSensitivity = 2f;

    [Authored]
    private float verticalSensitivity = 2f;

    [Authored]
    private float pitchLimit = 85f;

    [Authored]
    [Header("Crouch")]
    private float eyeHeight = 1.65f;

    [Authored]
    private float crouchEyeHeight = 1f;

    [Authored]
    private float crouchHeight = 1.2f;

    private CharacterMotor? motor;
    private float standingHeight;
    private float appliedPitch = float.NaN;

    /// <summary>Where the commands come from; null stands still.</summary>
    public IFirstPersonInput? InputSource { get; set; }

    /// <summary>The child that carries the camera: raised to eye height and pitched by looking.</summary>
    public Transform? CameraPivot
    {
        get => cameraPivot;
        set
        {
            cameraPivot = value;
            appliedPitch = float.NaN;
        }
    }

    /// <summary>Metres per second walking.</summary>
    public float WalkSpeed
    {
        get => walkSpeed;
        set => walkSpeed = value;
    }

    /// <summary>Metres per second sprinting.</summary>
    public float SprintSpeed
    {
        get => sprintSpeed;
        set => sprintSpeed = value;
    }

    /// <summary>Metres per second crouched.</summary>
    public float CrouchSpeed
    {
        get => crouchSpeed;
        set => crouchSpeed = value;
    }

    /// <summary>Height of a jump's top above its start, in metres.</summary>
    public float JumpHeight
    {
        get => jumpHeight;
        set => jumpHeight = value;
    }

    /// <summary>Scales <see cref="Gravity"/>.</summary>
    public float GravityMultiplier
    {
        get => gravityMultiplier;
        set => gravityMultiplier = value;
    }

    /// <summary>Degrees of yaw per unit of horizontal look motion.</summary>
    public float HorizontalSensitivity
    {
        get => horizontalSensitivity;
        set => horizontalSensitivity = value;
    }

    /// <summary>Degrees of pitch per unit of vertical look motion.</summary>
    public float VerticalSensitivity
    {
        get => verticalSensitivity;
        set => verticalSensitivity = value;
    }

    /// <summary>The pitch stays within this many degrees above and below level.</summary>
    public float PitchLimit
    {
        get => pitchLimit;
        set => pitchLimit = value;
    }

    /// <summary>Height of the camera pivot above the feet, standing.</summary>
    public float EyeHeight
    {
        get => eyeHeight;
        set => eyeHeight = value;
    }

    /// <summary>Height of the camera pivot above the feet, crouched.</summary>
    public float CrouchEyeHeight
    {
        get => crouchEyeHeight;
        set => crouchEyeHeight = value;
    }

    /// <summary>Height of the capsule, crouched.</summary>
    public float CrouchHeight
    {
        get => crouchHeight;
        set => crouchHeight = value;
    }

    /// <summary>The motor that moves the player.</summary>
    public CharacterMotor? Motor => motor;

    /// <summary>Horizontal speed actually moved in the last frame, in metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Standing on ground after the last frame.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The move input asked to walk in the last frame (whether or not anything moved).</summary>
    public bool IsWalking { get; private set; }

    /// <summary>Crouched: from a held crouch command until it is released and there is room to stand.</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>The sprint command is held and the player is not crouched.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>Eye pitch in degrees, positive looking up.</summary>
    public float Pitch { get; private set; }

    /// <summary>Vertical speed in metres per second, positive upwards.</summary>
    public float VerticalVelocity { get; private set; }

    protected internal override void OnCreate()
    {
        motor = GetComponent<CharacterMotor>() ?? SceneObject.AddComponent<CharacterMotor>();
        standingHeight = motor.Height;
        ApplyView();
    }

    protected internal override void OnUpdate()
    {
        if (!motor.Exists())
        {
            return;
        }

        var dt = GameTime.DeltaTime;
        var input = InputSource;
        var move = input?.Move ?? Vector2.Zero;
        var look = input?.Look ?? Vector2.Zero;
        var jump = input?.Jump ?? false;
        var sprint = input?.Sprint ?? false;
        var crouch = input?.Crouch ?? false;
        if (!float.IsFinite(move.X) || !float.IsFinite(move.Y))
        {
            move = Vector2.Zero;
        }

        Turn(look);
        UpdateCrouch(crouch);
        IsSprinting = sprint && !IsCrouching;

        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }

        IsWalking = move.LengthSquared() > 1e-8f;
        var speed = IsCrouching ? crouchSpeed : IsSprinting ? sprintSpeed : walkSpeed;
        var forward = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        var horizontal = ((right * move.X) + (forward * move.Y)) * (speed * dt);

        var gravity = Gravity * gravityMultiplier;
        var velocity = VerticalVelocity;
        if (motor.IsGrounded && velocity <= 0f)
        {
            velocity = jump && gravity < 0f && jumpHeight > 0f ? MathF.Sqrt(-2f * gravity * jumpHeight) : 0f;
        }

        float rise;
        if (motor.IsGrounded && velocity <= 0f)
        {
            // Press into the ground as far as a slope at the limit falls away, to follow it down.
            rise = -horizontal.Length() * MathF.Tan(Math.Clamp(motor.SlopeLimit, 0f, 80f) * EulerAngles.DegToRad);
        }
        else
        {
            rise = (velocity * dt) + (0.5f * gravity * dt * dt);
            velocity += gravity * dt;
        }

        var before = Transform.Position;
        var contacts = motor.Move(horizontal + (Vector3.UnitY * rise));
        var after = Transform.Position;
        if ((contacts & MotorContacts.Above) != 0 && velocity > 0f)
        {
            velocity = 0f;
        }

        if (motor.IsGrounded && velocity < 0f)
        {
            velocity = 0f;
        }

        VerticalVelocity = velocity;
        IsGrounded = motor.IsGrounded;
        var moved = (after - before) with { Y = 0f };
        var distance = moved.Length();
        Speed = dt > 0f && distance > StillDistance ? distance / dt : 0f;
        ApplyView();
    }

    private void Turn(Vector2 look)
    {
        if (float.IsFinite(look.X) && look.X != 0f)
        {
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, look.X * horizontalSensitivity * EulerAngles.DegToRad);
            Transform.LocalRotation = Transform.LocalRotation * yaw;
        }

        if (float.IsFinite(look.Y))
        {
            var limit = MathF.Abs(pitchLimit);
            Pitch = Math.Clamp(Pitch + (look.Y * verticalSensitivity), -limit, limit);
        }
    }

    private void UpdateCrouch(bool crouch)
    {
        if (crouch)
        {
            if (!IsCrouching)
            {
                IsCrouching = true;
                motor!.Height = crouchHeight;
            }
        }
        else if (IsCrouching && motor!.HasRoomFor(standingHeight))
        {
            IsCrouching = false;
            motor.Height = standingHeight;
        }
    }

    /// <summary>Puts the pivot at the eye height and pitch, touching its transform only on a change.</summary>
    private void ApplyView()
    {
        if (!cameraPivot.Exists())
        {
            return;
        }

        var eye = IsCrouching ? crouchEyeHeight : eyeHeight;
        var position = cameraPivot.LocalPosition;
        if (position.Y != eye)
        {
            cameraPivot.LocalPosition = position with { Y = eye };
        }

        if (Pitch != appliedPitch)
        {
            // A positive turn about +X tips the forward axis down, so looking up is the negative turn.
            cameraPivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Pitch * EulerAngles.DegToRad);
            appliedPitch = Pitch;
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
