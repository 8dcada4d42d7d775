using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game.Tests.Feedback;
using Panelbeater.Game.Tests.Repair;

namespace Panelbeater.Game.Tests.ToolController;

/// <summary>
/// A small garage for the tool controller: a player with a centre-of-view camera on a child, the
/// held tools under a hands object, a HUD with a recorded progress ring, a sound manager with its
/// tool-use source, and a car with parts, tool pickups and walls laid out in lanes. The player
/// looks along +Z; <see cref="Aim"/> moves it sideways onto a lane, so whatever a lane holds lies
/// on the view-centre ray at its depth. Frames are 1/16 s from the first one on, so times add up
/// exactly.
/// </summary>
public abstract class ToolControllerTest : WorldTest
{
    protected const float Tick = 0.0625f;

    protected static readonly AudioClip LoopClip = new("loop", new float[44100]);
    protected static readonly AudioClip OtherClip = new("other", new float[44100]);
    protected static readonly Color Red = new(1f, 0f, 0f, 1f);
    protected static readonly Color Blue = new(0f, 0f, 1f, 1f);

    private readonly SceneObject player = new("player");
    private readonly SceneObject hands;
    private readonly SceneObject car = new("car");
    private readonly SceneObject garage = new("garage");
    private readonly SceneObject vfx = new("vfx");
    private readonly List<object> heldEntries = [];
    private readonly Dictionary<ToolType, ToolPickup> benchPickups = [];
    private SceneObject? useButton;
    private SceneObject? ring;
    private UiImage? fill;
    private AudioSource? useToolSource;
    private float frameTime = Tick;

    protected ToolControllerTest()
    {
        World.Input.Device = Device;
        var eyes = player.AddChild("eyes");
        eyes.Tag = Camera.MainCameraTag;
        eyes.AddComponent<Camera>();
        Controller = player.AddComponent<PlayerToolController>();
        hands = player.AddChild("hands");
    }

    protected ScriptedInputDevice Device { get; } = new();

    protected PlayerToolController Controller { get; }

    /// <summary>What the progress ring's root went through: "show f" or "hide f", f the fill at that moment (the value before the call).</summary>
    protected List<string> RingLog { get; } = [];

    protected bool RingShown => ring!.ActiveSelf;

    protected float Fill => fill!.FillAmount;

    protected bool ButtonShown => useButton!.ActiveSelf;

    protected AudioSource UseToolSource => useToolSource!;

    protected ToolManager Manager => ToolManager.Instance!;

    protected PlayerToolsContainer Container => hands.GetComponent<PlayerToolsContainer>()!;

    // ----- building -----

    /// <summary>A car part on a lane at a depth, with a box collider and an outline, in the state the short flags name.</summary>
    protected CarRepairPart AddPart(string name, float lane, float depth, string flags, Transform? parent = null)
    {
        var so = new SceneObject(name, parent ?? car.Transform);
        so.Transform.Position = new Vector3(lane, 0f, depth);
        so.AddComponent<BoxCollider>().Set(new { size = new Vector3(0.8f, 0.8f, 0.5f) });
        Parts.AddOutline(so, 2f, Color.White);
        return so.AddComponent<CarRepairPart>().Set(Parts.Flags(flags));
    }

    /// <summary>A tool pickup on a lane at a depth, with a box collider and an outline.</summary>
    protected ToolPickup AddPickup(string name, ToolType tool, float lane, float depth, Color? color = null)
    {
        var so = garage.AddChild(name);
        so.Transform.Position = new Vector3(lane, 0f, depth);
        so.AddComponent<BoxCollider>().Set(new { size = new Vector3(0.4f, 0.4f, 0.4f) });
        Parts.AddOutline(so, 2f, Color.White);
        return so.AddComponent<ToolPickup>().Set(new { toolType = tool, paintColor = color ?? Red });
    }

    /// <summary>A plain collider with nothing to act on.</summary>
    protected void AddWall(float lane, float depth)
    {
        var so = garage.AddChild("wall");
        so.Transform.Position = new Vector3(lane, 0f, depth);
        so.AddComponent<BoxCollider>().Set(new { size = new Vector3(1f, 1f, 0.1f) });
    }

    /// <summary>A held tool whose feedback records its hooks; its completion particles live outside it so they outlast it.</summary>
    private protected RecordingFeedback AddHeldWithFeedback(ToolType tool, out ParticleSystem onComplete, float useDuration = 0.25f) =>
        AddFeedback(AddHeld(tool), out onComplete, useDuration);

    private protected RecordingFeedback AddHeldWithFeedback(ToolType tool, float useDuration = 0.25f) => AddHeldWithFeedback(tool, out _, useDuration);

    private protected RecordingFeedback AddFeedback(SceneObject toolObject, out ParticleSystem onComplete, float useDuration = 0.25f)
    {
        onComplete = vfx.AddChild($"{toolObject.Name} complete").AddComponent<ParticleSystem>().Set(new { playOnCreate = false, rateOverTime = 120f });
        return toolObject.AddChild("feedback").AddComponent<RecordingFeedback>().Set(new
        {
            useDuration,
            playOnComplete = new List<ParticleSystem?> { onComplete },
        });
    }

    /// <summary>A held tool driven by an animator with the given parameters.</summary>
    protected Animator AddHeldWithAnimator(ToolType tool, params (string Name, AnimatorParameterType Type)[] parameters) =>
        AddAnimator(AddHeld(tool), parameters);

    protected static Animator AddAnimator(SceneObject toolObject, params (string Name, AnimatorParameterType Type)[] parameters)
    {
        var animator = toolObject.AddChild("animated").AddComponent<Animator>();
        foreach (var (name, type) in parameters)
        {
            animator.AddParameter(name, type);
        }

        return animator;
    }

    /// <summary>A held tool object with neither feedback nor animator; the use runs on time alone.</summary>
    protected SceneObject AddHeld(ToolType tool)
    {
        var toolObject = hands.AddChild($"held {tool}");
        heldEntries.Add(new { toolType = tool, toolObject });
        benchPickups[tool] = AddPickup($"bench {tool}", tool, -20f - (2f * benchPickups.Count), 1f);
        return toolObject;
    }

    /// <summary>Loads the scene and runs its first frame, the player aiming down an empty lane.</summary>
    protected void Start(bool withInputManager = true, object? controller = null)
    {
        var managers = new SceneObject("managers");
        managers.AddComponent<ToolManager>();
        if (withInputManager)
        {
            managers.AddComponent<InputManager>();
        }

        TestSounds.AddWithToolSource(managers, out var source);
        useToolSource = source;

        var hud = new TestHud();
        (useButton, ring, fill) = (hud.Button, hud.Ring, hud.Fill);
        var recorder = ring.AddComponent<RingRecorder>();
        recorder.Log = RingLog;
        recorder.Fill = fill;

        car.AddComponent<Car>();
        hands.AddComponent<PlayerToolsContainer>().Set(new { heldTools = heldEntries.ToArray() });
        if (controller is not null)
        {
            Controller.Set(controller);
        }

        Aim(-100f);
        World.LoadScene([managers, hud.Root, car, garage, vfx, player]);
        World.Step(Tick);
        RingLog.Clear();
    }

    // ----- playing -----

    /// <summary>Puts the view centre on a lane.</summary>
    protected void Aim(float lane) => player.Transform.Position = new Vector3(lane, 0f, 0f);

    /// <summary>Puts a held tool in the hands as its bench pickup gives it.</summary>
    protected void Take(ToolType tool) => Assert.True(Container.TryPickupTool(benchPickups[tool]));

    protected void HoldUse() => Device.PressMouseButton();

    protected void ReleaseUse() => Device.ReleaseMouseButton();

    protected void UseFrameTime(float seconds) => frameTime = seconds;

    protected void Step() => World.Step(frameTime);

    protected void Steps(int count) => Steps(count, frameTime);

    /// <summary>Steps while the use input is held until the part changes; the number of frames it took (fails after 200).</summary>
    protected int FramesUntilChanged(CarRepairPart part)
    {
        var before = Parts.Describe(part);
        for (var frames = 1; frames <= 200; frames++)
        {
            Step();
            if (Parts.Describe(part) != before)
            {
                return frames;
            }
        }

        Assert.Fail($"{part.Name} never changed");
        return -1;
    }

    protected static bool IsOutlined(Component target) => target.GetComponent<OutlineHighlighter>()!.OutlineWidth > 0f;

    /// <summary>Logs the ring root's activation with the fill it shows at that moment.</summary>
    internal sealed class RingRecorder : Behaviour
    {
        public List<string>? Log { get; set; }

        public UiImage? Fill { get; set; }

        protected override void OnEnable() => Log?.Add(FormattableString.Invariant($"show {Fill!.FillAmount:0.####}"));

        protected override void OnDisable() => Log?.Add(FormattableString.Invariant($"hide {Fill!.FillAmount:0.####}"));
    }
}
