/*
 * Runs the program from its arguments to an exit code. Main parses the options, refuses unusable
 * paths, creates the world, starts building the garage and only then opens the window, whose
 * pictures the garage needs to finish loading. The host then runs the world until it returns. Each
 * way out reports its reason through Report and has its own exit code, and whatever has been
 * created by then is released first.
 */
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Panelbeater.Garage;

namespace Panelbeater;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = DesktopHost.NoDisplayExitCode;

    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Report(error!);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        // Paths that cannot be used are refused before anything opens or runs.
        var preferencesPath = options.PreferencesPath ?? PreferenceStore.DefaultPath;
        // The default path is checked as well, not only one given with --prefs. The screenshot
        // path is looked at only when this check passes, so one reason is reported at a time.
        var refusal = PreferenceStore.CheckPath(preferencesPath);
        if (refusal is null && options.ScreenshotPath is { } screenshotPath)
        {
            refusal = Screenshot.CheckTarget(screenshotPath);
        }

        if (refusal is not null)
        {
            Report(refusal);
            return ExitUsage;
        }

        World world;
        // The path check above does not rule out a failure here, so the same mistake ends with the
        // same exit code.
        try
        {
            // The advert service runs its house adverts; nothing shows until the scene asks for one.
            world = new World(new WorldOptions { PreferencesPath = preferencesPath, Ads = new AdServiceOptions() });
        }
        catch (PreferencesPathException e)
        {
            Report(e.Message);
            return ExitUsage;
        }

        // The garage is built while the window opens.
        var garage = GarageLoading.Start(world, new GarageOptions { Touch = options.Touch });
        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        };
        // Msaa is copied over only when it was given; otherwise the default of DesktopOptions
        // stays in force.
        using var host = DesktopHost.TryOpen(options.Msaa is { } samples ? desktop with { Msaa = samples } : desktop, out var displayError);
        if (host is null)
        {
            // The garage was started on this world, so it is abandoned before the world is
            // disposed.
            garage.Abandon();
            world.Dispose();
            Report(displayError!);
            return ExitNoDisplay;
        }

        // The world is disposed at the end of this block, before the host, which lives until Main
        // returns. That holds for the failure return below too.
        using (world)
        {
            garage.Load(host.Pictures);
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
            catch (ScreenshotException e)
            {
                Report(e.Message);
                return ExitFailure;
            }
        }

        return ExitOk;
    }

    private static void Report(string message) => EngineLog.Report(message);
}
