using System.Reflection;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Repair;

/// <summary>Builders and readers for car parts and their renderers.</summary>
internal static class Parts
{
    private static readonly (string Short, string Field)[] FlagFields =
    [
        ("wheel", "isWheel"), ("paint", "canBePainted"), ("replace", "canBeReplaced"), ("unscrew", "canBeUnscrewed"),
        ("damaged", "isDamaged"), ("prepared", "isPreparedForPaint"), ("painted", "isPainted"),
        ("oldOff", "isOldWheelRemoved"), ("newOn", "isNewWheelInstalled"),
    ];

    public static readonly Material SharedPaint = new("shared paint", Color.Gray, 0.8f);

    /// <summary>
    /// Authored values for the part's state flags: those named in <paramref name="flags"/> (short
    /// names such as "wheel paint damaged") true, every other one false.
    /// </summary>
    public static Dictionary<string, object?> Flags(string flags, CarPartType type = CarPartType.Body)
    {
        var set = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var unknown = set.Except(FlagFields.Select(f => f.Short)).ToArray();
        Assert.True(unknown.Length == 0, $"unknown flag(s) {string.Join(", ", unknown)}");
        var values = FlagFields.ToDictionary(f => f.Field, f => (object?)set.Contains(f.Short));
        values["partType"] = type;
        return values;
    }

    /// <summary>The part's true state flags in the order of <see cref="Flags"/>.</summary>
    public static string Describe(CarRepairPart part)
    {
        bool[] values =
        [
            part.IsWheel, part.CanBePainted, part.CanBeReplaced, part.CanBeUnscrewed, part.IsDamaged,
            part.IsPreparedForPaint, part.IsPainted, part.IsOldWheelRemoved, part.IsNewWheelInstalled,
        ];
        return string.Join(" ", FlagFields.Where((_, i) => values[i]).Select(f => f.Short));
    }

    public static ToolType[] Tools(string tools) =>
        tools.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<ToolType>).ToArray();

    public static MeshRenderer AddRenderer(SceneObject so)
    {
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = SharedPaint;
        return renderer;
    }

    public static OutlineHighlighter AddOutline(SceneObject so, float width, Color color) =>
        so.AddComponent<OutlineHighlighter>().Set(new { outlineWidth = width, outlineColor = color });

    /// <summary>The colour the part wrote to a renderer, checking that both colour names agree; null when none was written.</summary>
    public static Color? PaintOf(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        var hasColor = block.TryGetColor(ShaderProperty.Color, out var color);
        var hasBase = block.TryGetColor(ShaderProperty.BaseColor, out var baseColor);
        Assert.Equal(hasColor, hasBase);
        Assert.Equal(color, baseColor);
        return hasColor ? color : null;
    }

    /// <summary>The smoothness the part wrote to a renderer, checking that both names agree; null when none was written.</summary>
    public static float? SmoothnessOf(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        var hasSmooth = block.TryGetFloat(ShaderProperty.Smoothness, out var smooth);
        var hasGloss = block.TryGetFloat(ShaderProperty.Glossiness, out var gloss);
        Assert.Equal(hasSmooth, hasGloss);
        Assert.Equal(smooth, gloss);
        return hasSmooth ? smooth : null;
    }

    /// <summary>Reads a private run-time field (the outline cache) for checks that no property shows.</summary>
    public static T? PrivateField<T>(object owner, string name) =>
        (T?)owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner);
}

/// <summary>A generator that hands out scripted integers and records the ranges asked for.</summary>
internal sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> queue = new(values);

    public List<(int Min, int Max)> Requests { get; } = [];

    public int Range(int minInclusive, int maxExclusive)
    {
        Requests.Add((minInclusive, maxExclusive));
        return queue.Count > 0 ? queue.Dequeue() : minInclusive;
    }

    public float Value() => 0f;
}
