using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Panelbeater.Engine;

/// <summary>
/// A key-value store of integers, floats and strings kept in one JSON file, shared safely by any
/// number of game processes. Changes live in memory until <see cref="Save"/>, which, holding an
/// advisory lock on the store, writes a temporary file of its own next to the store, flushes it to
/// the device, renames it over the old file and flushes the folder: a crash or a kill at any
/// instant leaves the old file or the new one, whole.
/// <para>
/// Opening reads the file (at most <see cref="MaxFileBytes"/>). A file that is not a valid store
/// (not JSON, a repeated key or section, too large) is moved aside, never deleted, reported, and
/// the store starts empty; before calling a file bad the store looks at it again while holding the
/// lock, so a file another process is replacing at that moment is never mistaken for a bad one. A
/// file that is there but cannot be read now (permissions) is left where it is, reported, and never
/// overwritten by this store: its saves fail. A single value of the wrong kind (text or a fraction
/// among the integers, a number out of range) does not make the file bad: it reads as absent and is
/// kept as it stands until that key is written. Symbolic links are followed as a careful editor
/// follows them: a save writes through the link to its target, a dangling link stands for a missing
/// file. A folder, device, named pipe, socket or looping link is refused with
/// <see cref="PreferencesPathException"/>, and nothing is read, moved or replaced.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest file the store reads; it holds a few values, so a bigger file is not a store.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int FormatVersion = 1;
    private const int IntSection = 0;
    private const int FloatSection = 1;
    private const int StringSection = 2;
    private static readonly string[] SectionNames = ["ints", "floats", "strings"];
    private static readonly TimeSpan LockTimeout = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    // Values found in a section that are not of its kind, and top-level members this version does
    // not know, kept as raw JSON so that a save writes them back as they were.
    private readonly Dictionary<string, string>[] keptAsFound = [new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal)];
    private readonly List<(string Name, string Json)> otherMembers = [];

    // Why the file could not be read, while it stands unread: saving would overwrite it.
    private string? unreadReason;

    private PreferenceStore(string? path, string? targetPath)
    {
        Path = path;
        TargetPath = targetPath;
    }

    private enum ReadOutcome
    {
        Read,
        Missing,
        NotRegular,
        TooLarge,
        Unreadable,
    }

    /// <summary>The file of the store as given (full path); null for a store kept in memory only.</summary>
    public string? Path { get; }

    /// <summary>The file that is read and replaced: <see cref="Path"/>, or the end of its chain of symbolic links.</summary>
    public string? TargetPath { get; }

    /// <summary>Where a file that could not be read was moved, if that happened when opening.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The default file: $XDG_DATA_HOME/panelbeater/preferences.json, else ~/.local/share/panelbeater/preferences.json.</summary>
    public static string DefaultPath
    {
        get
        {
            var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                dataHome = OperatingSystem.IsWindows()
                    ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                    : System.IO.Path.Combine(home, ".local", "share");
            }

            return System.IO.Path.Combine(dataHome, "panelbeater", "preferences.json");
        }
    }

    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>
    /// Why <paramref name="path"/> cannot hold a store (a folder, device, named pipe, socket or a
    /// looping link), or null when it can; looks without reading or changing anything.
    /// </summary>
    public static string? CheckPath(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return Refusal(System.IO.Path.GetFullPath(path), out _);
    }

    /// <summary>Opens the store at <paramref name="path"/>; a missing file is an empty store.</summary>
    /// <exception cref="PreferencesPathException">The path cannot hold a store; nothing was changed.</exception>
    public static PreferenceStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = System.IO.Path.GetFullPath(path);
        var refusal = Refusal(full, out var target);
        if (refusal is not null)
        {
            throw new PreferencesPathException(refusal);
        }

        var store = new PreferenceStore(full, target);
        store.Load();
        return store;
    }

    /// <summary>
    /// Whether a readable value is stored under <paramref name="key"/>. A value kept only because it
    /// was not of its section's kind (text among the integers, say) does not count: it reads as absent.
    /// </summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>; the default when absent or not a 32-bit integer.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RemoveEverywhere(key);
        ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RemoveEverywhere(key);
        floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        RemoveEverywhere(key);
        strings[key] = value;
    }

    public void DeleteKey(string key) => RemoveEverywhere(key);

    /// <summary>
    /// Writes the store to its file and flushes it to the device before returning. On failure the
    /// reason goes to standard error, the file on disk is left as it was, the values stay in memory
    /// and the answer is false.
    /// </summary>
    public bool Save()
    {
        if (TargetPath is null)
        {
            return true;
        }

        if (unreadReason is not null)
        {
            EngineLog.Report($"not saving preferences to {TargetPath}: the file there could not be read ({unreadReason}), and saving would overwrite it; the values are kept in memory.");
            return false;
        }

        try
        {
            var folder = System.IO.Path.GetDirectoryName(TargetPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var bytes = Serialize();
            using var held = Lock();
            var kind = SafeFile.KindOf(TargetPath);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                EngineLog.Report($"could not save preferences to {TargetPath}: it is now {SafeFile.Describe(kind)}, not a regular file; the values are kept in memory.");
                return false;
            }

            SafeFile.Replace(TargetPath, bytes);

            // While the lock is held no other save is writing, so any temporary file there is a crash's.
            SafeFile.RemoveLeftoverTemps(TargetPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            EngineLog.Report($"could not save preferences to {TargetPath}: {e.Message}; the values are kept in memory.");
            return false;
        }
    }

    private static string? Refusal(string full, out string target)
    {
        var loop = SafeFile.ResolveLinks(full, out target);
        if (loop is not null)
        {
            return $"the preferences path {loop}; nothing was read or changed.";
        }

        var kind = SafeFile.KindOf(target);
        return kind is FileKind.Missing or FileKind.Regular or FileKind.Unreachable ? null : NotRegularMessage(full, SafeFile.Describe(kind));
    }

    private static string NotRegularMessage(string path, string kind) =>
        $"the preferences path {path} is {kind}, not a regular file; nothing was read or changed.";

    private void RemoveEverywhere(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
        foreach (var section in keptAsFound)
        {
            section.Remove(key);
        }
    }

    private void Load()
    {
        var outcome = Read(out var bytes, out var reason);
        if (outcome == ReadOutcome.Missing || (outcome == ReadOutcome.Read && TryTake(bytes, out reason)))
        {
            return;
        }

        if (outcome == ReadOutcome.NotRegular)
        {
            throw NotRegular(reason);
        }

        // Something is wrong. Look again while holding the lock, when no save of another process can
        // be replacing the file, before calling it bad.
        FileStream held;
        try
        {
            held = Lock();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveUnread($"{reason}; it could not be looked at again under the store's lock: {e.Message}");
            return;
        }

        using (held)
        {
            outcome = Read(out bytes, out reason);
            switch (outcome)
            {
                case ReadOutcome.Read when TryTake(bytes, out reason):
                case ReadOutcome.Missing:
                    return;
                case ReadOutcome.Read:
                    MoveAside($"it is not a valid preferences file ({reason})");
                    return;
                case ReadOutcome.TooLarge:
                    MoveAside(reason);
                    return;
                case ReadOutcome.NotRegular:
                    throw NotRegular(reason);
                default:
                    LeaveUnread(reason);
                    return;
            }
        }
    }

    private PreferencesPathException NotRegular(string kind) => new(NotRegularMessage(Path!, kind));

    private ReadOutcome Read(out byte[] bytes, out string reason)
    {
        bytes = [];
        reason = "";
        var kind = SafeFile.KindOf(TargetPath!);
        if (kind == FileKind.Missing)
        {
            return ReadOutcome.Missing;
        }

        if (kind == FileKind.Unreachable)
        {
            reason = "a folder on its path denies access";
            return ReadOutcome.Unreadable;
        }

        if (kind != FileKind.Regular)
        {
            reason = SafeFile.Describe(kind);
            return ReadOutcome.NotRegular;
        }

        try
        {
            using var stream = new FileStream(TargetPath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            if (stream.Length > MaxFileBytes)
            {
                reason = $"it is {stream.Length} bytes long, more than a preferences file ever holds ({MaxFileBytes} bytes)";
                return ReadOutcome.TooLarge;
            }

            // Read what the length says and one byte more, to see that it stops there.
            var buffer = new byte[stream.Length + 1];
            var length = 0;
            for (int n; length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0;)
            {
                length += n;
            }

            if (length == buffer.Length)
            {
                reason = "it grew while it was read";
                return ReadOutcome.Unreadable;
            }

            bytes = buffer[..length];
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>Parses a whole file and, only when all of it is a valid store, takes its values.</summary>
    private bool TryTake(byte[] bytes, out string reason)
    {
        reason = "";
        var text = bytes.AsMemory();
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }

        var found = new PreferenceStore(null, null);
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object";
                return false;
            }

            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!names.Add(member.Name))
                {
                    reason = $"'{member.Name}' appears twice";
                    return false;
                }

                var section = Array.IndexOf(SectionNames, member.Name);
                if (section < 0)
                {
                    if (member.Name != "version")
                    {
                        found.otherMembers.Add((member.Name, member.Value.GetRawText()));
                    }

                    continue;
                }

                if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    reason = $"'{member.Name}' is not an object";
                    return false;
                }

                var keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var entry in member.Value.EnumerateObject())
                {
                    if (!keys.Add(entry.Name))
                    {
                        reason = $"'{entry.Name}' appears twice in '{member.Name}'";
                        return false;
                    }

                    if (!found.TryTakeValue(section, entry.Name, entry.Value))
                    {
                        found.keptAsFound[section][entry.Name] = entry.Value.GetRawText();
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }

        CopyFrom(found);
        return true;
    }

    private bool TryTakeValue(int section, string key, JsonElement value)
    {
        switch (section)
        {
            case IntSection when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                ints[key] = i;
                return true;
            case FloatSection when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f):
                floats[key] = f;
                return true;
            case StringSection when value.ValueKind == JsonValueKind.String:
                try
                {
                    strings[key] = value.GetString()!;
                    return true;
                }
                catch (InvalidOperationException)
                {
                    return false; // Escapes that make no text (a lone surrogate); kept as found.
                }

            default:
                return false;
        }
    }

    private void CopyFrom(PreferenceStore other)
    {
        foreach (var (k, v) in other.ints)
        {
            ints[k] = v;
        }

        foreach (var (k, v) in other.floats)
        {
            floats[k] = v;
        }

        foreach (var (k, v) in other.strings)
        {
            strings[k] = v;
        }

        for (var s = 0; s < keptAsFound.Length; s++)
        {
            foreach (var (k, v) in other.keptAsFound[s])
            {
                keptAsFound[s][k] = v;
            }
        }

        otherMembers.AddRange(other.otherMembers);
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            WriteSection(writer, IntSection, ints, static (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, FloatSection, floats, static (w, v) => w.WriteNumberValue(float.IsFinite(v) ? v : 0f));
            WriteSection(writer, StringSection, strings, static (w, v) => w.WriteStringValue(v));
            foreach (var (name, json) in otherMembers)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(json, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, int section, Dictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        var kept = keptAsFound[section];
        writer.WriteStartObject(SectionNames[section]);
        foreach (var key in values.Keys.Concat(kept.Keys).Order(StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            if (values.TryGetValue(key, out var value))
            {
                write(writer, value);
            }
            else
            {
                writer.WriteRawValue(kept[key], skipInputValidation: true);
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Takes the store's advisory lock (a lock file beside it): every save holds it, so two game
    /// processes never write at once. The system drops the lock of a process that dies.
    /// </summary>
    private FileStream Lock()
    {
        var path = TargetPath + ".lock";
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            }
            catch (IOException e) when (IsHeldByAnother(e) && waited.Elapsed < LockTimeout)
            {
                Thread.Sleep(Random.Shared.Next(1, 4));
            }
            catch (IOException e) when (IsHeldByAnother(e))
            {
                throw new IOException($"another process has held the lock {path} for {LockTimeout.TotalSeconds:0} s", e);
            }
        }
    }

    // EWOULDBLOCK from the lock on Unix, a sharing violation on Windows.
    private static bool IsHeldByAnother(IOException e) => e.HResult == 11 || (e.HResult & 0xFFFF) == 32;

    private void LeaveUnread(string reason)
    {
        unreadReason = reason;
        EngineLog.Report($"the preferences file {TargetPath} cannot be read now ({reason}); it is left where it is and will not be overwritten; starting with empty preferences.");
    }

    private void MoveAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{TargetPath}.unreadable-{stamp}";
        for (var n = 1; SafeFile.KindOf(target) != FileKind.Missing; n++)
        {
            target = $"{TargetPath}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(TargetPath!, target);
            MovedAsidePath = target;
            EngineLog.Report($"the preferences file {TargetPath} was moved aside to {target} because {reason}; starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadReason = $"{reason}, and it could not be moved aside: {e.Message}";
            EngineLog.Report($"the preferences file {TargetPath} is unusable because {reason}, and could not be moved aside ({e.Message}); it is left where it is and will not be overwritten; starting with empty preferences.");
        }
    }
}
