using System.Runtime.InteropServices;

namespace Panelbeater.Engine;

/// <summary>What a path names on disk, without following a final symbolic link.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    NamedPipe,
    CharacterDevice,
    BlockDevice,
    Socket,

    /// <summary>There may be something, but it cannot be looked at (a folder on the way denies access).</summary>
    Unreachable,
}

/// <summary>
/// Careful file handling for the few files the game writes (preferences, screenshots): links are
/// followed the way a careful editor follows them, only regular files are read or replaced, and a
/// file is replaced whole through a temporary file of its own, flushed to the device, renamed over
/// the old one, after which the folder is flushed too so the rename survives a power cut.
/// </summary>
internal static partial class SafeFile
{
    /// <summary>How many links a path may pass through before it counts as a loop (as on Linux).</summary>
    private const int MaxLinkHops = 40;

    private const string TempSuffix = ".tmp";
    private const int TempTagLength = 12;

    /// <summary>
    /// The file that writing <paramref name="path"/> really changes: the end of its chain of symbolic
    /// links (which need not exist: a dangling link stands for a missing file), or the path itself.
    /// Null with the reason when the links go round in a loop.
    /// </summary>
    public static string? ResolveLinks(string path, out string target)
    {
        target = Path.GetFullPath(path);
        for (var hop = 0; hop < MaxLinkHops; hop++)
        {
            string? next;
            try
            {
                next = new FileInfo(target).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null; // The link cannot be read; opening the path will say why.
            }

            if (next is null)
            {
                return null;
            }

            target = Path.GetFullPath(next, Path.GetDirectoryName(target) ?? "/");
        }

        return $"{path} is a symbolic link that leads round in a loop";
    }

    /// <summary>What <paramref name="path"/> is, not following a final link.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && TryLinuxKind(path, out var kind))
        {
            return kind;
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }

        return info.Exists ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
    }

    /// <summary>The kind in words, for messages: "a folder", "a named pipe" ...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.NamedPipe => "a named pipe",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "out of reach (access denied)",
    };

    /// <summary>
    /// Replaces <paramref name="target"/> (a regular file or nothing) with <paramref name="bytes"/>:
    /// a temporary file of its own next to it, flushed to the device, renamed over the old file,
    /// then the folder flushed. On any failure the temporary file is removed and the old file is
    /// untouched; the exception goes to the caller.
    /// </summary>
    public static void Replace(string target, ReadOnlySpan<byte> bytes)
    {
        var temp = NewTempPath(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        FlushFolder(Path.GetDirectoryName(target));
    }

    /// <summary>A fresh temporary path next to <paramref name="target"/>, unique to this write.</summary>
    public static string NewTempPath(string target) =>
        $"{target}.{Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(TempTagLength / 2))}{TempSuffix}";

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="target"/> left behind when their
    /// process died (also the single fixed name older versions used). Call it only while no other
    /// write of the target can be under way.
    /// </summary>
    public static void RemoveLeftoverTemps(string target)
    {
        var folder = Path.GetDirectoryName(target);
        var name = Path.GetFileName(target);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*" + TempSuffix))
            {
                var tag = Path.GetFileName(file)[(name.Length + 1)..^TempSuffix.Length];
                if (tag.Length == TempTagLength && tag.All(char.IsAsciiHexDigitLower) && KindOf(file) == FileKind.Regular)
                {
                    TryDelete(file);
                }
            }

            var legacy = target + TempSuffix;
            if (KindOf(legacy) == FileKind.Regular)
            {
                TryDelete(legacy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder cannot be listed; the leftovers wait for the next save.
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done here.
        }
    }

    /// <summary>Flushes a folder's entries to the device, so a rename in it survives a power cut.</summary>
    private static void FlushFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }

        try
        {
            var fd = Open(folder, 0);
            if (fd >= 0)
            {
                _ = Fsync(fd);
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's calls the rename stands as the file system keeps it.
        }
    }

    private static unsafe bool TryLinuxKind(string path, out FileKind kind)
    {
        const int AtCurrentFolder = -100;
        const int AtNoFollow = 0x100;
        const uint WantType = 0x1;
        const int NoEntry = 2;
        const int AccessDenied = 13;
        const int NotFolder = 20;
        const int TooManyLinks = 40;
        kind = FileKind.Missing;

        // struct statx has the same layout on every Linux architecture; stx_mode is at byte 28.
        var buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, AtNoFollow, WantType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            kind = error == AccessDenied ? FileKind.Unreachable : FileKind.Missing;
            return error is NoEntry or NotFolder or TooManyLinks or AccessDenied;
        }

        kind = (*(ushort*)(buffer + 28) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.NamedPipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            _ => FileKind.Socket,
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
