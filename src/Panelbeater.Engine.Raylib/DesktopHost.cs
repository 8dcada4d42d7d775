using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Panelbeater";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool VSync { get; init; } = true;

    /// <summary>Stop after this many frames; run until the window closes when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Write an opaque PNG of the last frame here (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Samples per pixel for smooth edges in the 3D picture: 0 smooths them with a cheap filter
    /// instead of multisampling; 2 or more multisamples (the driver may give more or fewer).
    /// </summary>
    public int Msaa { get; init; } = PictureTarget.DefaultSamples;

    /// <summary>Where input comes from instead of the window (a scripted device for recordings); the window when null.</summary>
    public IInputDevice? Input { get; init; }
}

/// <summary>
/// The game in a native window: each frame it feeds the window's input to the world, steps it,
/// streams its sound, and draws its scene and UI.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The longest frame time handed to the world, so a stall does not throw the game forward.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The exit code of a process that finds no display, also when the window library fails to start on one.</summary>
    public const int NoDisplayExitCode = 3;

    private readonly FontLibrary fonts;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly PictureRenderer pictures;
    private readonly CursorApplier cursor = new();
    private AudioOutput? audio;
    private bool audioTried;
    private bool disposed;

    private DesktopHost(DesktopOptions options)
    {
        Options = options;
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 240);
        fonts = new FontLibrary();
        scene = new SceneRenderer(options.Msaa);
        ui = new UiRenderer(fonts);
        pictures = new PictureRenderer(scene.Meshes);
    }

    /// <summary>Opens the window; null (with the reason) when there is no display to open it on.</summary>
    public static DesktopHost? TryOpen(DesktopOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(options);

        // Held until the window has its own connection to the display.
        using var display = DisplayCheck.Connect(out error);
        if (display is null)
        {
            return null;
        }

        // The window itself is not multisampled: the 3D picture smooths its own edges (see Msaa).
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (!WindowStartup.Open(options.Width, options.Height, options.Title, flags, out error))
        {
            // Nothing more may be asked of the library without a window; it would crash.
            return null;
        }

        return new DesktopHost(options);
    }

    /// <summary>The options; the frame count and screenshot may change between runs.</summary>
    public DesktopOptions Options { get; set; }

    /// <summary>Draws pictures of hierarchies off screen (catalogue pictures made while a scene is built).</summary>
    public IPictureRenderer Pictures => pictures;

    /// <summary>The number of frames drawn by the last <see cref="Run"/>.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Runs the world until the window closes, the game quits, or the frame count is reached.</summary>
    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.Device = Options.Input ?? new RaylibInputDevice(world.Input.Cursor);
        world.Ui.TextMeasurer = fonts;
        if (!audioTried)
        {
            audioTried = true;
            audio = AudioOutput.TryOpen(world.Audio);
        }
        FramesDrawn = 0;
        var first = true;
        while (!Rl.WindowShouldClose() && !world.Application.QuitRequested)
        {
            if (Options.Frames is { } limit && FramesDrawn >= limit)
            {
                break;
            }

            var width = Math.Max(1, Rl.GetScreenWidth());
            var height = Math.Max(1, Rl.GetScreenHeight());
            world.Screen.Resize(width, height);
            var dt = first ? 1f / 60f : Math.Clamp(Rl.GetFrameTime(), 0f, MaxFrameTime);
            first = false;
            world.Step(dt);
            cursor.Apply(world.Input.Cursor);
            audio?.Pump();

            Rl.BeginDrawing();
            scene.Draw(world, width, height);
            ui.Draw(world);
            FramesDrawn++;
            if (Options.ScreenshotPath is { } path && Options.Frames is { } last && FramesDrawn == last)
            {
                Rlgl.DrawRenderBatchActive();
                Screenshot.Capture(path);
            }

            Rl.EndDrawing();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        audio?.Dispose();
        pictures.Dispose();
        ui.Dispose();
        scene.Dispose();
        fonts.Dispose();
        Rl.CloseWindow();
    }
}
