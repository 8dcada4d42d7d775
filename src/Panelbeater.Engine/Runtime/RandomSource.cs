namespace Panelbeater.Engine;

/// <summary>A uniform random generator: integers in [a, b) and numbers from 0 to 1.</summary>
public interface IRandomSource
{
    /// <summary>An integer uniform in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number uniform from 0 to 1, both included.</summary>
    float Value();
}

/// <summary>The default generator, optionally seeded.</summary>
public sealed class SystemRandomSource(int? seed = null) : IRandomSource
{
    private const int ValueSteps = 1 << 24;
    private readonly Random random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Value() => random.Next(0, ValueSteps + 1) / (float)ValueSteps;
}
