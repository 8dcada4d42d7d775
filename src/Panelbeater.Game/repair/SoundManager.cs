using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The game's audio sources: footsteps, one shared tool-use source (a looped clip and one-shots),
/// the UI click, the tool-pickup sound and the money sound.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The most recently created sound manager.</summary>
    public static SoundManager? Instance;

    /// <summary>Seconds of walking between two footsteps.</summary>
    [Authored]
    private float walkSpeedSound;

    /// <summary>Walking time since the last footstep.</summary>
    private float walkSpeed;

    [Authored]
    private List<AudioClip?>? stepsClips;

    [Authored]
    private AudioSource? useToolSound;

    [Authored]
    private AudioSource? footstepsSound;

    [Authored]
    private AudioSource? buttonClick;

    [Authored]
    private AudioSource? grabSound;

    [Authored]
    private AudioSource? moneySound;

    protected override void OnCreate() => Instance = this;

    /// <summary>
    /// One footstep step, called once per frame: while walking, a random step clip starts every
    /// <c>walkSpeedSound</c> seconds; when not walking, a sounding step is cut off.
    /// </summary>
    public void WalkSound(bool isWalking)
    {
        if (!footstepsSound.Exists())
        {
            return;
        }

        if (!isWalking)
        {
            if (footstepsSound.IsPlaying)
            {
                footstepsSound.Stop();
            }

            return;
        }

        walkSpeed += GameTime.DeltaTime;
        if (walkSpeed < walkSpeedSound)
        {
            return;
        }

        if (stepsClips is null || stepsClips.Count == 0)
        {
            return;
        }

        footstepsSound.Clip = stepsClips[SharedRandom.Range(0, stepsClips.Count)];
        if (footstepsSound.Clip.Exists())
        {
            footstepsSound.Play();
            walkSpeed = 0f;
        }
    }

    public void PlayButtonClick()
    {
        if (buttonClick.Exists())
        {
            buttonClick.Play();
        }
    }

    public void PlayMoneySound()
    {
        if (moneySound.Exists())
        {
            moneySound.Play();
        }
    }

    public void PlayGrabSound()
    {
        if (grabSound.Exists())
        {
            grabSound.Play();
        }
    }

    /// <summary>Loops <paramref name="clip"/> on the tool-use source when <paramref name="isPlay"/>, else stops it.</summary>
    public void PlayUseToolSound(AudioClip? clip, bool isPlay)
    {
        if (isPlay)
        {
            PlayUseToolSound(clip);
        }
        else
        {
            StopUseToolSound();
        }
    }

    /// <summary>Loops <paramref name="clip"/> on the tool-use source; a loop of that clip already running is left alone.</summary>
    public void PlayUseToolSound(AudioClip? clip)
    {
        if (!useToolSound.Exists() || !clip.Exists())
        {
            return;
        }

        if (useToolSound.IsPlaying && ReferenceEquals(useToolSound.Clip, clip))
        {
            return;
        }

        useToolSound.Clip = clip;
        useToolSound.Loop = true;
        useToolSound.Play();
    }

    /// <summary>Plays <paramref name="clip"/> once on the tool-use source, over whatever it plays.</summary>
    public void PlayUseToolOneShot(AudioClip? clip, float volumeScale)
    {
        if (useToolSound.Exists() && clip.Exists())
        {
            useToolSound.PlayOneShot(clip, volumeScale);
        }
    }

    /// <summary>Stops the tool-use source and clears its clip and looping.</summary>
    public void StopUseToolSound()
    {
        if (!useToolSound.Exists())
        {
            return;
        }

        useToolSound.Stop();
        useToolSound.Clip = null;
        useToolSound.Loop = false;
    }
}
