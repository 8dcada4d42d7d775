using Panelbeater.Engine;

namespace Panelbeater;

internal static class Program
{
    public const int ExitOk = 0;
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

        using var world = new World(new WorldOptions { PreferencesPath = options.PreferencesPath ?? PreferenceStore.DefaultPath });
        for (var i = 0; i < (options.Frames ?? 0); i++)
        {
            world.Step(1f / 60f);
        }

        return ExitOk;
    }
}
