namespace Panelbeater.Engine;

/// <summary>
/// A platform piece that the world steps once a frame, after the waiting routines, in the order
/// the services were added (see <see cref="World.AddService"/>). A service that is also
/// <see cref="IDisposable"/> is disposed with its world.
/// </summary>
public interface IWorldService
{
    /// <summary>One frame of the service, on the main thread, with the world current.</summary>
    void Step(World world);
}
