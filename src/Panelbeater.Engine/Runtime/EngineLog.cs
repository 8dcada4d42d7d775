namespace Panelbeater.Engine;

/// <summary>Where the engine reports platform trouble (no sound device, unreadable preferences).</summary>
public static class EngineLog
{
    private static TextWriter writer = Console.Error;

    /// <summary>The destination, standard error by default; tests may capture it.</summary>
    public static TextWriter Writer
    {
        get => writer;
        set => writer = value ?? Console.Error;
    }

    public static void Report(string message)
    {
        lock (typeof(EngineLog))
        {
            writer.WriteLine($"panelbeater: {message}");
            writer.Flush();
        }
    }
}
