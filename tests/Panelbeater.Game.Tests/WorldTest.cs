using Panelbeater.Engine;

namespace Panelbeater.Game.Tests;

/// <summary>A test that owns one world, disposed afterwards so no single instance outlives it.</summary>
public abstract class WorldTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected WorldTest()
    {
        World = new World();
    }

    protected World World { get; }

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads detached roots as the scene and runs the first frame (the starts).</summary>
    protected void Load(params SceneObject[] roots)
    {
        World.LoadScene(roots);
        World.Step(Frame);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frame"/> seconds each.</summary>
    protected void Steps(int frames, float frame = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(frame);
        }
    }
}

/// <summary>The heads-up display as a scene authors it: the use button, and the progress ring with its fill image.</summary>
internal sealed class TestHud
{
    public TestHud()
    {
        Root = new SceneObject("hud");
        Button = Root.AddChild("use button");
        Ring = Root.AddChild("progress");
        Fill = Ring.AddChild("fill").AddComponent<UiImage>();
        Canvas = Root.AddComponent<CharacterCanvas>().Set(new { useToolButton = Button, toolUseProgressRoot = Ring, toolUseProgressFill = Fill });
    }

    public SceneObject Root { get; }

    public SceneObject Button { get; }

    public SceneObject Ring { get; }

    public UiImage Fill { get; }

    public CharacterCanvas Canvas { get; }
}

/// <summary>Sound managers with the sources a test listens to.</summary>
internal static class TestSounds
{
    /// <summary>A sound manager on <paramref name="so"/> whose shared tool-use source is a child of it.</summary>
    public static SoundManager AddWithToolSource(SceneObject so, out AudioSource useToolSource)
    {
        useToolSource = so.AddChild("use tool").AddComponent<AudioSource>();
        return so.AddComponent<SoundManager>().Set(new { useToolSound = useToolSource });
    }
}
