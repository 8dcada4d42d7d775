/*
 * Times one world step over four particle systems, which the set-up first runs until births and
 * deaths balance, so that filling up is not part of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Panelbeater.Engine;

namespace Panelbeater.Benchmarks;

/// <summary>A frame step with a few busy particle systems in steady state; it should allocate nothing.</summary>
[MemoryDiagnoser]
public class ParticleStepBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var roots = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            var so = new SceneObject($"sparks {i}");
            // At 200 particles a second living 1 second, about 200 are alive, plus 20 from a
            // burst: well under the cap of 500. Even i simulates in world space, odd i in local.
            so.AddComponent<ParticleSystem>().Set(new
            {
                rateOverTime = 200f,
                startLifetime = 1f,
                maxParticles = 500,
                gravityModifier = 1f,
                bursts = new[] { new ParticleBurst(0.5f, 20) },
                startColor = ParticleColor.FromTwoGradients(Gradient.Linear(Color.Red, Color.Yellow), Gradient.Linear(Color.White, Color.Clear)),
                colorOverLifetime = Gradient.Linear(Color.White, Color.Clear),
                simulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local,
            });
            roots.Add(so);
        }

        world.LoadScene(roots);
        // 120 steps of 1/60 s make 2 seconds, twice the particle lifetime.
        for (var frame = 0; frame < 120; frame++)
        {
            world.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Step() => world.Step(1f / 60f);
}
