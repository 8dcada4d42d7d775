using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// The garage built on a worker thread while the window opens, then loaded on the main thread.
/// The pictures of the cars on sale need the window: while building they are only noted, and are
/// drawn when the garage is loaded, before anything in the scene has run, so each car is drawn as
/// it was built.
/// </summary>
public sealed class GarageLoading
{
    private readonly World world;
    private readonly NotedPictures pictures = new();
    private readonly Task<List<SceneObject>> building;

    private GarageLoading(World world, GarageOptions options)
    {
        this.world = world;
        var withNotes = options with { Pictures = pictures };
        building = Task.Run(() =>
        {
            using (world.Enter())
            {
                return GarageScene.Build(withNotes).ToList();
            }
        });
    }

    /// <summary>Starts building the garage for <paramref name="world"/>; nothing else may use the world until it is loaded.</summary>
    public static GarageLoading Start(World world, GarageOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        return new GarageLoading(world, options);
    }

    /// <summary>
    /// Waits for the garage, draws its pictures with <paramref name="renderer"/> (plain pictures
    /// without one) and loads it into the world. Rethrows what went wrong building it.
    /// </summary>
    public void Load(IPictureRenderer? renderer)
    {
        var roots = building.GetAwaiter().GetResult();
        pictures.DrawWith(renderer);
        world.LoadScene(roots);
    }

    /// <summary>Waits for the build to end, for a caller that gives up before loading (no window); what went wrong is dropped.</summary>
    public void Abandon()
    {
        try
        {
            building.Wait();
        }
        catch (AggregateException)
        {
            // Nothing is loaded: the build's failure does not matter to a game that is not starting.
        }
    }

    /// <summary>Notes what to draw; every picture is promised, and one that cannot be drawn gets the view's background.</summary>
    private sealed class NotedPictures : IPictureRenderer
    {
        private readonly List<(SceneObject Subject, PictureView View, Texture Picture)> noted = [];

        public bool TryRender(SceneObject subject, PictureView view, Texture picture)
        {
            noted.Add((subject, view, picture));
            return true;
        }

        public void DrawWith(IPictureRenderer? renderer)
        {
            foreach (var (subject, view, picture) in noted)
            {
                if (renderer is null || !renderer.TryRender(subject, view, picture))
                {
                    var background = view.Background;
                    picture.Paint((_, _) => background);
                }
            }

            noted.Clear();
        }
    }
}
