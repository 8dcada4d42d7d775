using BenchmarkDotNet.Attributes;

namespace Panelbeater.Benchmarks;

/// <summary>
/// One headless frame step of the whole garage scene in steady state: the player standing at the
/// car bought into the bay with the grinder running on a panel (ray queries, the tool's motion, sparks, the loop sound
/// and the HUD ring all busy), so every per-frame path of the repair loop is measured.
/// </summary>
[MemoryDiagnoser]
public class GarageFrameBenchmarks
{
    private GarageViewScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = GarageViewScene.Load(GarageView.Grinding);

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>Releases and presses again every 60 frames so the use never completes and the work goes on.</summary>
    [Benchmark]
    public void StepGarageWhileGrinding()
    {
        if (scene.World.Clock.FrameCount % 60 == 0)
        {
            scene.Rearm();
        }

        scene.World.Step(GarageViewScene.FrameTime);
    }
}
