namespace Panelbeater.Engine;

/// <summary>One named parameter of an animator; names are compared exactly (case-sensitive).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type);
