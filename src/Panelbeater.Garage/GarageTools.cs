using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>The tool pickups on the workbench: grinder, hammer, wrench, a stack of new wheels and spray cans.</summary>
internal static class GarageTools
{
    /// <summary>The spray cans on the bench: name, paint colour.</summary>
    public static readonly (string Name, Color Color)[] PaintColors =
    [
        ("Signal Red", Color.FromHex("#C42A21")),
        ("Ocean Blue", Color.FromHex("#1F4FA8")),
        ("Racing Green", Color.FromHex("#1F6B3E")),
        ("Sunflower Yellow", Color.FromHex("#E8B51C")),
        ("Gloss Black", Color.FromHex("#18191B")),
    ];

    /// <summary>The outline of a tool the player aims at.</summary>
    public static readonly Color OutlineColor = new(0.45f, 0.85f, 1f, 1f);

    public const float OutlineWidth = 3f;

    public static SceneObject Build(GarageMaterials m)
    {
        var tools = new SceneObject("Bench Tools");
        var top = GarageRoom.BenchTop;
        var x = GarageRoom.BenchX + 0.05f;

        Pickup(tools, "Grinder Pickup", ToolType.Grinder, Color.Red, new Vector3(x, top, -4.1f), new Vector3(0f, 70f, 0f), top, so => ToolModels.Grinder(so, m));
        Pickup(tools, "Hammer Pickup", ToolType.Hammer, Color.Red, new Vector3(x, top, -3.3f), new Vector3(90f, 0f, 60f), top, so => ToolModels.Hammer(so, m));
        Pickup(tools, "Wrench Pickup", ToolType.Wrench, Color.Red, new Vector3(x, top, -2.7f), new Vector3(90f, 0f, 75f), top, so => ToolModels.Wrench(so, m));

        for (var i = 0; i < PaintColors.Length; i++)
        {
            var (name, color) = PaintColors[i];
            var cap = new Material($"{name} paint", color, 0.5f);
            Pickup(tools, $"{name} Spray Can", ToolType.PaintSprayer, color, new Vector3(x + (i % 2 == 0 ? 0.12f : -0.1f), top, -2.1f + (i * 0.22f)), new Vector3(0f, 20f * i, 0f), top,
                so => ToolModels.PaintSprayer(so, m, cap));
        }

        // The new wheels stand in a stack on the floor at the end of the bench; one can always be taken.
        var stack = Pickup(tools, "New Wheel Stack", ToolType.NewWheel, Color.Red, new Vector3(-6.2f, 0f, 0.05f), Vector3.Zero, 0f,
            so =>
            {
                for (var i = 0; i < 3; i++)
                {
                    ToolModels.NewWheel(so.Child("Wheel", new Vector3(0f, 0.13f + (i * 0.25f), 0f), new Vector3(0f, 0f, 90f)), m);
                }
            },
            round: true);
        stack.GetComponent<ToolPickup>()!.Set(new { remainVisibleWhenHeld = true });
        return tools;
    }

    /// <summary>A tool lying on a surface at the height <paramref name="surface"/>, aimed at exactly where it is drawn.</summary>
    private static SceneObject Pickup(SceneObject parent, string name, ToolType type, Color paint, Vector3 position, Vector3 euler, float surface, Action<SceneObject> model, bool round = false)
    {
        var so = parent.Child(name, position, euler);
        model(so);
        so.RestOn(surface);
        if (round)
        {
            so.FitRoundSolid(upright: true);
        }
        else
        {
            so.FitSolid();
        }

        so.Outline(OutlineColor, OutlineWidth);
        so.AddComponent<ToolPickup>().Set(new { toolType = type, paintColor = paint });
        return so;
    }
}
