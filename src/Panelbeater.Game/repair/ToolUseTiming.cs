using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>The timing rules of a tool use: how long it takes, and when a tool is ready for one.</summary>
internal static class ToolUseTiming
{
    private const float MinimumDuration = 0.01f;
    private const float DefaultDuration = 1f;

    /// <summary>The feedback's use time, else the settings' duration, else one second; never below 0.01.</summary>
    internal static float Duration(ToolUseFeedback? feedback, float? settingsDuration)
    {
        var duration = feedback.Exists() ? feedback.UseDuration : settingsDuration ?? DefaultDuration;
        return duration < MinimumDuration ? MinimumDuration : duration;
    }

    /// <summary>Whether a use with <paramref name="tool"/> may run now: never with empty hands, the wrench only once its cooldown has run out.</summary>
    internal static bool IsReady(ToolType tool, float now, float nextWrenchUseTime) =>
        tool == ToolType.Wrench ? now >= nextWrenchUseTime : tool != ToolType.None;
}
