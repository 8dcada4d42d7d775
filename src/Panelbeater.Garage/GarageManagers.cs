using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// The scene's single managers: input, tools, sound (with its audio sources), the wallet and the
/// garage with its car spawn point; and, on an object of their own, the adverts and their timer.
/// </summary>
internal static class GarageManagers
{
    /// <summary>Seconds between two footsteps while walking.</summary>
    public const float StepInterval = 0.48f;

    /// <summary>Seconds of play between two interstitial adverts (each comes three seconds after its interval ends).</summary>
    public const float AdvertInterval = 240f;

    /// <param name="moneyText">Where the wallet shows the money (none without a HUD).</param>
    /// <param name="carSpawnPoint">Where a bought car is placed.</param>
    public static SceneObject Build(GarageSounds sounds, bool touch, UiText? moneyText, Transform carSpawnPoint)
    {
        var managers = new SceneObject("Game Managers");
        managers.AddComponent<InputManager>().Set(new { isDebugMobileInput = touch });
        managers.AddComponent<ToolManager>();
        managers.AddComponent<MoneyManager>().Set(new { moneyText });
        managers.AddComponent<GarageManager>().Set(new { carSpawnPoint });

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

    /// <summary>The adverts: their manager keeps its object across scene loads, so it stands apart from the other managers.</summary>
    public static SceneObject BuildAdverts()
    {
        var adverts = new SceneObject("Adverts");
        adverts.AddComponent<AdsManager>();
        adverts.AddComponent<AdsTimer>().Set(new { timeBeforeInterstitial = AdvertInterval });
        return adverts;
    }

    private static AudioSource Source(SceneObject parent, string name, AudioClip? clip, float volume)
    {
        var source = parent.AddChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
