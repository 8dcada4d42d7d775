using System.Runtime.InteropServices;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Keeps native libraries quiet for the length of a call: the sound libraries print their own lines
/// to the process's standard error when there is no device, and the game says so in one line itself.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int StandardError = 2;

    public static T Silenced<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return call();
        }

        Console.Error.Flush();
        var saved = Dup(StandardError);
        var devNull = saved >= 0 ? Open("/dev/null", 1) : -1;
        if (saved < 0 || devNull < 0)
        {
            if (saved >= 0)
            {
                Close(saved);
            }

            return call();
        }

        try
        {
            Dup2(devNull, StandardError);
            return call();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
            Close(devNull);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
