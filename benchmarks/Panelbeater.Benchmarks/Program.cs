using BenchmarkDotNet.Running;
using Panelbeater.Engine.Raylib;
using Panelbeater.Garage;

namespace Panelbeater.Benchmarks;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project benchmarks/Panelbeater.Benchmarks -- --filter '*'</c>.
/// With the first argument <c>frames</c> it measures frames per second in a window instead
/// (run it under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> on a machine without a display):
/// <c>frames [N] [computer|car]</c>, the garage as it opens, with the computer open, or with a car
/// bought into the bay.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;
            var setting = args.Length > 2 ? args[2] : "";
            var result = FrameBenchmark.Run(() => GarageScene.Build().Append(TradeSetting.Build(setting)), frames);
            if (result is null)
            {
                Console.Error.WriteLine("no display: run the frame benchmark on a desktop or under xvfb-run.");
                return 3;
            }

            Console.WriteLine(result);
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
