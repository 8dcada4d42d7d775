using System.Numerics;
using BenchmarkDotNet.Attributes;
using Panelbeater.Engine;

namespace Panelbeater.Benchmarks;

/// <summary>
/// One frame with 100 endless sequences running: 25 each of a restart strike cycle with a callback,
/// a yoyo shake (move and turn joined), a yoyo push and a yoyo twist. In steady state a frame
/// allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var root = new SceneObject("tools");
        var targets = new List<Transform>();
        for (var i = 0; i < 100; i++)
        {
            targets.Add(root.AddChild($"tool {i}").Transform);
        }

        world.LoadScene([root]);
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var rest = t.LocalRotation;
            var seq = world.Tweens.Sequence();
            switch (i % 4)
            {
                case 0:
                    seq.Append(t.TweenLocalRotate(rest * EulerAngles.ToQuaternion(-28, 0, 0), 0.16f).SetEase(Ease.OutSine))
                        .Join(t.TweenLocalMove(Vector3.Zero, 0.16f).SetEase(Ease.OutSine))
                        .AppendCallback(static () => { })
                        .Append(t.TweenLocalRotate(rest * EulerAngles.ToQuaternion(18, 0, 0), 0.06f).SetEase(Ease.InQuad))
                        .Join(t.TweenLocalMove(new Vector3(0, -0.04f, 0.08f), 0.06f).SetEase(Ease.InQuad))
                        .Append(t.TweenLocalRotate(rest, 0.12f).SetEase(Ease.OutBack))
                        .Join(t.TweenLocalMove(Vector3.Zero, 0.12f).SetEase(Ease.OutBack))
                        .AppendInterval(0.08f)
                        .SetLoops(-1, LoopType.Restart);
                    break;
                case 1:
                    seq.Join(t.TweenLocalMove(new Vector3(0.015f, -0.01f, 0), 0.05f).SetEase(Ease.InOutSine))
                        .Join(t.TweenLocalRotate(EulerAngles.ToQuaternion(0, 0, 2), 0.05f).SetEase(Ease.InOutSine))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    seq.Append(t.TweenLocalMove(new Vector3(0, 0, 0.08f), 0.2f).SetEase(Ease.InOutSine))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    seq.Append(t.TweenLocalRotate(EulerAngles.ToQuaternion(0, 0, -24), 0.16f).SetEase(Ease.InOutSine))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }

        // Past the first frame, so the sequences are playing.
        world.Step(FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>The tween runner's share of a frame.</summary>
    [Benchmark]
    public void AdvanceHundredTweenSequences() => world.Tweens.Advance(FrameTime);

    /// <summary>A whole world frame of that scene.</summary>
    [Benchmark]
    public void StepWorldWithHundredTweenSequences() => world.Step(FrameTime);
}
