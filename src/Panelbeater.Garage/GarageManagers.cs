using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>The scene's single managers: input, tools and sound (with its audio sources).</summary>
internal static class GarageManagers
{
    /// <summary>Seconds between two footsteps while walking.</summary>
    public const float StepInterval = 0.48f;

    public static SceneObject Build(GarageSounds sounds, bool touch)
    {
        var managers = new SceneObject("Game Managers");
        managers.AddComponent<InputManager>().Set(new { isDebugMobileInput = touch });
        managers.AddComponent<ToolManager>();

        var audio = managers.AddChild("Sound");
        var useTool = Source(audio, "Tool Use", null, 0.8f);
        var footsteps = Source(audio, "Footsteps", null, 0.45f);
        var click = Source(audio, "Button Click", sounds.Click, 0.7f);
        var grab = Source(audio, "Grab", sounds.Grab, 0.8f);
        var money = Source(audio, "Money", sounds.Money, 0.9f);
        audio.AddComponent<SoundManager>().Set(new
        {
            walkSpeedSound = StepInterval,
            stepsClips = sounds.Footsteps.Cast<AudioClip?>().ToList(),
            useToolSound = useTool,
            footstepsSound = footsteps,
            buttonClick = click,
            grabSound = grab,
            moneySound = money,
        });

        if (touch)
        {
            managers.AddChild("Touch Controls").AddComponent<TouchControls>().MouseAsTouch = true;
        }

        return managers;
    }

    private static AudioSource Source(SceneObject parent, string name, AudioClip? clip, float volume)
    {
        var source = parent.AddChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
