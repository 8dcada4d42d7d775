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

        Pickup(tools, "Grinder Pickup", ToolType.Grinder, Color.Red, new Vector3(x, top + 0.045f, -4.1f), new Vector3(0f, 70f, 0f),
            so => ToolModels.Grinder(so, m), new Vector3(0.16f, 0.12f, 0.42f), new Vector3(0f, 0f, 0.03f));
        Pickup(tools, "Hammer Pickup", ToolType.Hammer, Color.Red, new Vector3(x, top + 0.02f, -3.3f), new Vector3(90f, 0f, 60f),
            so => ToolModels.Hammer(so, m), new Vector3(0.14f, 0.36f, 0.16f), new Vector3(0f, 0.16f, 0.02f));
        Pickup(tools, "Wrench Pickup", ToolType.Wrench, Color.Red, new Vector3(x, top + 0.012f, -2.7f), new Vector3(90f, 0f, 75f),
            so => ToolModels.Wrench(so, m), new Vector3(0.12f, 0.32f, 0.12f), new Vector3(0f, 0.12f, 0f));

        for (var i = 0; i < PaintColors.Length; i++)
        {
            var (name, color) = PaintColors[i];
            var cap = new Material($"{name} paint", color, 0.5f);
            Pickup(tools, $"{name} Spray Can", ToolType.PaintSprayer, color, new Vector3(x + (i % 2 == 0 ? 0.12f : -0.1f), top, -2.1f + (i * 0.22f)), new Vector3(0f, 20f * i, 0f),
                so => ToolModels.PaintSprayer(so, m, cap), new Vector3(0.1f, 0.26f, 0.1f), new Vector3(0f, 0.12f, 0f));
        }

        // The new wheels stand in a stack on the floor at the end of the bench; one can always be taken.
        var stack = Pickup(tools, "New Wheel Stack", ToolType.NewWheel, Color.Red, new Vector3(-6.2f, 0f, 0.05f), Vector3.Zero,
            so =>
            {
                for (var i = 0; i < 3; i++)
                {
                    ToolModels.NewWheel(so.Child("Wheel", new Vector3(0f, 0.13f + (i * 0.25f), 0f), new Vector3(0f, 0f, 90f)), m);
                }
            },
            new Vector3(0.72f, 0.78f, 0.72f), new Vector3(0f, 0.39f, 0f));
        stack.GetComponent<ToolPickup>()!.Set(new { remainVisibleWhenHeld = true });
        return tools;
    }

    private static SceneObject Pickup(SceneObject parent, string name, ToolType type, Color paint, Vector3 position, Vector3 euler, Action<SceneObject> model, Vector3 hitSize, Vector3 hitCenter)
    {
        var so = parent.Child(name, position, euler);
        model(so);
        so.Solid(hitSize, hitCenter);
        so.Outline(OutlineColor, OutlineWidth);
        so.AddComponent<ToolPickup>().Set(new { toolType = type, paintColor = paint });
        return so;
    }
}
