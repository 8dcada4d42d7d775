using System.Diagnostics;
using System.Globalization;

namespace Panelbeater.Engine.Tests.Core;

/// <summary>
/// Another process saving one key of a preference store in a loop (the StoreWriter program next
/// to the tests), with what it printed after each save.
/// </summary>
internal sealed class StoreWriterProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly TaskCompletionSource firstSave = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<string> errors;

    /// <param name="first">The first value to save, or "next" for the stored value plus one.</param>
    public StoreWriterProcess(string path, string key, string first)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Panelbeater.StoreWriter.dll"), path, key, first })
        {
            start.ArgumentList.Add(argument);
        }

        process = Process.Start(start) ?? throw new InvalidOperationException("The store writer did not start.");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }

                firstSave.TrySetResult();
            }
        };
        process.BeginOutputReadLine();
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>What it printed so far: "saved N" or "failed N", one line a save.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>The last value it reported as saved.</summary>
    public int LastSaved => int.Parse(Lines.Last(l => l.StartsWith("saved ", StringComparison.Ordinal))[6..], CultureInfo.InvariantCulture);

    /// <summary>What it wrote on standard error; only once it has ended.</summary>
    public string Errors => errors.Result;

    public void WaitForFirstSave() =>
        Assert.True(firstSave.Task.Wait(TimeSpan.FromSeconds(60)), "the store writer saved nothing within a minute");

    /// <summary>Asks it to stop after the save under way, and waits for that.</summary>
    public void Stop()
    {
        process.StandardInput.Close();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the store writer did not stop");
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Kills it at once, wherever it is, and waits until everything it printed has arrived.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
