/*
 * Checks what World.Instantiate copies and what it shares. References to objects inside the
 * template are redirected to their counterparts in the copy, references to outside objects and
 * assets are kept, and lists and plain records are made anew. State without the Authored attribute
 * starts afresh. Wiring carries one field for each of these cases, and further tests cover the
 * pose under a parent and the hooks that run on the copy.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Core;

/// <summary>
/// Its fields carry no Authored attribute, yet as an element of an authored array it is duplicated
/// with its label and with its target remapped.
/// </summary>
internal sealed class Slot
{
    public string label = "";
    public SceneObject? target;
}

internal sealed class Wiring : Behaviour
{
    [Authored]
    public SceneObject? inside;

    [Authored]
    public Component? outside;

    [Authored]
    public List<SceneObject> many = [];

    [Authored]
    public Slot[] slots = [];

    [Authored]
    public Material? material;

    [Authored]
    public float speed = 1f;

    /// <summary>
    /// Not authored, so a copy starts from the initializer's 7 whatever the template holds.
    /// </summary>
    public int runtimeCounter = 7;

    public event Action? Clicked;

    public bool HasListeners => Clicked is not null;

    public void Subscribe(Action a) => Clicked += a;
}

public sealed class InstantiateTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void CopyRemapsInsideReferencesKeepsOutsideOnesAndMakesNewLists()
    {
        var outsideObject = new SceneObject("outside");
        var outsideProbe = outsideObject.AddComponent<Probe>();
        world.LoadScene([outsideObject]);
        var shared = new Material("paint", Color.Red);

        var template = new SceneObject("car");
        var wheel = template.AddChild("wheel");
        var wiring = template.AddComponent<Wiring>();
        wiring.Set(new
        {
            inside = wheel,
            outside = (Component)outsideProbe,
            many = new List<SceneObject> { wheel, outsideObject },
            slots = new[] { new Slot { label = "front", target = wheel } },
            material = shared,
            speed = 2.5f,
        });
        // Changes the two kinds of run-time state, a plain field and an event subscription, so
        // that a copy which wrongly carried them over would show it.
        wiring.runtimeCounter = 99;
        wiring.Subscribe(() => { });

        var copy = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copied = copy.GetComponent<Wiring>()!;
        var copiedWheel = copy.Transform.Find("wheel")!.SceneObject;

        Assert.NotSame(wiring, copied);
        Assert.Same(copiedWheel, copied.inside);
        Assert.Same(outsideProbe, copied.outside);
        Assert.NotSame(wiring.many, copied.many);
        // One list mixes both cases: the wheel is replaced by the copied wheel, while the outside
        // object stays the same.
        Assert.Equal([copiedWheel, outsideObject], copied.many);
        Assert.NotSame(wiring.slots[0], copied.slots[0]);
        Assert.Equal("front", copied.slots[0].label);
        Assert.Same(copiedWheel, copied.slots[0].target);
        Assert.Same(shared, copied.material);
        Assert.Equal(2.5f, copied.speed);
        Assert.Equal(7, copied.runtimeCounter);
        Assert.False(copied.HasListeners);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void ChildCopyKeepsTheOriginalsLocalPose()
    {
        var parent = new SceneObject("spawn");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = EulerAngles.ToQuaternion(0, 90, 0);
        world.LoadScene([parent]);

        var template = new SceneObject("thing");
        template.Transform.LocalPosition = new Vector3(0, 0, 2);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var copy = world.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 2), copy.Transform.LocalPosition);
        // The parent's 90 degree turn about Y takes the local offset (0, 0, 2) to (2, 0, 0), and
        // adding its position (10, 0, 0) gives (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), copy.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), copy.Transform.LossyScale);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopysComponentAndInactiveChildrenWaitForActivation()
    {
        // The log is static and may hold entries from earlier tests.
        Probe.Log.Clear();
        var template = new SceneObject("t");
        var hidden = template.AddChild("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Probe>().label = "hidden";
        var probe = template.AddComponent<Probe>();
        probe.label = "top";
        world.LoadScene([]);

        var copy = world.Instantiate(probe, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(probe, copy);
        Assert.Same(copy.SceneObject, world.RootObjects[0]);
        // Only the active top probe runs its hooks; the one on the inactive child logs nothing
        // until that child is activated.
        Assert.Equal(["top:create", "top:enable"], Probe.Log);
        Assert.False(copy.Transform.Find("hidden")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The tolerance absorbs the rounding of quaternion rotation, which exact equality would not.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
