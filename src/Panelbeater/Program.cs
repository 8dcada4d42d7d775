using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Panelbeater.Garage;

namespace Panelbeater;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Panelbeater: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        using var host = DesktopHost.TryOpen(
            new DesktopOptions
            {
                Width = options.Width,
                Height = options.Height,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
            },
            out var displayError);
        if (host is null)
        {
            Console.Error.WriteLine($"Panelbeater: {displayError}");
            return ExitNoDisplay;
        }

        using var world = new World(new WorldOptions { PreferencesPath = options.PreferencesPath ?? PreferenceStore.DefaultPath });
        world.LoadScene(() => GarageScene.Build(new GarageOptions { Touch = options.Touch }));
        if (!options.Touch)
        {
            // Mouse look from the first frame; Escape frees the mouse, a click takes it back.
            world.Input.Cursor.LockState = CursorLockMode.Locked;
            world.Input.Cursor.Visible = false;
            world.Input.Cursor.LockOnClick = true;
        }

        try
        {
            host.Run(world);
        }
        catch (Exception e) when (options.ScreenshotPath is not null && e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Panelbeater: could not write the screenshot: {e.Message}");
            return ExitFailure;
        }

        return ExitOk;
    }
}
