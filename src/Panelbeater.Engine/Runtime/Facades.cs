namespace Panelbeater.Engine;

/// <summary>The current world's clock.</summary>
public static class GameTime
{
    /// <summary>Scaled seconds since the start.</summary>
    public static float Time => World.RequireCurrent().Clock.Time;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime => World.RequireCurrent().Clock.DeltaTime;

    public static float UnscaledDeltaTime => World.RequireCurrent().Clock.UnscaledDeltaTime;

    public static float UnscaledTime => World.RequireCurrent().Clock.UnscaledTime;

    public static int FrameCount => World.RequireCurrent().Clock.FrameCount;

    public static float TimeScale
    {
        get => World.RequireCurrent().Clock.TimeScale;
        set => World.RequireCurrent().Clock.TimeScale = value;
    }
}

/// <summary>The current world's one shared uniform generator.</summary>
public static class SharedRandom
{
    /// <summary>An integer uniform in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int minInclusive, int maxExclusive) => World.RequireCurrent().Random.Range(minInclusive, maxExclusive);

    /// <summary>A number uniform from 0 to 1.</summary>
    public static float Value => World.RequireCurrent().Random.Value();
}

/// <summary>What kind of run the current world is.</summary>
public static class Application
{
    public static bool IsPlaying => World.Current is { IsDisposed: false } w && w.Application.IsPlaying;

    public static bool IsEditor => World.Current is { IsDisposed: false } w && w.Application.IsEditor;

    public static bool IsMobilePlatform => World.Current is { IsDisposed: false } w && w.Application.IsMobilePlatform;

    public static void Quit() => World.RequireCurrent().Application.Quit();
}

/// <summary>The current world's key-value preference store.</summary>
public static class Preferences
{
    public static int GetInt(string key, int defaultValue = 0) => World.RequireCurrent().Preferences.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => World.RequireCurrent().Preferences.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => World.RequireCurrent().Preferences.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => World.RequireCurrent().Preferences.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => World.RequireCurrent().Preferences.GetString(key, defaultValue);

    public static void SetString(string key, string value) => World.RequireCurrent().Preferences.SetString(key, value);

    public static bool HasKey(string key) => World.RequireCurrent().Preferences.HasKey(key);

    public static void DeleteKey(string key) => World.RequireCurrent().Preferences.DeleteKey(key);

    /// <summary>Writes the store to disk; false (and a report on standard error) when that failed.</summary>
    public static bool Save() => World.RequireCurrent().Preferences.Save();
}
