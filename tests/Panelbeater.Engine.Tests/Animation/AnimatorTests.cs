/*
 * Checks the animator's parameters and the small state graph they drive. The constructor gives one
 * animator a parameter of each type, and the tests set values by name and read them back, or load
 * the object into the world and step it to let transitions and blends run. The world does nothing
 * between steps, so a test decides exactly how many frames pass between a change and a check.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A power of two, so that frame times add up without rounding: 16 frames are exactly 0.25 s.
    /// </summary>
    private const float Dt = 1f / 64f;

    private readonly World world = new();
    private readonly SceneObject tool = new("tool");
    private readonly Animator animator;

    public AnimatorTests()
    {
        animator = tool.AddComponent<Animator>();
        animator.AddParameter("IsUsing", AnimatorParameterType.Bool);
        animator.AddParameter("Use", AnimatorParameterType.Trigger);
        animator.AddParameter("Speed", AnimatorParameterType.Float);
        animator.AddParameter("Hits", AnimatorParameterType.Int);
    }

    public void Dispose() => world.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(Dt);
        }
    }

    [Fact]
    public void TheParameterListIsAFreshCopyInAuthoredOrder()
    {
        var list = animator.Parameters;
        Assert.Equal(
            [
                new AnimatorParameter("IsUsing", AnimatorParameterType.Bool),
                new AnimatorParameter("Use", AnimatorParameterType.Trigger),
                new AnimatorParameter("Speed", AnimatorParameterType.Float),
                new AnimatorParameter("Hits", AnimatorParameterType.Int),
            ],
            list);

        // Overwrites an entry of the returned list, to show that the animator does not see it.
        list[0] = new AnimatorParameter("Other", AnimatorParameterType.Float);
        Assert.NotSame(list, animator.Parameters);
        Assert.Equal("IsUsing", animator.Parameters[0].Name);
        // A name can be used once, even when the second parameter has another type.
        Assert.Throws<ArgumentException>(() => animator.AddParameter("Use", AnimatorParameterType.Bool));
    }

    [Fact]
    public void ValuesAreSetAndReadByExactNameAndKindOnly()
    {
        // The object is in no scene in this test; values can be set and read without one.
        animator.SetBool("IsUsing", true);
        animator.SetFloat("Speed", 2.5f);
        animator.SetInteger("Hits", 3);
        animator.SetTrigger("Use");
        Assert.True(animator.GetBool("IsUsing"));
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("Hits"));
        Assert.True(animator.GetTrigger("Use"));

        // Another kind, another case, a missing or empty name: nothing happens, nothing throws.
        animator.SetBool("Use", false);
        animator.SetTrigger("IsUsing");
        animator.SetBool("isusing", false);
        animator.SetFloat("Hits", 9f);
        animator.SetInteger("Speed", 9);
        animator.SetBool("Missing", true);
        animator.SetBool("", true);
        animator.SetBool(null!, true);
        animator.ResetTrigger("IsUsing");

        Assert.True(animator.GetBool("IsUsing"));
        Assert.True(animator.GetTrigger("Use"));
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("Hits"));
        // Reading follows the same rule as setting: "Use" is set, but as a trigger, so asking for
        // a bool gives false. Unknown names give false or 0.
        Assert.False(animator.GetBool("Use"));
        Assert.False(animator.GetTrigger("IsUsing"));
        Assert.False(animator.GetBool("Missing"));
        Assert.Equal(0f, animator.GetFloat("Missing"));
    }

    [Fact]
    public void ATriggerStaysSetAcrossFramesUntilResetWhenNoTransitionConsumesIt()
    {
        world.LoadScene([tool]);
        animator.SetTrigger("Use");
        // There are no states or transitions here, so nothing can consume the trigger.
        Frames(10);
        Assert.True(animator.GetTrigger("Use"));
        animator.ResetTrigger("Use");
        Assert.False(animator.GetTrigger("Use"));
    }

    [Fact]
    public void TheGraphBlendsToAStatePoseWhileABoolIsSetAndATransitionConsumesItsTrigger()
    {
        // Not at the origin, so that the test can tell a pose added to the object's own position
        // from one that replaces it.
        tool.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Equal to 16 frames of Dt, so 8 frames are half a blend.
        animator.BlendDuration = 0.25f;
        animator.AddState(new AnimatorState("Idle"));
        animator.AddState(new AnimatorState("Using", new Vector3(0, 0, 0.5f), new Vector3(0, 0, 90)));
        animator.AddState(new AnimatorState("Struck"));
        animator.AddTransition(new AnimatorTransition("Idle", "Using", [new AnimatorCondition("IsUsing", AnimatorConditionMode.If)]));
        animator.AddTransition(new AnimatorTransition("Using", "Idle", [new AnimatorCondition("IsUsing", AnimatorConditionMode.IfNot)]));
        // A transition without a source state can be taken from any state; below it is taken from
        // "Idle".
        animator.AddTransition(new AnimatorTransition(null, "Struck", [new AnimatorCondition("Use", AnimatorConditionMode.If)]));
        world.LoadScene([tool]);

        Frames(4);
        // No state was chosen, so the graph starts in the one added first. Its pose has no offset
        // and leaves the object where it was.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new Vector3(1, 0, 0), tool.Transform.LocalPosition);

        animator.SetBool("IsUsing", true);
        // The state changes at the start of the blend, not at its end: after 8 of 16 frames the
        // name is already "Using", while Z is half of 0.5.
        Frames(8);
        Assert.Equal("Using", animator.CurrentStateName);
        Assert.Equal(0.25f, tool.Transform.LocalPosition.Z, 1e-5f);
        Frames(8);
        // The full offset on top of the object's own position: (1, 0, 0) + (0, 0, 0.5).
        Assert.Equal(new Vector3(1, 0, 0.5f), tool.Transform.LocalPosition);
        Assert.Equal(90f, EulerAngles.FromQuaternion(tool.Transform.LocalRotation).Z, 1e-3f);

        animator.SetBool("IsUsing", false);
        Frames(16);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new Vector3(1, 0, 0), tool.Transform.LocalPosition);
        // The dot product of two equal unit rotations is 1, so this allows only a tiny angle away
        // from no rotation.
        Assert.True(Quaternion.Dot(Quaternion.Identity, tool.Transform.LocalRotation) > 0.99999f);

        animator.SetTrigger("Use");
        // One frame is enough to take the transition, and taking it clears the trigger.
        Frames(1);
        Assert.Equal("Struck", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Use"));
    }

    [Fact]
    public void AuthoredParametersAreCopiedToAnInstanceWithFreshValues()
    {
        var template = new SceneObject("template");
        // The list is set through the name of the authored field, in place of calls to
        // AddParameter, because authored data is what an instance copies.
        template.AddComponent<Animator>().Set(new
        {
            parameters = new List<AnimatorParameter> { new("IsUsing", AnimatorParameterType.Bool), new("Use", AnimatorParameterType.Trigger) },
        });
        world.LoadScene([]);

        var copy = world.Instantiate(template).GetComponent<Animator>()!;
        Assert.Equal(["IsUsing", "Use"], copy.Parameters.Select(p => p.Name));
        copy.SetBool("IsUsing", true);
        Assert.True(copy.GetBool("IsUsing"));
        // The definitions are copied but the values are not shared: setting the copy leaves the
        // template at false.
        Assert.False(template.GetComponent<Animator>()!.GetBool("IsUsing"));
    }
}
