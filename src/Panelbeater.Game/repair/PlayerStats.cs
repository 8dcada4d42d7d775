using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Turns the first-person controller's movement into four flags every frame and plays footsteps
/// while the player walks at a plain pace.
/// </summary>
public sealed class PlayerStats : Behaviour
{
    /// <summary>The most recently created player stats.</summary>
    public static PlayerStats? Instance;

    [Authored]
    private FirstPersonController? controller;

    /// <summary>Moving on the ground.</summary>
    [Header("Player Movement States")]
    public bool playerMove;

    /// <summary>Walking at a plain pace: neither crouched nor sprinting.</summary>
    public bool playerWalk;

    /// <summary>Moving while crouched.</summary>
    public bool playerCrouch;

    /// <summary>Sprinting.</summary>
    public bool playerSprint;

    protected override void OnCreate() => Instance = this;

    protected override void OnUpdate()
    {
        if (!controller.Exists())
        {
            return;
        }

        CheckPlayerMovement(controller);
        PlayerSound();
    }

    private void CheckPlayerMovement(FirstPersonController fps)
    {
        var speed = fps.Speed;
        var grounded = fps.IsGrounded;
        var walking = fps.IsWalking;
        var crouching = fps.IsCrouching;
        var sprinting = fps.IsSprinting;
        playerMove = speed > 0f && grounded;
        playerWalk = walking && speed > 0f && !crouching && !sprinting;
        playerCrouch = walking && crouching && speed > 0f;
        playerSprint = walking && speed > 0f && sprinting;
    }

    private void PlayerSound()
    {
        if (SoundManager.Instance.Exists())
        {
            SoundManager.Instance.WalkSound(playerWalk);
        }
    }
}
