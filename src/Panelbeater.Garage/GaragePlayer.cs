/*
 * Assembles the player as a tree of objects: a root standing on the floor, an eyes child carrying
 * the camera, a hands child under the eyes, and the tools under the hands. Build works from the
 * top down, because later components take references to the controller, camera and tool container
 * made before them. Each tool goes through Held, which creates its object, lets that tool's own
 * method add the model and use feedback, and returns the type and object as a pair for
 * PlayerToolsContainer. Positions are local to the parent, so turning the eyes carries the camera
 * and the tools together.
 */
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// The player: a first-person body with a camera at eye height, and in its hands one held object
/// per tool (all hidden until a tool is picked up), each with its motion, sound and particles.
/// </summary>
internal static class GaragePlayer
{
    /// <summary>
    /// Floor position of the root, not of the eyes: y is 0 and Build adds the eye height. x matches
    /// the car's spawn point, so the player starts in line with the bay, 2.8 m in from the front
    /// wall.
    /// </summary>
    public static readonly Vector3 Start = new(0.5f, 0f, -6.2f);

    /// <summary>Where a held tool sits in view, relative to the eyes.</summary>
    public static readonly Vector3 HandsPosition = new(0.24f, -0.26f, 0.42f);

    /// <summary>With the touch controls: nearer the middle, clear of the buttons at the bottom right.</summary>
    public static readonly Vector3 TouchHandsPosition = new(0.07f, -0.25f, 0.42f);

    /// <summary>
    /// The touch flag only picks where the hands sit. Materials and sounds are passed in, so the
    /// tools share the instances used by the rest of the scene.
    /// </summary>
    public static SceneObject Build(GarageMaterials m, GarageSounds sounds, bool touch = false)
    {
        var player = SceneAuthoring.Root("Player", Start);
        var eyes = player.Child("Eyes", new Vector3(0f, 1.65f, 0f));
        eyes.Tag = Camera.MainCameraTag;
        var camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        // The held tools sit less than half a metre from the eyes, so the near plane has to be
        // very close or it would slice into them. The far plane comfortably covers the 18 m room.
        camera.NearClipPlane = 0.03f;
        camera.FarClipPlane = 100f;
        camera.BackgroundColor = Color.FromHex("#15181C");

        var controller = player.AddComponent<FirstPersonController>();
        controller.CameraPivot = eyes.Transform;
        // The anonymous object takes its member name from the local variable, so renaming
        // controller also changes the name passed to Set.
        player.AddComponent<PlayerInputBinding>().Set(new { controller });
        player.AddComponent<PlayerStats>().Set(new { controller });

        var hands = eyes.Child("Hands", touch ? TouchHandsPosition : HandsPosition);
        // The list holds plain objects because Held returns an anonymous type. Offsets add to the
        // hands position: the wheel's 0.42 on top of the hands' 0.42 puts it 0.84 m ahead of the
        // eyes.
        var held = new List<object>
        {
            Held(hands, ToolType.Grinder, "Held Grinder", new Vector3(0f, 0.02f, 0f), new Vector3(8f, -8f, 0f), so => Grinder(so, m, sounds)),
            Held(hands, ToolType.Hammer, "Held Hammer", new Vector3(0.02f, -0.12f, 0.02f), new Vector3(12f, -12f, 0f), so => Hammer(so, m, sounds)),
            Held(hands, ToolType.Wrench, "Held Wrench", new Vector3(0.02f, -0.1f, 0.02f), new Vector3(20f, -10f, -10f), so => Wrench(so, m, sounds)),
            Held(hands, ToolType.PaintSprayer, "Held Spray Can", new Vector3(0.02f, -0.12f, 0.02f), new Vector3(0f, -10f, 0f), so => Sprayer(so, m, sounds)),
            // Carried low and small enough that the hub it is aimed at stays in view.
            Held(hands, ToolType.NewWheel, "Held New Wheel", new Vector3(0.05f, -0.14f, 0.42f), new Vector3(0f, 90f, 0f), so => Wheel(so, m, sounds), 0.55f),
        };
        ViewModel.Attach(camera, hands);
        // Made before the tool controller, which needs this container as well as the camera.
        var container = player.AddComponent<PlayerToolsContainer>().Set(new { heldTools = held });
        player.AddComponent<PlayerToolController>().Set(new { playerCamera = camera, toolsContainer = container });
        player.AddComponent<PlayerComputerInteractor>().Set(new { playerCamera = camera });
        return player;
    }

    /// <summary>
    /// Scale is uniform and applies to the whole object, so whatever the build callback adds
    /// beneath it shrinks too, as with the wheel at 0.55.
    /// </summary>
    private static object Held(SceneObject hands, ToolType type, string name, Vector3 position, Vector3 euler, Action<SceneObject> build, float scale = 1f)
    {
        var so = hands.Child(name, position, euler, new Vector3(scale));
        build(so);
        return new { toolType = type, toolObject = so };
    }

    private static void Grinder(SceneObject so, GarageMaterials m, GarageSounds sounds)
    {
        ToolModels.Grinder(so, m);
        // The emitter is placed at the disc edge given by the model class, so the sparks follow if
        // that point moves.
        var sparks = ToolParticles.GrinderSparks(so.Child("Sparks", ToolModels.GrinderDiscEdge, new Vector3(25f, 160f, 0f)));
        so.AddComponent<GrinderUseFeedback>().Set(new
        {
            useDuration = ToolUseDurations.Grinder,
            useLoopClip = sounds.GrinderLoop,
            playWhileUsing = new List<ParticleSystem?> { sparks },
        });
    }

    /// <summary>
    /// Unlike the other tools it has no loop: it gets a set of strike clips, and its dust is listed
    /// to play on completion, not during use.
    /// </summary>
    private static void Hammer(SceneObject so, GarageMaterials m, GarageSounds sounds)
    {
        ToolModels.Hammer(so, m);
        var dust = ToolParticles.HammerDust(so.Child("Dust", new Vector3(0f, 0.3f, 0.12f)));
        so.AddComponent<HammerUseFeedback>().Set(new
        {
            useDuration = ToolUseDurations.Hammer,
            strikeClips = sounds.HammerStrikes.ToArray(),
            strikeVolume = 0.9f,
            playOnComplete = new List<ParticleSystem?> { dust },
        });
    }

    private static void Wrench(SceneObject so, GarageMaterials m, GarageSounds sounds)
    {
        ToolModels.Wrench(so, m);
        so.AddComponent<WrenchUseFeedback>().Set(new { useDuration = ToolUseDurations.Wrench, useLoopClip = sounds.WrenchLoop });
    }

    private static void Sprayer(SceneObject so, GarageMaterials m, GarageSounds sounds)
    {
        // The model method returns the renderers that carry the can's paint. They are handed to
        // the feedback so it can colour those parts alone, leaving the shared white material as it
        // is.
        var painted = ToolModels.PaintSprayer(so, m, m.CanPaint);
        var mist = ToolParticles.PaintMist(so.Child("Paint Mist", ToolModels.SprayNozzle));
        so.AddComponent<PaintSprayerUseFeedback>().Set(new
        {
            useDuration = ToolUseDurations.PaintSprayer,
            useLoopClip = sounds.PaintSprayLoop,
            playWhileUsing = new List<ParticleSystem?> { mist },
            paintedRenderers = new List<Renderer?>(painted),
        });
    }

    /// <summary>
    /// Has sound but no particles, like the wrench.
    /// </summary>
    private static void Wheel(SceneObject so, GarageMaterials m, GarageSounds sounds)
    {
        ToolModels.NewWheel(so, m);
        so.AddComponent<NewWheelUseFeedback>().Set(new { useDuration = ToolUseDurations.NewWheel, useLoopClip = sounds.WheelFitLoop });
    }
}
