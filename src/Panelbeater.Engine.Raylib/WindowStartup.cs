using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Opens the window library's window and makes sure the library really started before anything is
/// drawn. When its platform layer fails (it cannot reach the display, or gets no OpenGL), the
/// library says so in its log and then carries on into its first texture upload, which crashes the
/// process. So its log is watched while the window opens, and on such a message the game stops
/// there with the reason and <see cref="DesktopHost.NoDisplayExitCode"/>: nothing is open yet,
/// nothing can be lost.
/// </summary>
internal static unsafe class WindowStartup
{
    private static readonly string[] FailureMessages =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
        "PLATFORM: Failed to initialize",
        "GLAD: Cannot load OpenGL extensions",
    ];

    private static string? platformError;

    /// <summary>Opens the window; false with the reason when the library has no usable window after all.</summary>
    public static bool Open(int width, int height, string title, ConfigFlags flags, out string? error)
    {
        platformError = null;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&WhileOpening);
        try
        {
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(width, height, title);
        }
        finally
        {
            Rl.SetTraceLogCallback(null);
        }

        if (!Rl.IsWindowReady())
        {
            error = Reason();
            return false;
        }

        error = null;
        return true;
    }

    private static string Reason()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } x11 ? x11 : Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var why = platformError is null ? "" : $" ({platformError})";
        return $"no display: the window library could not open a window on display '{display}'{why}. Is the display running and reachable?";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void WhileOpening(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        const string Description = "Description: ";
        var at = message.IndexOf(Description, StringComparison.Ordinal);
        if (message.StartsWith("GLFW: Error", StringComparison.Ordinal) && at >= 0)
        {
            platformError = message[(at + Description.Length)..];
        }

        if (level >= (int)TraceLogLevel.Fatal || FailureMessages.Any(m => message.StartsWith(m, StringComparison.Ordinal)))
        {
            // The library goes on from here to draw without a context and would crash the process.
            EngineLog.Report(Reason());
            Environment.Exit(DesktopHost.NoDisplayExitCode);
        }

        if (level >= (int)TraceLogLevel.Error)
        {
            EngineLog.Report($"window library: {message}");
        }
    }
}
