namespace Panelbeater.Engine;

/// <summary>
/// A move from the state named <paramref name="From"/> (null: from any other state) to the state
/// named <paramref name="To"/>, taken when every condition holds.
/// </summary>
internal sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions);
