using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The feedback of a tool held in the player's hands while it works on a car part: a looped sound
/// on the shared tool-use source, particle systems that run while the tool is in use and others
/// that play once when a use completes, and hooks in which each kind of tool adds its own effect.
/// It also holds the time one use of the tool takes. Each use is started once with
/// <see cref="BeginUse"/> and ended once with <see cref="EndUse"/>; further calls in the same state
/// do nothing.
/// </summary>
public abstract class ToolUseFeedback : Behaviour
{
    private const float MinimumUseDuration = 0.01f;

    [Header("Timing")]
    [Authored]
    private float useDuration = 1f;

    [Header("Audio")]
    [Authored]
    private AudioClip? useLoopClip;

    [Header("VFX")]
    [Authored]
    protected List<ParticleSystem?>? playWhileUsing;

    [Authored]
    protected List<ParticleSystem?>? playOnComplete;

    private bool isUsing;

    /// <summary>Set while the shared tool-use source plays the loop this component started.</summary>
    private bool isLoopAudioPlaying;

    /// <summary>Seconds one use takes; never below 0.01.</summary>
    public float UseDuration => useDuration < MinimumUseDuration ? MinimumUseDuration : useDuration;

    /// <summary>Whether a use plays <c>useLoopClip</c> on the shared tool-use source.</summary>
    protected virtual bool ShouldPlayLoopAudio => true;

    /// <summary>The creation hook; the kinds that need one set themselves up here.</summary>
    protected override void OnCreate()
    {
    }

    /// <summary>Runs last when a use starts, after the loop sound and the while-using particles.</summary>
    protected virtual void OnUseStarted()
    {
    }

    /// <summary>Runs last when a use ends, after the loop sound and the while-using particles have stopped.</summary>
    protected virtual void OnUseEnded(bool completed)
    {
    }

    /// <summary>Hiding or destroying the tool mid-use ends that use as cancelled.</summary>
    protected override void OnDisable() => EndUse(false);

    /// <summary>Starts the feedback of one use; nothing while a use is under way.</summary>
    public void BeginUse()
    {
        if (isUsing)
        {
            return;
        }

        isUsing = true;
        PlayLoopAudio();
        PlayParticles(playWhileUsing);
        OnUseStarted();
    }

    /// <summary>
    /// Ends the feedback of the use under way; a completed use also plays the completion
    /// particles. Nothing when no use is under way.
    /// </summary>
    public void EndUse(bool completed)
    {
        if (!isUsing)
        {
            return;
        }

        isUsing = false;
        StopLoopAudio();
        StopParticles(playWhileUsing);
        if (completed)
        {
            PlayParticles(playOnComplete);
        }

        OnUseEnded(completed);
    }

    private void PlayLoopAudio()
    {
        var sound = SoundManager.Instance;
        if (!ShouldPlayLoopAudio || !sound.Exists() || !useLoopClip.Exists())
        {
            return;
        }

        sound.PlayUseToolSound(useLoopClip);
        isLoopAudioPlaying = true;
    }

    /// <summary>
    /// Stops the shared source only when this component started its loop; without a sound manager
    /// the loop counts as still playing.
    /// </summary>
    private void StopLoopAudio()
    {
        var sound = SoundManager.Instance;
        if (!isLoopAudioPlaying || !sound.Exists())
        {
            return;
        }

        sound.StopUseToolSound();
        isLoopAudioPlaying = false;
    }

    private static void PlayParticles(List<ParticleSystem?>? particles)
    {
        if (particles is null)
        {
            return;
        }

        for (var i = 0; i < particles.Count; i++)
        {
            var system = particles[i];
            if (system.Exists())
            {
                system.Play(withChildren: true);
            }
        }
    }

    /// <summary>Ends the emission of each system and its children; live particles finish their lifetime.</summary>
    private static void StopParticles(List<ParticleSystem?>? particles)
    {
        if (particles is null)
        {
            return;
        }

        for (var i = 0; i < particles.Count; i++)
        {
            var system = particles[i];
            if (system.Exists())
            {
                system.Stop(withChildren: true);
            }
        }
    }
}
