using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Panelbeater.Garage;

namespace Panelbeater.Benchmarks;

/// <summary>
/// The picture of a car for sale, drawn off screen in a window as the game does at start-up (run
/// it under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> on a machine without a display). The
/// set-up reports the whole catalogue's first drawing, which includes uploading the meshes and
/// making the drawing target; the benchmark is one picture once those are made.
/// </summary>
[MemoryDiagnoser]
public class CarPreviewBenchmarks
{
    private DesktopHost host = null!;
    private SceneObject car = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = DesktopHost.TryOpen(new DesktopOptions { Width = 320, Height = 240, VSync = false }, out var error)
            ?? throw new InvalidOperationException($"the car pictures are drawn in a window: {error}");
        var clock = Stopwatch.StartNew();
        var catalogue = CarCatalogue.Build(new GarageMaterials(), host.Pictures);
        Console.WriteLine($"// catalogue of {catalogue.Count} with pictures drawn in {clock.Elapsed.TotalMilliseconds:0.0} ms");
        car = catalogue[0].CarPrefab!.SceneObject;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public Texture DrawOnePicture() => CarPreviews.Render(car, host.Pictures);
}
