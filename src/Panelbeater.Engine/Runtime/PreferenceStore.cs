using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Panelbeater.Engine;

/// <summary>
/// A key-value store of integers, floats and strings kept in one JSON file. Changes live in memory
/// until <see cref="Save"/>, which writes a temporary file next to the store and renames it over the
/// old one, so a crash never leaves half a file. A file that cannot be read is moved aside, never
/// deleted, and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    private bool saveBlocked;

    private PreferenceStore(string? path) => Path = path;

    /// <summary>The file of the store; null for a store kept in memory only.</summary>
    public string? Path { get; }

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

    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store at <paramref name="path"/>; a missing file is an empty store.</summary>
    public static PreferenceStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var store = new PreferenceStore(System.IO.Path.GetFullPath(path));
        store.Load();
        return store;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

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
    /// Writes the store to its file. On failure the reason goes to standard error, the file on disk
    /// is left as it was, the values stay in memory and the answer is false.
    /// </summary>
    public bool Save()
    {
        if (Path is null)
        {
            return true;
        }

        if (saveBlocked)
        {
            EngineLog.Report($"not saving preferences to {Path}: the unreadable file there could not be moved aside and would be overwritten.");
            return false;
        }

        var temp = Path + ".tmp";
        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            var bytes = JsonSerializer.SerializeToUtf8Bytes(ToJson(), new JsonSerializerOptions { WriteIndented = true });
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            EngineLog.Report($"could not save preferences to {Path}: {e.Message}; the values are kept in memory.");
            TryDelete(temp);
            return false;
        }
    }

    private void RemoveEverywhere(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    private JsonObject ToJson()
    {
        var intsNode = new JsonObject();
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            intsNode[k] = v;
        }

        var floatsNode = new JsonObject();
        foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            floatsNode[k] = float.IsFinite(v) ? v : 0f;
        }

        var stringsNode = new JsonObject();
        foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            stringsNode[k] = v;
        }

        return new JsonObject
        {
            ["version"] = FormatVersion,
            ["ints"] = intsNode,
            ["floats"] = floatsNode,
            ["strings"] = stringsNode,
        };
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                return;
            }

            text = File.ReadAllText(Path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is there but cannot be read: leave it where it is and do not overwrite it blindly.
            MoveAside($"it could not be read ({e.Message})");
            return;
        }

        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            MoveAside($"it is not a valid preferences file ({e.Message})");
        }
    }

    private void Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the top level is not an object");
        if (root["ints"] is JsonObject i)
        {
            foreach (var (k, v) in i)
            {
                ints[k] = v?.GetValue<int>() ?? throw new FormatException($"'{k}' has no value");
            }
        }

        if (root["floats"] is JsonObject f)
        {
            foreach (var (k, v) in f)
            {
                floats[k] = v?.GetValue<float>() ?? throw new FormatException($"'{k}' has no value");
            }
        }

        if (root["strings"] is JsonObject s)
        {
            foreach (var (k, v) in s)
            {
                strings[k] = v?.GetValue<string>() ?? throw new FormatException($"'{k}' has no value");
            }
        }
    }

    private void MoveAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.unreadable-{stamp}";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{Path}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(Path!, target);
            MovedAsidePath = target;
            EngineLog.Report($"the preferences file {Path} was moved aside to {target} because {reason}; starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked = true;
            EngineLog.Report($"the preferences file {Path} is unusable because {reason}, and could not be moved aside ({e.Message}); starting with empty preferences.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the next save writes it again.
        }
    }
}
