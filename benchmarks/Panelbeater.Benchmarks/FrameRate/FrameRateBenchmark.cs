using System.Diagnostics;
using System.Globalization;
using Panelbeater.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Benchmarks.FrameRate;

/// <summary>How the frame-rate benchmark runs.</summary>
internal sealed record FrameRateOptions
{
    public int Rounds { get; init; } = 7;

    /// <summary>Frames a pass draws; shorter than a grinder use at any frame rate above 20 per second.</summary>
    public int FramesPerPass { get; init; } = 40;

    public IReadOnlyList<(int Width, int Height)> Sizes { get; init; } = [(1280, 720), (640, 360)];

    public IReadOnlyList<GarageView> Views { get; init; } = [GarageView.Idle, GarageView.Grinding];

    /// <summary>The engine's samples per pixel (0: the edge filter), as the game's <c>--msaa</c>.</summary>
    public int Msaa { get; init; } = PictureTarget.DefaultSamples;

    /// <summary>Where to write the engine's and the plain pictures of each view and size; none when null.</summary>
    public string? PicturesFolder { get; init; }
}

/// <summary>
/// Frames per second of the garage drawn through the engine (world step, renderer and interface,
/// as the game runs it) against the same meshes drawn the plain way (<see cref="PlainDrawing"/>),
/// in one window, at each size and view. The two passes alternate round by round, so that a
/// machine that gets busier or quieter while it runs moves both alike; each figure is the median
/// of the rounds with the lowest and highest beside it. Before the rounds, one picture of each
/// pass is taken from the same state of the world and the two are compared.
/// </summary>
internal static class FrameRateBenchmark
{
    public static int Run(FrameRateOptions options, TextWriter output)
    {
        var (firstWidth, firstHeight) = options.Sizes[0];
        using var host = DesktopHost.TryOpen(new DesktopOptions { Width = firstWidth, Height = firstHeight, VSync = false, Frames = 1, Msaa = options.Msaa }, out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"panelbeater: {error}");
            return 3;
        }

        var rows = new List<Row>();
        using (var plain = new PlainDrawing())
        using (var pictures = new SceneRenderer(options.Msaa))
        {
            foreach (var (width, height) in options.Sizes)
            {
                foreach (var view in options.Views)
                {
                    // One garage at a time: the game's managers are single instances.
                    using var scene = GarageViewScene.Load(view);
                    Resize(plain, scene, width, height);

                    // Warm up: uploads, program builds and the driver's own first-use work.
                    EnginePass(host, scene, 10);
                    PlainPass(plain, scene, 10, width, height);
                    var compared = ComparePictures(pictures, plain, scene, width, height, options.PicturesFolder);
                    var engine = new List<Pass>();
                    var plainPasses = new List<Pass>();
                    for (var round = 0; round < options.Rounds; round++)
                    {
                        // Which pass goes first alternates, so neither always follows the other.
                        if (round % 2 == 0)
                        {
                            engine.Add(EnginePass(host, scene, options.FramesPerPass));
                            plainPasses.Add(PlainPass(plain, scene, options.FramesPerPass, width, height));
                        }
                        else
                        {
                            plainPasses.Add(PlainPass(plain, scene, options.FramesPerPass, width, height));
                            engine.Add(EnginePass(host, scene, options.FramesPerPass));
                        }
                    }

                    rows.Add(new Row(width, height, view, engine, plainPasses, compared));
                }
            }
        }

        Report(output, options, rows);
        return rows.All(r => r.Picture.WithinTolerance) ? 0 : 1;
    }

    private static Pass EnginePass(DesktopHost host, GarageViewScene scene, int frames)
    {
        scene.Rearm();
        host.Options = host.Options with { Frames = frames, Input = scene.Input };
        var cpu = CpuTime();
        var clock = Stopwatch.StartNew();

        // Only the frames' own allocations: reading the processor time allocates too.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        host.Run(scene.World);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        clock.Stop();
        cpu = CpuTime() - cpu;
        var drawn = Math.Max(1, host.FramesDrawn);
        return new Pass(drawn / clock.Elapsed.TotalSeconds, cpu.TotalMilliseconds / drawn, allocated / (double)drawn);
    }

    private static Pass PlainPass(PlainDrawing plain, GarageViewScene scene, int frames, int width, int height)
    {
        var cpu = CpuTime();
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Rl.BeginDrawing();
            plain.Draw(scene.World, width, height);
            Rl.EndDrawing();
        }

        clock.Stop();
        cpu = CpuTime() - cpu;
        return new Pass(frames / clock.Elapsed.TotalSeconds, cpu.TotalMilliseconds / frames, 0);
    }

    private static PictureDifference ComparePictures(SceneRenderer renderer, PlainDrawing plain, GarageViewScene scene, int width, int height, string? folder)
    {
        string? PathOf(string pass) => folder is null ? null :
            Path.Combine(folder, $"{pass}-{width}x{height}-{scene.View.ToString().ToLowerInvariant()}.png");

        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        Rl.BeginDrawing();
        renderer.Draw(scene.World, width, height);
        var engine = Picture.FromScreen(PathOf("engine"));
        Rl.EndDrawing();

        Rl.BeginDrawing();
        plain.Draw(scene.World, width, height);
        var reference = Picture.FromScreen(PathOf("plain"));
        Rl.EndDrawing();
        return engine.Compare(reference);
    }

    /// <summary>Sets the window's size and draws until the window reports it.</summary>
    private static void Resize(PlainDrawing plain, GarageViewScene scene, int width, int height)
    {
        if (Rl.GetScreenWidth() != width || Rl.GetScreenHeight() != height)
        {
            Rl.SetWindowSize(width, height);
        }

        for (var i = 0; i < 60 && (Rl.GetScreenWidth() != width || Rl.GetScreenHeight() != height); i++)
        {
            Rl.BeginDrawing();
            plain.Draw(scene.World, Math.Max(1, Rl.GetScreenWidth()), Math.Max(1, Rl.GetScreenHeight()));
            Rl.EndDrawing();
        }
    }

    private static void Report(TextWriter output, FrameRateOptions options, List<Row> rows)
    {
        static string Spread(IEnumerable<double> values, string format)
        {
            var sorted = values.Order().ToArray();
            var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : 0.5 * (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]);
            return string.Create(CultureInfo.InvariantCulture, $"{median.ToString(format, CultureInfo.InvariantCulture)} [{sorted[0].ToString(format, CultureInfo.InvariantCulture)}–{sorted[^1].ToString(format, CultureInfo.InvariantCulture)}]");
        }

        output.WriteLine($"Garage frame rate, engine against plain drawing: {options.Rounds} rounds of {options.FramesPerPass} frames each, median [lowest–highest].");
        output.WriteLine(options.Msaa > 0 ? $"Engine: {options.Msaa}x multisampling asked for." : "Engine: edges smoothed by the filter, no multisampling.");
        output.WriteLine($"Plain: one general program, one DrawMesh a mesh, {PlainDrawing.Samples}x multisampling. Pictures compared after a 3x3 softening; they agree when the mean difference is at most {PictureDifference.MeanTolerance:0.0} and 99 % of the pixels are within {PictureDifference.Percentile99Tolerance} (of 255).");
        output.WriteLine();
        output.WriteLine("CPU: processor time a frame over all threads (the software renderer's workers included): the work a frame costs, which a busy machine disturbs less than the frame rate.");
        output.WriteLine();
        output.WriteLine($"{"size",-9} {"view",-9} {"engine fps",-20} {"plain fps",-20} {"engine/plain",-18} {"CPU ms engine",-18} {"CPU ms plain",-18} {"bytes/frame",-12} picture");
        foreach (var row in rows)
        {
            var ratios = row.Engine.Zip(row.Plain, (e, p) => e.Fps / p.Fps);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{$"{row.Width}x{row.Height}",-9} {row.View.ToString().ToLowerInvariant(),-9} {Spread(row.Engine.Select(p => p.Fps), "0.0"),-20} {Spread(row.Plain.Select(p => p.Fps), "0.0"),-20} {Spread(ratios, "0.00"),-18} {Spread(row.Engine.Select(p => p.CpuMsPerFrame), "0.0"),-18} {Spread(row.Plain.Select(p => p.CpuMsPerFrame), "0.0"),-18} {Spread(row.Engine.Select(p => p.BytesPerFrame), "0"),-12} {row.Picture}"));
        }

        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0} MiB; load average at the end: {LoadAverage()}"));
    }

    private static string LoadAverage()
    {
        try
        {
            return File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>Processor time of the whole process, the renderer's worker threads included.</summary>
    private static TimeSpan CpuTime() => Process.GetCurrentProcess().TotalProcessorTime;

    private readonly record struct Pass(double Fps, double CpuMsPerFrame, double BytesPerFrame);

    private sealed record Row(int Width, int Height, GarageView View, List<Pass> Engine, List<Pass> Plain, PictureDifference Picture);
}
