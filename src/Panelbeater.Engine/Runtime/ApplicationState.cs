namespace Panelbeater.Engine;

/// <summary>What kind of run this is.</summary>
public sealed class ApplicationState
{
    /// <summary>The game is running (always, inside a world).</summary>
    public bool IsPlaying { get; set; } = true;

    /// <summary>Inside a scene-authoring editor; never in the shipped game.</summary>
    public bool IsEditor { get; set; }

    /// <summary>Running on a phone or tablet; on the desktop false.</summary>
    public bool IsMobilePlatform { get; set; }

    /// <summary>Set when something asked the game to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
