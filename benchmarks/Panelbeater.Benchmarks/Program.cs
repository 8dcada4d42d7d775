using System.Globalization;
using BenchmarkDotNet.Running;
using Panelbeater.Benchmarks.FrameRate;

namespace Panelbeater.Benchmarks;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project benchmarks/Panelbeater.Benchmarks -- --filter '*'</c>.
/// The first argument <c>frames</c> measures frames per second in a window instead (options
/// <c>--rounds N</c>, <c>--frames N</c> a pass, <c>--msaa N</c> for the engine, <c>--size WxH</c> and <c>--view idle|grinding|computer</c> for one case only, <c>--pictures FOLDER</c>), and <c>startup</c> the
/// time to the first frame; on a machine without a display run them under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "frames":
                return ParseFrameRate(args.Skip(1).ToArray()) is { } options ? FrameRateBenchmark.Run(options, Console.Out) : 2;
            case "startup":
                return StartupBenchmark.Run(Console.Out);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }

    private static FrameRateOptions? ParseFrameRate(string[] args)
    {
        var options = new FrameRateOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--rounds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var rounds) && rounds > 0:
                    options = options with { Rounds = rounds };
                    i++;
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0:
                    options = options with { FramesPerPass = frames };
                    i++;
                    break;
                case "--msaa" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var samples):
                    options = options with { Msaa = samples };
                    i++;
                    break;
                case "--size" when ParseSize(value) is { } size:
                    options = options with { Sizes = [size] };
                    i++;
                    break;
                case "--view" when Enum.TryParse<GarageView>(value, ignoreCase: true, out var view) && Enum.IsDefined(view):
                    options = options with { Views = [view] };
                    i++;
                    break;
                case "--pictures" when !string.IsNullOrWhiteSpace(value):
                    options = options with { PicturesFolder = value };
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"frames: unknown or incomplete option '{args[i]}' (--rounds N, --frames N, --msaa N, --size WxH, --view idle|grinding|computer, --pictures FOLDER).");
                    return null;
            }
        }

        return options;
    }

    private static (int Width, int Height)? ParseSize(string? value)
    {
        var parts = value?.Split('x') ?? [];
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w > 0 &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h > 0 ? (w, h) : null;
    }
}
