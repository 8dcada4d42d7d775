namespace Panelbeater.Engine;

/// <summary>A test of one parameter, by name, that a transition needs to hold.</summary>
internal sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
