/*
 * Checks how the paint sprayer's feedback recolours its particle systems: white when created
 * without a picked-up tool, then the paint colour once a use begins. The main test runs through
 * the kinds of start colour, with and without keeping the particles' own alpha. Scene objects are
 * built first, Load brings them to life, and only then are the pickup and BeginUse called, so both
 * tints can be seen in turn.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Feedback;

public sealed class PaintSprayerTintTests : FeedbackTest
{
    /// <summary>
    /// An alpha of 0.7 matches none of the kept alphas in the table, so an alpha taken from the
    /// wrong side shows up.
    /// </summary>
    private static readonly Color PaintColor = new(1f, 0f, 0f, 0.7f);

    /// <summary>Start colours of every kind, each with the alpha the tint keeps from it.</summary>
    private static readonly Dictionary<string, (Func<ParticleColor> Make, float Alpha)> StartColors = new()
    {
        ["one colour"] = (() => ParticleColor.FromColor(new Color(0.2f, 0.3f, 0.4f, 0.5f)), 0.5f),
        ["gradient"] = (() => ParticleColor.FromGradient(AlphaGradient(0.4f, 0.9f)), 0.4f),
        ["gradient without alpha keys"] = (() => ParticleColor.FromGradient(new Gradient([new GradientColorKey(Color.Blue, 0f)], null)), 1f),
        ["two colours"] = (() => ParticleColor.FromTwoColors(new Color(0f, 0f, 1f, 0.3f), new Color(0f, 1f, 0f, 0.8f)), 0.8f),
        ["two colours, larger first"] = (() => ParticleColor.FromTwoColors(new Color(0f, 0f, 1f, 0.8f), new Color(0f, 1f, 0f, 0.3f)), 0.8f),
        ["two gradients"] = (() => ParticleColor.FromTwoGradients(AlphaGradient(0.2f, 1f), AlphaGradient(0.6f, 0f)), 0.6f),
        ["random colour"] = (() => ParticleColor.FromRandomColor(AlphaGradient(0.3f, 0.3f)), 1f),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        // Pairs each kind with both settings: 7 kinds give 14 cases. The key is passed instead of
        // the colour, since the factory is looked up inside the test.
        foreach (var kind in StartColors.Keys)
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryStartColourBecomesOneConstantColourOfThePaint(string kind, bool keepParticleAlpha)
    {
        // The expected alpha follows the kind. A gradient gives its first listed key, 0.4, though
        // that key is later in time. Two gradients give the larger of their first keys, 0.2 and
        // 0.6, so 0.6. A random colour gives 1 whatever its keys hold.
        var (make, keptAlpha) = StartColors[kind];
        var inventory = new SceneObject("tools");
        var manager = inventory.AddComponent<ToolManager>();
        var pickup = inventory.AddChild("red sprayer").AddComponent<ToolPickup>().Set(new { toolType = ToolType.PaintSprayer, paintColor = PaintColor });
        var vfx = new SceneObject("vfx");
        // The factory runs once per system, so tinting one cannot change the other through a
        // shared colour object.
        var spray = AddParticles(vfx, "spray", make());
        var burst = AddParticles(vfx, "burst", make());
        var tool = new SceneObject("sprayer");
        // The null entry stands for an empty slot in the list, which the feedback must pass over.
        // The burst belongs to completion, yet it has to be tinted along with the spray.
        var feedback = tool.AddComponent<PaintSprayerUseFeedback>().Set(new
        {
            keepParticleAlpha,
            playWhileUsing = new List<ParticleSystem?> { null, spray },
            playOnComplete = new List<ParticleSystem?> { burst },
        });

        // Nothing picked up yet: the creation tint is white.
        Load(inventory, vfx, tool);
        var whiteAlpha = keepParticleAlpha ? keptAlpha : 1f;
        Assert.All([spray, burst], s => Assert.Equal((ParticleColorMode.Color, new Color(1f, 1f, 1f, whiteAlpha)), (s.StartColor.Mode, s.StartColor.Color)));

        // A colour picked up after creation shows from the next use on; a kept alpha stays the first one found.
        Assert.True(manager.PickupTool(ToolType.PaintSprayer, pickup));
        // Beginning the use applies the new tint. By now the start colours have already been
        // overwritten with white, so the kept alpha has to come from what was found at creation.
        feedback.BeginUse();
        // Without keeping, the paint's own 0.7 applies; with it, "one colour" ends as red with
        // alpha 0.5.
        var paintAlpha = keepParticleAlpha ? keptAlpha : PaintColor.A;
        Assert.All([spray, burst], s => Assert.Equal((ParticleColorMode.Color, PaintColor with { A = paintAlpha }), (s.StartColor.Mode, s.StartColor.Color)));
    }

    [Fact]
    public void WithoutAToolInventoryTheTintIsWhite()
    {
        // No ToolManager exists in this scene. Alpha is not kept, so the particles' 0.5 gives way
        // to the full alpha of white.
        var vfx = new SceneObject("vfx");
        var spray = AddParticles(vfx, "spray", ParticleColor.FromColor(new Color(0.2f, 0.3f, 0.4f, 0.5f)));
        var tool = new SceneObject("sprayer");
        var feedback = tool.AddComponent<PaintSprayerUseFeedback>().Set(new { keepParticleAlpha = false, playWhileUsing = new List<ParticleSystem?> { spray } });
        Load(vfx, tool);

        feedback.BeginUse();

        Assert.Equal(Color.White, spray.StartColor.Color);
        // The system was set not to play on creation, so emitting now shows that the use started
        // it even without an inventory.
        Assert.True(spray.IsEmitting);
    }

    /// <summary>A gradient whose alpha keys are given out of time order: the first given has <paramref name="first"/>.</summary>
    private static Gradient AlphaGradient(float first, float second) =>
        new(null, [new GradientAlphaKey(first, 0.8f), new GradientAlphaKey(second, 0f)]);
}
