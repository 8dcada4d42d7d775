/*
 * Checks component search over the object tree and the position, rotation and scale arithmetic of
 * transforms. The scene tests build SceneObject trees, hand the roots to the world with LoadScene,
 * then query or move them; the Euler test needs no scene. xUnit makes a new instance for each
 * test, so each has its own world, disposed afterwards. Labels on Probe components stand for the
 * objects in the expected lists.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Core;

public sealed class SearchAndTransformTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static Probe Tagged(SceneObject so, string label)
    {
        var p = so.AddComponent<Probe>();
        p.label = label;
        return p;
    }

    [Fact]
    public void ChildrenAreSearchedDepthFirstAndInactiveOnesOnlyWhenAsked()
    {
        var root = new SceneObject("root");
        Tagged(root, "root");
        var a = root.AddChild("a");
        Tagged(a, "a");
        Tagged(a.AddChild("a1"), "a1");
        var b = root.AddChild("b");
        Tagged(b, "b");
        b.SetActive(false);
        Tagged(root.AddChild("c"), "c");
        var other = new SceneObject("other");
        Tagged(other, "other");
        world.LoadScene([root, other]);

        // Depth first means a1 comes before c, because the subtree of a is finished before its
        // siblings are visited. The inactive b is left out.
        Assert.Equal(["root", "a", "a1", "c"], root.GetComponentsInChildren<Probe>().Select(p => p.label));
        Assert.Equal(["root", "a", "a1", "b", "c"], root.GetComponentsInChildren<Probe>(includeInactive: true).Select(p => p.label));
        Assert.Equal("a", a.GetComponentInChildren<Probe>()!.label);
        // The rule covers the starting object too: b is inactive, so searching from b itself finds
        // nothing unless inactive ones are asked for.
        Assert.Null(b.GetComponentInChildren<Probe>());
        Assert.Equal("b", b.GetComponentInChildren<Probe>(includeInactive: true)!.label);
        Assert.Equal(["root", "a", "a1", "c", "other"], world.FindObjectsOfType<Probe>().Select(p => p.label));
        Assert.Equal(6, world.FindObjectsOfType<Probe>(includeInactive: true).Count);

        var a1 = a.Transform.Find("a1")!.SceneObject;
        Assert.Equal("a1", a1.GetComponentInParent<Probe>()!.label);
        // Disabling a component does not hide it from the parent search. Destroying it does, at
        // once and without a frame in between, and the search then moves up to a.
        a1.GetComponent<Probe>()!.Enabled = false;
        Assert.Equal("a1", a1.GetComponentInParent<Probe>()!.label);
        EngineObject.Destroy(a1.GetComponent<Probe>());
        Assert.Equal("a", a1.GetComponentInParent<Probe>()!.label);
    }

    [Fact]
    public void EulerOrderIsZThenXThenYAndRoundTrips()
    {
        // Yaw 90 turns forward (+Z) to the right (+X) in this left-handed space.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(0, 90, 0)));

        // Pitch 90 about +X turns forward down to -Y... and up (+Y) to forward (+Z).
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(90, 0, 0)));

        // z first, then x, then y: a roll then a yaw keeps the rolled up vector tilted sideways.
        var q = EulerAngles.ToQuaternion(0, 90, 90);
        // Yaw alone leaves +Y in place, so the reverse order would end on the X axis where the
        // roll puts it. Roll first and yaw second carries it on to the Z axis, which tells the two
        // orders apart.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitY, EulerAngles.ToQuaternion(0, 0, 90)), EulerAngles.ToQuaternion(0, 90, 0));
        AssertNear(expected, Vector3.Transform(Vector3.UnitY, q));

        foreach (var angles in new[] { new Vector3(10, 20, 30), new Vector3(-45, 170, 5), new Vector3(80, 300, -120) })
        {
            var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(angles)));
            // Rotations are compared instead of angles, since different angles can mean the same
            // turn, as 300 and -60 degrees do. A quaternion and its negative are also the same
            // rotation, hence the absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(back, EulerAngles.ToQuaternion(angles))) > 0.9999f, $"{angles}");
        }
    }

    [Fact]
    public void WorldPoseFollowsParentsAndPointsTransform()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(0, 1, 0);
        parent.Transform.Rotation = EulerAngles.ToQuaternion(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        world.LoadScene([parent]);

        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), yaw 90 turns it to
        // (2, 0, 0), and the parent's position lifts it to (2, 1, 0).
        AssertNear(new Vector3(2, 1, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(new Vector3(2, 1, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(2, 1, 0)));
        // A direction takes the rotation only; with the parent's scale it would have length 2.
        AssertNear(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));

        parent.Transform.Position = new Vector3(5, 1, 0);
        AssertNear(new Vector3(7, 1, 0), child.Transform.Position);

        // Detaching keeps the world pose: position and the scale of 2 stay as they were under the
        // parent, and the child becomes a root.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(7, 1, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Assert.Contains(child, world.RootObjects);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndATemplateJoiningTheSceneIsCreated()
    {
        Probe.Log.Clear();
        var hiddenParent = new SceneObject("hidden");
        hiddenParent.SetActive(false);
        var live = new SceneObject("live");
        Tagged(live, "live");
        world.LoadScene([hiddenParent, live]);
        // Cleared a second time to drop the hooks that loading the scene logged.
        Probe.Log.Clear();

        live.Transform.SetParent(hiddenParent.Transform);
        Assert.Equal(["live:disable"], Probe.Log);

        var template = new SceneObject("template");
        Tagged(template, "template");
        // RootObjects[0] is the hidden parent, loaded first. The template was never in the scene,
        // and joining it under an inactive parent logs nothing yet.
        template.Transform.SetParent(world.RootObjects[0].Transform);
        Assert.Equal(["live:disable"], Probe.Log);
        hiddenParent.SetActive(true);
        // The live object was created at load and is only enabled again, while the template gets
        // its create first, delayed until it became active.
        Assert.Equal(["live:disable", "live:enable", "template:create", "template:enable"], Probe.Log);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
