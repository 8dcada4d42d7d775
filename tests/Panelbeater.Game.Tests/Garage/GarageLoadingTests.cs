using Panelbeater.Engine;
using Panelbeater.Garage;

namespace Panelbeater.Game.Tests.Garage;

/// <summary>The garage built on a worker thread while the window opens, as the game starts.</summary>
public sealed class GarageLoadingTests
{
    [Fact]
    public void BuiltOnAWorkerThreadItLoadsTheSameGarageWithItsPicturesDrawnOnTheLoadingThread()
    {
        // One garage at a time: its managers are single instances.
        List<string> expected;
        using (var inPlace = new World())
        {
            inPlace.LoadScene(GarageScene.Build);
            inPlace.Step(1f / 60f);
            expected = Names(inPlace);
        }

        using var world = new World();
        var renderer = new RecordingPictures();
        GarageLoading.Start(world, new GarageOptions()).Load(renderer);
        world.Step(1f / 60f);

        Assert.Equal(expected, Names(world));
        Assert.NotEmpty(renderer.Threads);
        Assert.All(renderer.Threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));

        // The renderer refused: every picture it was asked for is the plain background, not left blank.
        Assert.All(renderer.Pictures, p => Assert.Equal(renderer.Background, p.GetPixel(p.Width / 2, p.Height / 2)));
    }

    private static List<string> Names(World world) =>
        [.. world.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.SceneObject.Name).Order(StringComparer.Ordinal)];

    private sealed class RecordingPictures : IPictureRenderer
    {
        public List<int> Threads { get; } = [];

        public List<Texture> Pictures { get; } = [];

        public Color Background { get; private set; }

        public bool TryRender(SceneObject subject, PictureView view, Texture picture)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            Pictures.Add(picture);
            Background = view.Background;
            return false;
        }
    }
}
