using System.Collections.Concurrent;

namespace Panelbeater.Engine;

/// <summary>Numeric identifiers of material property names, stable for the run.</summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int next;

    public static readonly int Color = ToId("_Color");
    public static readonly int BaseColor = ToId("_BaseColor");
    public static readonly int Smoothness = ToId("_Smoothness");
    public static readonly int Glossiness = ToId("_Glossiness");

    /// <summary>The identifier of a property name; the same name always gives the same identifier.</summary>
    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.GetOrAdd(name, static n =>
        {
            var id = Interlocked.Increment(ref next);
            Names[id] = n;
            return id;
        });
    }

    internal static string? NameOf(int id) => Names.TryGetValue(id, out var n) ? n : null;
}
