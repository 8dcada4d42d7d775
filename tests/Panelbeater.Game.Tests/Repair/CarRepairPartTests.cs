/*
 * Drives a single CarRepairPart through loading, tool use and purchase, and compares its flags,
 * colour, completion and reward with expected values. Most tests author the state as short flag
 * names, which Parts.Flags turns into field values and Parts.Describe turns back into text, so one
 * string covers the whole state. A part is always given its values before Load, because the state
 * is normalised by the time Load returns. Purchase set-up, where used, comes after Load and resets
 * what the reward is counted from.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Repair;

public sealed class CarRepairPartTests : WorldTest
{
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Builds a part with a renderer on the same object, so that tests can read the paint written
    /// to it. An omitted paint means white; tests that expect white afterwards pass another colour,
    /// or the check would prove nothing.
    /// </summary>
    private CarRepairPart LoadPart(string flags, CarPartType type = CarPartType.Body, Color? paint = null)
    {
        var so = new SceneObject("part");
        Parts.AddRenderer(so);
        var values = Parts.Flags(flags, type);
        values["currentPaintColor"] = paint ?? Color.White;
        var part = so.AddComponent<CarRepairPart>().Set(values);
        Load(so);
        return part;
    }

    /// <summary>
    /// A wheel loses paint, replace and damaged, gains unscrew and is forced to type Wheel, but
    /// keeps its progress flags. Any other part loses unscrew and the wheel progress, and type
    /// Wheel becomes Body. Damage survives only together with replace, so "paint damaged" loads as
    /// "paint".
    /// </summary>
    [Theory]
    [InlineData("wheel paint replace damaged", CarPartType.Door, "wheel unscrew", CarPartType.Wheel)]
    [InlineData("wheel paint prepared painted oldOff", CarPartType.Hood, "wheel unscrew prepared painted oldOff", CarPartType.Wheel)]
    [InlineData("paint replace unscrew damaged oldOff newOn", CarPartType.Wheel, "paint replace damaged", CarPartType.Body)]
    [InlineData("paint damaged", CarPartType.Door, "paint", CarPartType.Door)]
    [InlineData("replace damaged", CarPartType.Trunk, "replace damaged", CarPartType.Trunk)]
    public void TheAuthoredStateIsNormalised(string authored, CarPartType authoredType, string expected, CarPartType expectedType)
    {
        var part = LoadPart(authored, authoredType);

        Assert.Equal(expected, Parts.Describe(part));
        Assert.Equal(expectedType, part.PartType);
    }

    /// <summary>
    /// Tools and results pair up by position. On a wheel, NewWheel fails until Wrench has taken the
    /// old one off, and only fitting it gives UsedAndUnequipped. On a damaged body part, grinding
    /// and spraying fail until Hammer has been used; then Grinder must come before PaintSprayer.
    /// The name 99 parses to an undefined ToolType value, which must be refused like None. A part
    /// with no flags is complete from the start.
    /// </summary>
    [Theory]
    [InlineData("wheel", "Hammer Grinder PaintSprayer NewWheel Wrench Wrench NewWheel NewWheel Wrench",
        "NotUsed NotUsed NotUsed NotUsed Used NotUsed UsedAndUnequipped NotUsed NotUsed", "wheel unscrew oldOff newOn", true)]
    [InlineData("wheel newOn", "NewWheel Wrench NewWheel", "NotUsed Used NotUsed", "wheel unscrew oldOff newOn", true)]
    [InlineData("paint", "PaintSprayer Grinder Grinder PaintSprayer PaintSprayer Grinder",
        "NotUsed Used NotUsed Used NotUsed Used", "paint prepared", false)]
    [InlineData("paint replace damaged", "Grinder PaintSprayer Wrench NewWheel None 99 Hammer Hammer PaintSprayer Grinder PaintSprayer",
        "NotUsed NotUsed NotUsed NotUsed NotUsed NotUsed Used NotUsed NotUsed Used Used", "paint replace painted", true)]
    [InlineData("paint prepared painted", "Grinder PaintSprayer Grinder", "NotUsed Used Used", "paint prepared", false)]
    [InlineData("", "PaintSprayer Hammer Wrench Grinder NewWheel None 99",
        "NotUsed NotUsed NotUsed NotUsed NotUsed NotUsed NotUsed", "", true)]
    public void ToolsActOnlyWhenTheirPreconditionHolds(string authored, string tools, string results, string expected, bool completed)
    {
        var part = LoadPart(authored);

        // This query is lazy: the tools are used only when string.Join enumerates it in the first
        // assertion. The state checks must therefore stay after that one, and enumerating it a
        // second time would use the tools again.
        var got = Parts.Tools(tools).Select(t => part.TryUseToolDetailed(t, 1f, Blue).ToString());

        Assert.Equal(results, string.Join(" ", got));
        Assert.Equal(expected, Parts.Describe(part));
        Assert.Equal(completed, part.IsCompleted);
    }

    [Fact]
    public void GrindingAPaintedPartMakesItWhiteAndUnpaintedUntilItIsPaintedAgain()
    {
        var part = LoadPart("paint");
        part.TryUseToolDetailed(ToolType.Grinder, 1f, Blue);
        part.TryUseToolDetailed(ToolType.PaintSprayer, 1f, Blue);
        Assert.Equal((Blue, true, 25), (part.CurrentPaintColor, part.IsPainted, part.CalculateRepairReward()));

        Assert.Equal(ToolUseResult.Used, part.TryUseToolDetailed(ToolType.Grinder, 1f, Blue));
        Assert.Equal((Color.White, false, 0), (part.CurrentPaintColor, part.IsPainted, part.CalculateRepairReward()));

        // The reward returns to 25 and does not grow to 50: it follows the present painted state,
        // not the number of coats.
        part.TryUseToolDetailed(ToolType.PaintSprayer, 1f, Green);
        Assert.Equal((Green, true, 25), (part.CurrentPaintColor, part.IsPainted, part.CalculateRepairReward()));
    }

    [Fact]
    public void PowerHasNoEffectAndTheShortFormsPaintWhite()
    {
        // Each power gets a fresh part, and Distinct merges equal tuples, so a single remaining
        // outcome proves that 0, 1 and 1000 act alike. Here string.Join runs the tools before the
        // state is read.
        var outcomes = new[] { 0f, 1f, 1000f }.Select(power =>
        {
            var p = LoadPart("paint replace damaged", paint: Green);
            var results = string.Join(" ", Parts.Tools("Hammer Grinder PaintSprayer").Select(t => p.TryUseToolDetailed(t, power, Blue)));
            return (results, Parts.Describe(p), p.CurrentPaintColor);
        }).Distinct().ToArray();
        Assert.Equal([("Used Used Used", "paint replace painted", Blue)], outcomes);

        var part = LoadPart("paint prepared", paint: Green);
        var renderer = part.GetComponent<Renderer>()!;
        Assert.Equal(ToolUseResult.Used, part.TryUseToolDetailed(ToolType.PaintSprayer, 1f));
        Assert.Equal((Color.White, Color.White), (part.CurrentPaintColor, Parts.PaintOf(renderer)));

        part = LoadPart("paint prepared", paint: Green);
        renderer = part.GetComponent<Renderer>()!;
        Assert.True(part.TryUseTool(ToolType.PaintSprayer, 1f));
        Assert.Equal((Color.White, Color.White), (part.CurrentPaintColor, Parts.PaintOf(renderer)));

        // TryUseTool reduces the result to a bool: fitting the wheel, which the detailed form
        // reports as UsedAndUnequipped, must count as true.
        var wheel = LoadPart("wheel");
        Assert.False(wheel.TryUseTool(ToolType.NewWheel, 1f));
        Assert.True(wheel.TryUseTool(ToolType.Wrench, 1f));
        Assert.True(wheel.TryUseTool(ToolType.NewWheel, 1f));
        Assert.False(wheel.TryUseTool(ToolType.NewWheel, 1f));
    }

    /// <summary>
    /// A paintable part arrives painted unless it arrives damaged, and startDamaged takes effect
    /// only with replace. A wheel ignores startDamaged: its old wheel is back on and due for
    /// replacement, while its prepared and painted flags stay.
    /// </summary>
    [Theory]
    [InlineData("paint replace", true, "paint replace damaged", true, false)]
    [InlineData("paint replace prepared", false, "paint replace painted", false, false)]
    [InlineData("paint prepared", true, "paint painted", false, false)]
    [InlineData("replace prepared painted", true, "replace damaged", true, false)]
    [InlineData("wheel prepared painted oldOff newOn", true, "wheel unscrew prepared painted", false, true)]
    [InlineData("prepared painted", true, "", false, false)]
    public void PurchaseSetUpGivesTheAsBoughtState(string authored, bool startDamaged, string expected, bool wasDamaged, bool wheelToReplace)
    {
        var part = LoadPart(authored, paint: Green);

        part.InitializeForPurchasedCar(Blue, startDamaged);

        Assert.Equal(expected, Parts.Describe(part));
        Assert.Equal(wasDamaged, part.WasPurchasedDamaged);
        Assert.Equal(wheelToReplace, part.WasPurchasedWheelReplacementRequired);
        // A wheel keeps its authored colour; the other cases take the car's colour, even the ones
        // that cannot be painted.
        Assert.Equal(part.IsWheel ? Green : Blue, part.CurrentPaintColor);
        Assert.Equal(0, part.CalculateRepairReward());
    }

    /// <summary>
    /// The default amounts are 50 for damage, 25 for paint and 100 for a wheel, so Hammer, Grinder
    /// and PaintSprayer on a damaged bought part give 50 + 25 = 75. Damage and wheels pay only
    /// after purchase set-up, but painting also pays without it: the unbought damaged part earns
    /// 25. Grinding the new paint off again takes its 25 back.
    /// </summary>
    [Theory]
    [InlineData("paint replace", true, true, "Hammer", 50, false)]
    [InlineData("paint replace", true, true, "Hammer Grinder PaintSprayer", 75, true)]
    [InlineData("paint replace", true, false, "", 0, true)]
    [InlineData("paint replace", true, false, "Grinder PaintSprayer", 25, true)]
    [InlineData("paint replace", true, false, "Grinder PaintSprayer Grinder", 0, false)]
    [InlineData("paint", true, true, "", 0, true)]
    [InlineData("paint", true, true, "Grinder PaintSprayer", 25, true)]
    [InlineData("replace", true, true, "Hammer", 50, true)]
    [InlineData("wheel", true, false, "Wrench", 0, false)]
    [InlineData("wheel", true, false, "Wrench NewWheel", 100, true)]
    [InlineData("wheel oldOff newOn", true, false, "", 0, false)]
    [InlineData("wheel", false, false, "Wrench NewWheel", 0, true)]
    [InlineData("paint replace damaged", false, false, "Hammer Grinder PaintSprayer", 25, true)]
    [InlineData("replace damaged", false, false, "Hammer", 0, true)]
    [InlineData("", true, true, "PaintSprayer Hammer Wrench Grinder NewWheel", 0, true)]
    [InlineData("", false, false, "PaintSprayer Hammer Wrench Grinder NewWheel", 0, true)]
    public void TheRepairRewardCountsOnlyThePlayersRepairsOnABoughtCar(string authored, bool bought, bool startDamaged, string tools, int reward, bool completed)
    {
        var part = LoadPart(authored);
        if (bought)
        {
            part.InitializeForPurchasedCar(Blue, startDamaged);
        }

        foreach (var tool in Parts.Tools(tools))
        {
            part.TryUseToolDetailed(tool, 1f, Blue);
        }

        Assert.Equal(reward, part.CalculateRepairReward());
        Assert.Equal(completed, part.IsCompleted);
    }

    /// <summary>
    /// The three amounts differ, so a total shows which rewards it holds: 13 is paint alone, and 24
    /// is 11 for damage plus 13 for paint. The test relies on a part being paintable when
    /// canBePainted is not authored.
    /// </summary>
    [Fact]
    public void PurchaseForgetsEarlierPaintingByThePlayerAndUsesTheAuthoredRewards()
    {
        var so = new SceneObject("part");
        var part = so.AddComponent<CarRepairPart>().Set(new
        {
            canBeReplaced = true,
            isDamaged = false,
            wheelReplacementReward = 7,
            damagedPartRepairReward = 11,
            paintReward = 13,
        });
        Load(so);
        part.TryUseToolDetailed(ToolType.Grinder, 1f);
        part.TryUseToolDetailed(ToolType.PaintSprayer, 1f, Blue);
        Assert.Equal(13, part.CalculateRepairReward());

        part.InitializeForPurchasedCar(Blue, startDamaged: true);
        Assert.Equal(0, part.CalculateRepairReward());
        foreach (var tool in Parts.Tools("Hammer Grinder PaintSprayer"))
        {
            part.TryUseToolDetailed(tool, 1f, Blue);
        }

        Assert.Equal(24, part.CalculateRepairReward());
    }
}
