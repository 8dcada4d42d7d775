namespace Panelbeater.Engine;

/// <summary>
/// Where the engine and the executable report trouble (no display, no sound device, unreadable
/// preferences) on standard error, one line each, always beginning "panelbeater:".
/// </summary>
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
