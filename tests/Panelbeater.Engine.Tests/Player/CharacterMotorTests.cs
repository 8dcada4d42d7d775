/*
 * Drives a CharacterMotor directly through Move, with no controller, gravity or world stepping in
 * between. Load puts a player and its scenery into the test's world, and the test then calls Move
 * itself or through Walk and compares the feet position with the geometry. Since Move gets a
 * displacement per call and not a speed, frame rates are imitated by splitting the same distance
 * into more or fewer calls. xUnit makes a new instance per test, so the world is not shared and
 * Dispose ends it.
 */
using System.Numerics;
using Panelbeater.Engine.Tests.Collision;

namespace Panelbeater.Engine.Tests.Player;

public sealed class CharacterMotorTests : IDisposable
{
    /// <summary>
    /// Subtracted from wall faces to get the expected feet position. Load does not set it on the
    /// motor, so it must match the radius a new motor starts with.
    /// </summary>
    private const float Radius = 0.3f;
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Loads player and scenery in one scene, so the first Move already meets the colliders. The
    /// player's position is used as its feet, without any offset for height.
    /// </summary>
    private CharacterMotor Load(Vector3 feet, params SceneObject[] scenery)
    {
        var player = new SceneObject("player");
        player.Transform.LocalPosition = feet;
        var motor = player.AddComponent<CharacterMotor>();
        world.LoadScene([player, .. scenery]);
        return motor;
    }

    /// <summary>Moves <paramref name="frames"/> times, pressing into the ground as a grounded walker does.</summary>
    private static MotorContacts Walk(CharacterMotor motor, Vector3 perFrame, int frames)
    {
        // Contacts are gathered over the whole walk, so a wall touched in an earlier frame still
        // shows even if the last frame misses it.
        var all = MotorContacts.None;
        for (var i = 0; i < frames; i++)
        {
            // Replaces Y with a downward push a little longer than the step: 0.1 along Z gives Y =
            // -0.11. The caller's own Y is lost, though it still counts towards the length.
            all |= motor.Move(perFrame with { Y = -perFrame.Length() - 0.01f });
        }

        return all;
    }

    private static Vector3 Feet(CharacterMotor motor) => motor.Transform.Position;

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ItLandsOnGroundAndStandsThere(string kind)
    {
        // Each kind of ground has its top at y = 0 under the capsule.
        var ground = kind switch
        {
            "box" => Shapes.Floor(),
            "sphere" => Shapes.Sphere(new Vector3(0f, -5f, 0f), 5f),
            _ => Shapes.Capsule(new Vector3(0f, -1f, 0f), 1f, 6f, CapsuleAxis.X),
        };
        // The feet start 1.5 up and the loop asks for 30 x 0.1 = 3 down, so about half of the
        // moves push against ground already reached.
        var motor = Load(new Vector3(0f, 1.5f, 0f), ground);
        Assert.False(motor.IsGrounded);

        for (var i = 0; i < 30; i++)
        {
            motor.Move(new Vector3(0f, -0.1f, 0f));
        }

        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, Feet(motor).Y, 1e-3f);
        Assert.True(Vector3.Dot(motor.GroundNormal, Vector3.UnitY) > 0.999f);
        Assert.True(motor.LastContacts.HasFlag(MotorContacts.Below));

        // Stepping off into the air: no ground.
        motor.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // Setting the position does not go through Move. A zero move makes the motor look for
        // ground again at the new height.
        motor.Move(Vector3.Zero);
        Assert.False(motor.IsGrounded);
    }

    [Fact]
    public void ItStopsAtAWallAndSlidesAlongIt()
    {
        // The wall's near face is at z = 1.5.
        var wall = Shapes.Box(new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 1f), "wall");
        var motor = Load(Vector3.Zero, Shapes.Floor(), wall);

        // 40 x 0.1 asks for 4 units, but the wall should hold the feet at 1.5 - 0.3 = 1.2.
        var contacts = Walk(motor, new Vector3(0f, 0f, 0.1f), 40);
        Assert.True(contacts.HasFlag(MotorContacts.Sides));
        Assert.Equal(1.5f - Radius, Feet(motor).Z, 2e-3f);

        // The diagonal keeps pressing into the wall while X should still gain the full 20 x 0.1 =
        // 2.
        Walk(motor, new Vector3(0.1f, 0f, 0.1f), 20);
        Assert.Equal(2f, Feet(motor).X, 2e-2f);
        Assert.Equal(1.5f - Radius, Feet(motor).Z, 2e-3f);
        Assert.Equal(0f, Feet(motor).Y, 1e-2f);
        Assert.True(motor.IsGrounded);
    }

    /// <summary>
    /// Ledges on both sides of the step offset, with some repeated at a finer frame rate because
    /// smaller moves must not change whether the motor climbs.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 60, 0.3f, true)]
    [InlineData(0.2f, 240, 0.3f, true)]
    [InlineData(0.28f, 60, 0.3f, true)]
    [InlineData(0.28f, 240, 0.3f, true)]
    [InlineData(0.4f, 60, 0.3f, false)]
    [InlineData(0.5f, 60, 0.3f, false)]
    [InlineData(0.5f, 240, 0.3f, false)]
    [InlineData(0.4f, 60, 0.45f, true)]
    [InlineData(0.4f, 240, 0.45f, true)]
    [InlineData(0.5f, 60, 0.45f, false)]
    public void AGroundedMoveStepsOntoALowLedgeButNotAHighOne(float ledge, int framesPerSecond, float stepOffset, bool climbs)
    {
        // A block from z = 1 to z = 3 whose top is at the ledge height.
        var block = Shapes.Box(new Vector3(0f, ledge / 2f, 2f), new Vector3(4f, ledge, 2f), "block");
        var motor = Load(Vector3.Zero, Shapes.Floor(), block);
        motor.StepOffset = stepOffset;
        // Makes the motor grounded before the walk, as the rule under test is about grounded
        // moves.
        motor.Move(new Vector3(0f, -0.05f, 0f));
        Assert.True(motor.IsGrounded);

        // Four units per second for two thirds of a second: 40 moves at 60 fps or 160 at 240 fps,
        // both about 2.67 units. A climber therefore ends on the block, short of its far edge at z
        // = 3.
        Walk(motor, new Vector3(0f, 0f, 4f / framesPerSecond), framesPerSecond * 2 / 3);

        if (climbs)
        {
            Assert.Equal(ledge, Feet(motor).Y, 1e-2f);
            Assert.True(Feet(motor).Z > 2f);
        }
        else
        {
            Assert.Equal(0f, Feet(motor).Y, 1e-2f);
            Assert.Equal(1f - Radius, Feet(motor).Z, 1e-2f);
        }

        Assert.True(motor.IsGrounded);
    }

    /// <summary>
    /// Each row asks for at least 32.5 units in total. One move is longer than the wall is thick in
    /// every row, and the last row crosses the wall's place in a single move.
    /// </summary>
    [Theory]
    [InlineData(6.5f / 60f, 300)]
    [InlineData(6.5f / 4f, 20)]
    [InlineData(40f, 1)]
    public void ItNeverPassesThroughAThinWall(float perFrame, int frames)
    {
        // Two centimetres thick, near face at z = 1.99.
        var wall = Shapes.Box(new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.02f), "thin wall");
        var motor = Load(Vector3.Zero, Shapes.Floor(), wall);

        Walk(motor, new Vector3(0f, 0f, perFrame), frames);

        Assert.Equal(1.99f - Radius, Feet(motor).Z, 2e-3f);
    }

    [Fact]
    public void TriggersAndItsOwnCollidersDoNotBlockIt()
    {
        // Spans z = 1.5 to 2.5, right across the path.
        var trigger = Shapes.Box(new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 1f), "trigger");
        trigger.GetComponent<Collider>()!.IsTrigger = true;
        var player = new SceneObject("player");
        var motor = player.AddComponent<CharacterMotor>();
        var body = player.AddChild("body");
        body.AddComponent<CapsuleCollider>().Set(new { center = new Vector3(0f, 0.9f, 0f), radius = 0.3f, height = 1.8f });
        var held = body.AddChild("held tool");
        // Reaches from z = 0.25 to 0.75, ahead of the 0.3 radius, so it would stop the motor if
        // colliders on descendants counted.
        held.AddComponent<BoxCollider>().Set(new { center = new Vector3(0f, 1f, 0.5f), size = new Vector3(0.5f) });
        world.LoadScene([player, Shapes.Floor(), trigger]);

        Walk(motor, new Vector3(0f, 0f, 0.1f), 40);

        // Exactly 40 x 0.1: neither the trigger nor the player's own colliders took anything off
        // the distance.
        Assert.Equal(4f, Feet(motor).Z, 1e-3f);
        Assert.Equal(0f, Feet(motor).Y, 1e-2f);
    }

    [Fact]
    public void HasRoomForTellsWhetherALowCeilingLeavesSpace()
    {
        // The ceiling's underside is at 1.5.
        var ceiling = Shapes.Box(new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f), "ceiling");
        // Spans x = 0.3 to 1.3, so it just touches a capsule of radius 0.3. Contact at the side
        // must not count as lack of room.
        var wall = Shapes.Box(new Vector3(0.8f, 1f, 0f), new Vector3(1f, 2f, 4f), "touching wall");
        var motor = Load(Vector3.Zero, Shapes.Floor(), ceiling, wall);
        // Lowered before the first move so that the capsule fits under the ceiling.
        motor.Height = 1.2f;
        motor.Move(new Vector3(0f, -0.01f, 0f));

        Assert.True(motor.HasRoomFor(1.2f));
        // Exactly the gap between floor and ceiling still counts as room.
        Assert.True(motor.HasRoomFor(1.5f));
        Assert.False(motor.HasRoomFor(1.8f));
    }
}
