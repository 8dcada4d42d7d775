namespace Panelbeater.Engine;

/// <summary>Triangle geometry kept on the CPU; the backend uploads it once.</summary>
public sealed class Mesh : Asset
{
    public Mesh(string name) => Name = name;
}
