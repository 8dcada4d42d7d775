/*
 * Builds one fixed scene of 500 colliders and times two queries of the same ray through it: one
 * collecting the hits, one asking for the nearest. Setup fills the world and the ray that both
 * benchmarks share, and runs the all-hits query once so the report shows how much work the ray
 * meets. Cleanup disposes the world afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Panelbeater.Engine;

namespace Panelbeater.Benchmarks;

/// <summary>Ray queries in a scene of 500 colliders of the three kinds, scattered, turned and scaled.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private World world = null!;
    private Ray ray;

    /// <summary>Hits of the all-hits query, for the report.</summary>
    public int Hits { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        // The fixed seed repeats the scene from run to run. Shapes draw different counts of
        // numbers (box three, sphere one, capsule two), so adding or reordering a Next call
        // changes the values after it.
        var random = new Random(1234);
        var objects = new List<SceneObject>(500);
        for (var i = 0; i < 500; i++)
        {
            var so = new SceneObject($"c{i}");
            so.Transform.LocalPosition = new Vector3(Next(-25f, 25f), Next(0f, 4f), Next(-25f, 25f));
            so.Transform.LocalEulerAngles = new Vector3(Next(0f, 360f), Next(0f, 360f), 0f);
            so.Transform.LocalScale = new Vector3(Next(0.5f, 2f), Next(0.5f, 2f), Next(0.5f, 2f));
            switch (i % 3)
            {
                case 0:
                    so.AddComponent<BoxCollider>().Size = new Vector3(Next(0.2f, 2f), Next(0.2f, 2f), Next(0.2f, 2f));
                    break;
                case 1:
                    so.AddComponent<SphereCollider>().Radius = Next(0.2f, 1f);
                    break;
                default:
                    var capsule = so.AddComponent<CapsuleCollider>();
                    capsule.Radius = Next(0.1f, 0.5f);
                    capsule.Height = Next(0.5f, 2f);
                    break;
            }

            // Every tenth collider is a trigger, 50 in all; the queries pass Collide so that these
            // count too.
            so.GetComponent<Collider>()!.IsTrigger = i % 10 == 0;
            so.Layer = i % 4;
            objects.Add(so);
        }

        world.LoadScene(objects);
        // Starts outside the scattered cube of positions and crosses it diagonally: at x = z = 25
        // it has climbed to y = 1.5 + 55 * 0.02 = 2.6, still within the 0 to 4 height range.
        ray = new Ray(new Vector3(-30f, 1.5f, -30f), new Vector3(1f, 0.02f, 1f));
        Hits = world.Physics.RaycastAll(ray, 100f, LayerMask.Everything, QueryTriggerInteraction.Collide).Length;
        Console.WriteLine($"// all-hits query: {Hits} hits among {world.Physics.Colliders.Count} colliders");

        float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public RaycastHit[] RaycastAll500() =>
        world.Physics.RaycastAll(ray, 100f, LayerMask.Everything, QueryTriggerInteraction.Collide);

    [Benchmark]
    public bool RaycastNearest500() =>
        world.Physics.Raycast(ray, out _, 100f, LayerMask.Everything, QueryTriggerInteraction.Collide);
}
