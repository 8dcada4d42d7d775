/*
 * Starts the game in its own process and hands back its exit code and both output streams, so
 * tests can judge it as a user's shell would. Run builds the command line from DotnetPath and
 * ExecutablePath, optionally behind a wrapper, then adjusts the environment, starts the process
 * and waits. FindOnPath serves both DotnetPath and tests that look for optional tools.
 */
using System.Diagnostics;

namespace Panelbeater.Game.Tests.Desktop;

/// <summary>Runs the built game executable (copied next to the tests) as a separate process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// A .dll cannot be started by itself, so Run passes it to the dotnet host as the first
    /// argument.
    /// </summary>
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Panelbeater.dll");

    /// <summary>The first directory on PATH holding <paramref name="program"/>, or null.</summary>
    public static string? FindOnPath(string program)
    {
        // An unset PATH counts as empty and gives null. The name is matched as it stands, with no
        // extension added.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static string DotnetPath =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : FindOnPath("dotnet") ?? "dotnet";

    /// <summary>Runs the game with its arguments, directly or through a wrapper such as xvfb-run.</summary>
    public static Result Run(IEnumerable<string> gameArguments, string[]? wrapper = null, IDictionary<string, string?>? environment = null, int timeoutSeconds = 180)
    {
        var start = new ProcessStartInfo
        {
            FileName = wrapper is { Length: > 0 } ? wrapper[0] : DotnetPath,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // With a wrapper the order is wrapper, its own arguments, dotnet, the dll, then the game's
        // arguments: ["xvfb-run", "-a"] gives "xvfb-run -a dotnet Panelbeater.dll ...".
        if (wrapper is { Length: > 0 })
        {
            foreach (var a in wrapper.Skip(1))
            {
                start.ArgumentList.Add(a);
            }

            start.ArgumentList.Add(DotnetPath);
        }

        start.ArgumentList.Add(ExecutablePath);
        foreach (var a in gameArguments)
        {
            start.ArgumentList.Add(a);
        }

        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                // The child starts from this process's environment, so a null value is the way to
                // take a variable out, which differs from setting it to empty.
                if (v is null)
                {
                    start.Environment.Remove(k);
                }
                else
                {
                    start.Environment[k] = v;
                }
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Both reads start before the wait. A child that fills a pipe nobody drains would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Killing the whole tree matters with a wrapper, where the game is a child of the
            // process started here.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeoutSeconds} s.");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
