/*
 * Runs a breadth-first search over part states, with a path of tool uses as the queue item. Tool
 * uses change a part in place, so Make builds a fresh copy and replays the path whenever a state
 * is needed again. Key turns a part into text, which serves both to recognise states already
 * visited and to detect whether a use changed anything. The manager and the pickups are loaded
 * once and shared by all the starts.
 */
using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Repair;

/// <summary>
/// Walks every sequence of tool uses from the starting states of four kinds of part and checks at
/// every reached state that the rule queries offer a tool exactly when the part's action acts.
/// </summary>
public sealed class ToolRuleAgreementTests : WorldTest
{
    /// <summary>
    /// None and the raw value 99 go through the same comparison as the five named tools, so queries
    /// and action must agree on them too.
    /// </summary>
    private static readonly ToolType[] Tools =
        [ToolType.None, ToolType.PaintSprayer, ToolType.Hammer, ToolType.Wrench, ToolType.Grinder, ToolType.NewWheel, (ToolType)99];

    /// <summary>
    /// Blue is sprayed and Green is the purchase colour; keeping them apart lets the state text
    /// tell the two paints from each other.
    /// </summary>
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>Authored flags, and null for the authored state or the damage draw of a purchase.</summary>
    private static readonly (string Flags, bool? BoughtDamaged)[] Starts =
    [
        ("wheel", null), ("wheel newOn", null), ("wheel", false),
        ("paint replace damaged", null), ("paint replace prepared painted", null), ("paint replace", true), ("paint replace", false),
        ("paint", null), ("paint prepared", true),
        ("", null), ("", true),
    ];

    private readonly Dictionary<ToolType, ToolPickup> pickups = [];
    private readonly Dictionary<string, SceneObject> templates = [];

    [Fact]
    public void EveryRuleQueryAgreesWithTheToolUseOnEveryReachablePartState()
    {
        var managers = new SceneObject("managers");
        managers.AddComponent<ToolManager>();
        var bench = new SceneObject("bench");
        foreach (var tool in Tools)
        {
            // Staying visible when held keeps the pickups on show while the walk equips them again
            // and again.
            pickups[tool] = bench.AddChild(tool.ToString()).AddComponent<ToolPickup>().Set(new { toolType = tool, remainVisibleWhenHeld = true });
        }

        Load(managers, bench);
        var manager = ToolManager.Instance!;
        var usedTools = new HashSet<ToolType>();

        foreach (var start in Starts)
        {
            var seen = new HashSet<string>();
            // The queue starts with one empty path, which stands for the starting state itself.
            var paths = new Queue<ToolType[]>([[]]);
            while (paths.TryDequeue(out var path))
            {
                var probe = Make(start, path);
                var state = Key(probe);
                EngineObject.Destroy(probe.SceneObject);
                // A state reached by another path is not expanded again. Without this, tool uses
                // that lead back to an earlier state would keep the queue filled for ever.
                if (!seen.Add(state))
                {
                    continue;
                }

                foreach (var tool in Tools)
                {
                    // Each tool gets its own copy, because the tool tried before may have changed
                    // the last one.
                    var part = Make(start, path);
                    var byPickup = pickups[tool].CanUseOn(part);
                    var byType = ToolManager.CanToolTypeUseOn(tool, part);
                    if (tool == ToolType.None)
                    {
                        // PickupTool refuses None, so empty hands are reached by unequipping.
                        manager.UnequipCurrentTool();
                    }
                    else
                    {
                        Assert.True(manager.PickupTool(tool, pickups[tool]));
                    }

                    var byManager = manager.CanCurrentToolUseOn(part);
                    // Must come after the three queries, since it changes the state they are asked
                    // about.
                    var result = part.TryUseToolDetailed(tool, 1f, Blue);
                    var acted = result != ToolUseResult.NotUsed;
                    var where = $"{tool} on '{start.Flags}' ({start.BoughtDamaged}) after [{string.Join(" ", path)}] in state {state}";
                    Assert.True(byPickup == acted && byType == acted && byManager == acted,
                        $"{where}: pickup {byPickup}, type {byType}, manager {byManager}, result {result}");
                    // Holds in both directions: a use that acts must change the text, and one
                    // reported as NotUsed must leave it as it was.
                    Assert.True(acted == (Key(part) != state), $"{where}: result {result} but the state became {Key(part)}");
                    EngineObject.Destroy(part.SceneObject);
                    if (acted)
                    {
                        usedTools.Add(tool);
                        // Only acting tools lengthen a path, as the others end in the same state.
                        // If Wrench acts on the empty path, [Wrench] is queued and tried with all
                        // the tools later.
                        paths.Enqueue([.. path, tool]);
                    }
                }
            }
        }

        // Guards against an empty success: if nothing ever acted and the queries always said no,
        // all the comparisons above would still pass.
        Assert.Equal(5, usedTools.Count);
    }

    private CarRepairPart Make((string Flags, bool? BoughtDamaged) start, ToolType[] path)
    {
        if (!templates.TryGetValue(start.Flags, out var template))
        {
            template = new SceneObject(start.Flags);
            template.AddComponent<CarRepairPart>().Set(Parts.Flags(start.Flags));
            templates[start.Flags] = template;
        }

        var part = World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<CarRepairPart>()!;
        // Null skips the purchase and keeps the authored state; true or false is passed on as the
        // damage draw.
        if (start.BoughtDamaged is { } damaged)
        {
            part.InitializeForPurchasedCar(Green, damaged);
        }

        foreach (var tool in path)
        {
            // Uses the same amount and colour as the tested call, so the replay ends in the state
            // that call produced.
            part.TryUseToolDetailed(tool, 1f, Blue);
        }

        return part;
    }

    /// <summary>
    /// A change that shows only in the colour, the reward or the completed flag must also count as
    /// a new state, so all three join the description.
    /// </summary>
    private static string Key(CarRepairPart part) =>
        $"[{Parts.Describe(part)}] {part.CurrentPaintColor} reward {part.CalculateRepairReward()} completed {part.IsCompleted}";
}
