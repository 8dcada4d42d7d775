using System.Diagnostics;
using System.Globalization;
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Panelbeater.Garage;

namespace Panelbeater.Benchmarks.FrameRate;

/// <summary>
/// How long the game takes to its first frame on screen, step by step as the executable starts:
/// the window (with the garage built meanwhile on a worker thread), the rest of the garage (the
/// pictures of the cars on sale, loading), and the first frame drawn and shown. Run it in a fresh process,
/// since the first time through is what it measures.
/// </summary>
internal static class StartupBenchmark
{
    public static int Run(TextWriter output)
    {
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var clock = Stopwatch.StartNew();
        var prefs = Path.Combine(Path.GetTempPath(), $"panelbeater-startup-{Environment.ProcessId}.json");
        using var world = new World(new WorldOptions { PreferencesPath = prefs });

        // As the game starts: the garage built while the window opens.
        var garage = GarageLoading.Start(world, new GarageOptions());
        using var host = DesktopHost.TryOpen(new DesktopOptions { Frames = 1 }, out var error);
        if (host is null)
        {
            garage.Abandon();
            Console.Error.WriteLine($"panelbeater: {error}");
            return 3;
        }

        var window = clock.Elapsed;
        garage.Load(host.Pictures);
        world.Input.Cursor.LockState = CursorLockMode.Locked;
        world.Input.Cursor.Visible = false;
        var scene = clock.Elapsed;
        host.Run(world);
        var first = clock.Elapsed;
        File.Delete(prefs);

        string Ms(TimeSpan t) => t.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);
        output.WriteLine($"window {Ms(window)} ms (the garage building meanwhile), garage ready, its pictures drawn and loaded {Ms(scene - window)} ms later, first frame {Ms(first - scene)} ms: " +
            $"{Ms(first)} ms from the start of Main to the first frame on screen, {Ms(first + sinceProcessStart)} ms from the start of the process.");
        return 0;
    }
}
