/*
 * Runs separate store-writer processes against a preferences file and checks from this process
 * what they leave on disk. Both tests start StoreWriterProcess objects, wait for a first reported
 * save so that a file exists, then reopen the store with PreferenceStore.Open. One test stops its
 * writers in order, the other kills them at random moments. EngineLog.Writer is static and so
 * shared: each test points it at the errors buffer, and Dispose hands it back to the console.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Panelbeater.Engine.Tests.Core;

/// <summary>The preference store shared by real processes: two writers at once, and writers killed while saving.</summary>
public sealed class PreferenceProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("panelbeater-prefs-processes-").FullName;
    private readonly StringWriter errors = new();

    public void Dispose()
    {
        EngineLog.Writer = Console.Error;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TwoProcessesSavingTheSameStoreInALoopAlwaysLeaveAWholeFileAndTheLastSaveWins()
    {
        EngineLog.Writer = errors;
        var path = Path.Combine(folder, "preferences.json");
        using var first = new StoreWriterProcess(path, "PlayerMoney", "1000000");
        using var second = new StoreWriterProcess(path, "PlayerMoney", "2000000");
        // Without a finished save the loop below could open an absent file and get the -1 default.
        first.WaitForFirstSave();
        second.WaitForFirstSave();

        // Meanwhile this process keeps opening the store, as a third game starting would.
        var loads = 0;
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(2); loads++)
        {
            var store = PreferenceStore.Open(path);
            Assert.Null(store.MovedAsidePath);
            // The range spans both writers' starting values and leaves out -1, so a store that
            // came up empty fails here just as a wrong value does.
            Assert.InRange(store.GetInt("PlayerMoney", -1), 1000000, 2999999);
        }

        // The second goes on saving after the first has stopped, so its last save is the last of all.
        first.Stop();
        var savesBefore = second.Lines.Count;
        while (second.Lines.Count < savesBefore + 20)
        {
            Thread.Sleep(5);
        }

        second.Stop();

        // Stop waits until the output has drained, so both lists are complete, and one "failed"
        // line from either writer fails the check below.
        var saves = first.Lines.Concat(second.Lines).ToList();
        output.WriteLine($"{saves.Count} saves by two processes, {loads} loads by a third");
        Assert.All(saves, line => Assert.StartsWith("saved ", line));
        Assert.Equal("", first.Errors + second.Errors + errors);
        Assert.Equal(second.LastSaved, PreferenceStore.Open(path).GetInt("PlayerMoney"));
        // The lock file stays behind after a save; a leftover temporary file or a set-aside copy
        // would make this list longer.
        Assert.Equal(["preferences.json", "preferences.json.lock"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AProcessKilledAtRandomMomentsWhileSavingLeavesTheOldValueOrTheNewOne()
    {
        // The lanes log from several threads at once, which a bare StringWriter does not support.
        EngineLog.Writer = TextWriter.Synchronized(errors);
        const int lanes = 4;
        const int killsPerLane = 30;
        var found = new List<string>[lanes];
        Parallel.For(0, lanes, lane =>
        {
            // The lane number as seed gives each lane its own repeatable series of delays, and its
            // own folder keeps lanes from sharing a store.
            var random = new Random(lane);
            var path = Path.Combine(folder, $"lane-{lane}", "preferences.json");
            found[lane] = [];
            for (var kill = 0; kill < killsPerLane; kill++)
            {
                int lastSaved;
                using (var writer = new StoreWriterProcess(path, "PlayerMoney", "next"))
                {
                    writer.WaitForFirstSave();
                    Thread.Sleep(random.Next(0, 25));
                    writer.Kill();
                    Assert.DoesNotContain(writer.Lines, l => l.StartsWith("failed", StringComparison.Ordinal));
                    lastSaved = writer.LastSaved;
                }

                // The last save it reported, or the one it was making when it died.
                var store = PreferenceStore.Open(path);
                Assert.Null(store.MovedAsidePath);
                var value = store.GetInt("PlayerMoney", -1);
                // If the last report was 41, the store holds 41 when the kill came before the
                // rename for 42, and 42 when it came after the rename but before the report.
                Assert.True(value == lastSaved || value == lastSaved + 1, $"lane {lane}, kill {kill}: the store holds {value} after a last reported save of {lastSaved}");
                found[lane].Add(value == lastSaved ? "old" : "new");
            }
        });

        var all = found.SelectMany(f => f).ToList();
        output.WriteLine($"{all.Count} kills: {all.Count(f => f == "new")} during a save that had already renamed its file, the rest before that or between saves");
        Assert.Empty(errors.ToString());
    }
}
