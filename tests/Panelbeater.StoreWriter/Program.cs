using System.Globalization;
using Panelbeater.Engine;

namespace Panelbeater.StoreWriter;

/// <summary>
/// A second game process for the preference tests: opens the store at PATH and saves KEY in a loop
/// with the values FIRST, FIRST+1, ... (or, with "next", the stored value plus one onwards),
/// printing "saved N" or "failed N" after each save. It stops when its standard input closes, or
/// runs until it is killed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: Panelbeater.StoreWriter PATH KEY FIRST|next");
            return 2;
        }

        var (path, key) = (args[0], args[1]);
        var store = PreferenceStore.Open(path);
        var value = args[2] == "next" ? store.GetInt(key) + 1 : int.Parse(args[2], CultureInfo.InvariantCulture);
        using var stop = new CancellationTokenSource();
        var watcher = new Thread(() =>
        {
            while (Console.In.Read() >= 0)
            {
            }

            stop.Cancel();
        }) { IsBackground = true };
        watcher.Start();

        while (!stop.IsCancellationRequested)
        {
            store.SetInt(key, value);
            Console.Out.WriteLine($"{(store.Save() ? "saved" : "failed")} {value}");
            Console.Out.Flush();
            value++;
            Thread.Sleep(Random.Shared.Next(0, 2));
        }

        return 0;
    }
}
