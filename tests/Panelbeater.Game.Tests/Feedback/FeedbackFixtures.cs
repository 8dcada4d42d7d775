using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Feedback;

/// <summary>A world with a sound manager whose only source is the shared tool-use one.</summary>
public abstract class FeedbackTest : WorldTest
{
    protected static readonly AudioClip LoopClip = new("loop", new float[44100]);
    protected static readonly AudioClip OtherLoopClip = new("other loop", new float[44100]);

    private AudioSource? useToolSource;
    private SoundManager? sound;

    protected AudioSource UseToolSource => useToolSource ?? throw new InvalidOperationException("No sound manager in this scene.");

    protected SoundManager Sound => sound ?? throw new InvalidOperationException("No sound manager in this scene.");

    protected SceneObject SoundsObject()
    {
        var so = new SceneObject("sounds");
        sound = TestSounds.AddWithToolSource(so, out var source);
        useToolSource = source;
        return so;
    }

    /// <summary>A particle system that waits to be played and then emits two particles a frame, with an optional start colour.</summary>
    protected static ParticleSystem AddParticles(SceneObject parent, string name, ParticleColor? startColor = null)
    {
        var system = parent.AddChild(name).AddComponent<ParticleSystem>().Set(new { playOnCreate = false, rateOverTime = 120f });
        if (startColor is not null)
        {
            system.StartColor = startColor;
        }

        return system;
    }
}

/// <summary>A feedback kind that records its hooks and can turn the looped sound off.</summary>
internal sealed class RecordingFeedback : ToolUseFeedback
{
    [Authored]
    private bool playsLoopAudio = true;

    public List<string> Calls { get; } = [];

    protected override bool ShouldPlayLoopAudio => playsLoopAudio;

    protected override void OnUseStarted() => Calls.Add("started");

    protected override void OnUseEnded(bool completed) => Calls.Add(completed ? "ended completed" : "ended cancelled");
}

/// <summary>Pose checks for the moving tools.</summary>
internal static class Pose
{
    public static void Same(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Equal as rotations (q and -q are one rotation).</summary>
    public static void Same(Quaternion expected, Quaternion actual, float tolerance = 1e-5f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(expected, actual)) <= tolerance, $"expected {expected}, got {actual}");

    public static bool IsSame(Quaternion a, Quaternion b) => 1f - MathF.Abs(Quaternion.Dot(a, b)) <= 1e-6f;
}
