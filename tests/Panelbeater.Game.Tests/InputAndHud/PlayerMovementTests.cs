/*
 * Follows a key press through the whole chain: scripted device, input manager, binding,
 * controller, then the stats that copy the controller's state into flags and ask the sound manager
 * for footsteps. The constructor wires these components, and Start sets the footstep interval and
 * loads them in a chosen order. Tests change the device, step some frames, and read the
 * controller, the flags or the play count of the footstep source.
 */
using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.InputAndHud;

/// <summary>
/// A player with a real first-person controller on a floor, fed by the input manager through the
/// binding, with footsteps from the player stats and the sound manager.
/// </summary>
public sealed class PlayerMovementTests : WorldTest
{
    /// <summary>
    /// Silence is enough, as only play counts and IsPlaying are read, but the clip must outlast the
    /// frames after which IsPlaying is expected to be true.
    /// </summary>
    private static readonly AudioClip Step = new("step", new float[44100]);

    private readonly ScriptedInputDevice device = new();
    private readonly SceneObject inputObject = new("input");
    private readonly SceneObject player = new("player");
    private readonly SceneObject systems = new("systems");
    private readonly FirstPersonController controller;
    private readonly PlayerStats stats;
    private readonly SoundManager sound;
    private readonly AudioSource footsteps;

    public PlayerMovementTests()
    {
        World.Input.Device = device;
        inputObject.AddComponent<InputManager>();
        controller = player.AddComponent<FirstPersonController>();
        player.AddComponent<PlayerInputBinding>().Set(new { controller });
        footsteps = systems.AddChild("footsteps").AddComponent<AudioSource>();
        sound = systems.AddComponent<SoundManager>().Set(new { footstepsSound = footsteps, stepsClips = new[] { Step } });
        stats = systems.AddComponent<PlayerStats>().Set(new { controller });
    }

    /// <summary>
    /// Loads the scene. The player comes before the stats, so the stats read the controller's state
    /// of the same frame; the input manager comes last and still samples before the controller.
    /// </summary>
    private void Start(float stepInterval = 0f)
    {
        // With the default interval of 0, a footstep is due in every frame of walking.
        sound.Set(new { walkSpeedSound = stepInterval });
        var floor = new SceneObject("floor");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0.
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        Load(player, systems, inputObject, floor);
    }

    /// <summary>
    /// The names always come in this order, whichever flag was set first, and flags that are false
    /// leave no gap.
    /// </summary>
    private string Flags() => string.Join(" ", new[]
    {
        stats.playerMove ? "move" : null,
        stats.playerWalk ? "walk" : null,
        stats.playerCrouch ? "crouch" : null,
        stats.playerSprint ? "sprint" : null,
    }.Where(f => f is not null));

    [Fact]
    public void HoldingWMovesThePlayerForwardInTheSameFrameAndTheMouseTurnsIt()
    {
        Start();
        device.Press(Key.W);
        World.Step(Frame);
        Assert.True(controller.IsWalking);
        // One frame at 4 units a second. A controller that ran before the sampling would still
        // stand at 0 here.
        Assert.Equal(4f * Frame, controller.Transform.Position.Z, 1e-4f);

        // 450 pixels at 0.1 units per pixel and 2 degrees per unit: a quarter turn right.
        device.Release(Key.W);
        device.MoveMouse(450f, 0f);
        World.Step(Frame);
        Assert.True(Vector3.Distance(Vector3.UnitX, controller.Transform.Forward) < 1e-4f);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.C)]
    public void JumpSprintAndCrouchReachTheController(Key key)
    {
        Start();
        // Gives the player a few frames on the floor before the key goes down, as the jump case
        // needs ground to start from.
        Steps(5);
        device.Press(key);
        World.Step(Frame);

        var state = (controller.VerticalVelocity > 0f, controller.IsSprinting, controller.IsCrouching);
        // Each key must cause its own effect and neither of the other two.
        Assert.Equal((key == Key.Space, key == Key.LeftShift, key == Key.C), state);
    }

    [Fact]
    public void WithoutAnInputManagerThePlayerStandsStill()
    {
        Start();
        // Destroyed only after loading, so the binding has to cope with a manager that disappears
        // while the scene runs.
        EngineObject.Destroy(inputObject);
        device.Press(Key.W);
        Steps(10);

        Assert.Equal((false, 0f), (controller.IsWalking, controller.Transform.Position.Z));
    }

    [Fact]
    public void WalkingTimeCarriesOverAStopUntilTheIntervalIsReached()
    {
        // Frames of 0.1 s: 0.3 s of walking, a stop, then the first step 0.2 s later.
        Start(stepInterval: 0.5f);
        device.Press(Key.W);
        Steps(3, 0.1f);
        Assert.Equal(("move walk", 0), (Flags(), footsteps.PlayCount));

        device.Release(Key.W);
        // Five idle frames last 0.5 s; were they counted, the total would reach 0.8 s and a step
        // would sound.
        Steps(5, 0.1f);
        Assert.Equal(("", 0), (Flags(), footsteps.PlayCount));

        device.Press(Key.W);
        Steps(1, 0.1f);
        // The total is now 0.4 s, still short of 0.5; the next frame reaches it. Had the stop
        // cleared the time, only 0.2 s would have passed by then and no step would follow.
        Assert.Equal(0, footsteps.PlayCount);
        Steps(1, 0.1f);
        Assert.Equal((1, true), (footsteps.PlayCount, footsteps.IsPlaying));
    }

    [Theory]
    [InlineData(Key.C, "move crouch")]
    [InlineData(Key.LeftShift, "move sprint")]
    public void CrouchingOrSprintingWhileWalkingStopsTheFootsteps(Key key, string flags)
    {
        Start();
        device.Press(Key.W);
        Steps(3);
        // Three frames of walking at interval 0 make three plays.
        Assert.Equal(("move walk", 3, true), (Flags(), footsteps.PlayCount, footsteps.IsPlaying));

        device.Press(key);
        Steps(3);
        // The count stays at 3 and the source no longer plays: the running sound is cut off, not
        // just left without a successor.
        Assert.Equal((flags, 3, false), (Flags(), footsteps.PlayCount, footsteps.IsPlaying));

        device.Release(key);
        Steps(1);
        // Walking resumes with a footstep in its very first frame.
        Assert.Equal(("move walk", 4), (Flags(), footsteps.PlayCount));
    }

    [Fact]
    public void WithoutAControllerTheStatsKeepTheirFlagsAndCallNoFootstep()
    {
        stats.Set(new { controller = (FirstPersonController?)null });
        Start();
        Assert.Same(stats, PlayerStats.Instance);
        // Set by hand after loading. It must survive while W adds no "move", which shows that
        // without a controller the flags are neither cleared nor updated, and a walk flag alone
        // triggers no sound.
        stats.playerWalk = true;

        device.Press(Key.W);
        Steps(3);

        Assert.Equal(("walk", 0), (Flags(), footsteps.PlayCount));
    }
}
