namespace Panelbeater.Engine;

/// <summary>
/// Marks a field that is set where the scene is authored. The authoring API sets it by name, and
/// instantiation copies it to the copy (other fields start fresh).
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AuthoredAttribute : Attribute
{
}

/// <summary>
/// Orders a component's hooks among those that run for a batch, and its updates: lower first.
/// Components without the attribute have order 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Names the heading under which an authored field is grouped in an inspector.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HeaderAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}

/// <summary>A method that an authoring tool may offer as a command on the component.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContextMenuAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
