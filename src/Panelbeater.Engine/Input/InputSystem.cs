namespace Panelbeater.Engine;

/// <summary>The world's input: one snapshot a frame, taken at the start of the frame step.</summary>
public sealed class InputSystem
{
    private readonly World world;

    internal InputSystem(World world) => this.world = world;

    internal World World => world;

    internal void BeginFrame()
    {
    }
}
