/*
 * Exercises PreferenceStore through real files in a temporary folder: loading, setting bad content
 * aside, following links, refusing paths that are not files, and saving. Most tests write a file
 * by hand, open it, check the values and MovedAsidePath, then save and reopen to see what reached
 * the disk. The constructor points the static EngineLog.Writer at errors, so a test can assert on
 * a report or on silence, and Dispose restores the console before deleting the folder. Helpers at
 * the end build the odd paths and run code without root's file rights.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text.Json;

namespace Panelbeater.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("panelbeater-prefs-").FullName;
    private readonly StringWriter errors = new();
    /// <summary>
    /// Set only by the "a socket" case of MakeNotAFile, and kept in a field so that the open socket
    /// outlives that helper.
    /// </summary>
    private Socket? listener;

    public PreferenceStoreTests() => EngineLog.Writer = errors;

    /// <summary>
    /// The "sub" folder does not exist at the start, so tests that save without creating it also
    /// check that the store makes it.
    /// </summary>
    private string PrefsPath => Path.Combine(folder, "sub", "preferences.json");

    /// <summary>
    /// Each name picks a case in MakeNotAFile and must match it exactly; an unmatched name would
    /// give a path with nothing at it.
    /// </summary>
    public static TheoryData<string> PathsThatAreNotFiles => ["a folder", "a named pipe", "a character device", "a socket", "a link loop", "a link to a folder"];

    public static TheoryData<string> LinkLayouts => ["a link to a store", "a chain of two links", "a dangling link", "a link to a bad file"];

    public void Dispose()
    {
        EngineLog.Writer = Console.Error;
        listener?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AbsentKeysGiveTheDefaultAndValuesRoundTripAcrossWorlds()
    {
        // This world is gone before the second one opens, so the values read back there have to
        // come from the file.
        using (var first = new World(new WorldOptions { PreferencesPath = PrefsPath }))
        {
            Assert.Equal(2000, Preferences.GetInt("PlayerMoney", 2000));
            // Asking with a default must not create the key: 2000 came back above, yet the key is
            // still absent.
            Assert.False(Preferences.HasKey("PlayerMoney"));
            Preferences.SetInt("PlayerMoney", 1234);
            Preferences.SetFloat("volume", 0.25f);
            Preferences.SetString("name", "Ada");
            Assert.True(Preferences.Save());
        }

        using var second = new World(new WorldOptions { PreferencesPath = PrefsPath });
        Assert.Equal(1234, Preferences.GetInt("PlayerMoney", 2000));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("Ada", Preferences.GetString("name"));
        Assert.Empty(errors.ToString());
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The cases are text that is not JSON, a root that is not an object, a key repeated in a
    /// section, a repeated section, a section that is not an object, a file cut short and a file of
    /// no bytes. The whole file is set aside even where a number such as 1500 could have been
    /// picked out.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"PlayerMoney\": 1, \"PlayerMoney\": 2}}")]
    [InlineData("{\"ints\": {\"PlayerMoney\": 1}, \"ints\": {}}")]
    [InlineData("{\"ints\": [1500]}")]
    [InlineData("{\"ints\": {\"PlayerMoney\": 1500")]
    [InlineData("")]
    public void ACorruptFileIsKeptAsideReportedAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(PrefsPath);
        Assert.False(store.HasKey("PlayerMoney"));
        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(store.MovedAsidePath!));
        // The bad file is moved, not copied, which leaves its path free for the save below.
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains("moved aside", errors.ToString());

        // The store stays usable after the move: saving makes a new file at the old path and must
        // not touch the set-aside one.
        store.SetInt("PlayerMoney", 10);
        Assert.True(store.Save());
        Assert.Equal(10, PreferenceStore.Open(PrefsPath).GetInt("PlayerMoney"));
        Assert.Equal(content, File.ReadAllText(store.MovedAsidePath!));
    }

    /// <summary>
    /// The cases are a string, a fraction, an exponent form (1e3 is refused although it equals
    /// 1000), one above the largest 32-bit integer, one below the smallest, null, a boolean and an
    /// object. Unlike broken structure, such a value costs only its own key, and the file stays in
    /// place.
    /// </summary>
    [Theory]
    [InlineData("\"lots\"")]
    [InlineData("12.5")]
    [InlineData("1e3")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("{\"amount\": 3}")]
    public void AnIntegerThatIsNotA32BitIntegerReadsAsAbsentAndStaysAsItWasUntilTheKeyIsWritten(string value)
    {
        // With three dollar signs only triple braces mark a hole, so the JSON braces can stand as
        // they are. Besides the tested value, the text holds a mistyped float, a mistyped string
        // and a section called "later", to show that a save carries those through too.
        var content = $$$"""{"version": 1, "ints": {"PlayerMoney": {{{value}}}, "Other": 5}, "floats": {"volume": "loud"}, "strings": {"name": 7}, "later": {"a": [1, 2]} }""";
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(PrefsPath);
        Assert.Null(store.MovedAsidePath);
        Assert.Empty(errors.ToString());
        Assert.False(store.HasKey("PlayerMoney"));
        Assert.Equal(2000, store.GetInt("PlayerMoney", 2000));
        Assert.Equal(5, store.GetInt("Other"));
        Assert.False(store.HasKey("volume"));
        Assert.False(store.HasKey("name"));

        // A save that does not write the key keeps every odd value as it stood.
        store.SetInt("Other", 6);
        Assert.True(store.Save());
        using (var saved = JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
        {
            var root = saved.RootElement;
            // Raw text is compared because a parsed comparison would miss a rewrite: 1e3 has to
            // come back as 1e3 and not as 1000.
            Assert.Equal(value, root.GetProperty("ints").GetProperty("PlayerMoney").GetRawText());
            Assert.Equal("\"loud\"", root.GetProperty("floats").GetProperty("volume").GetRawText());
            Assert.Equal("7", root.GetProperty("strings").GetProperty("name").GetRawText());
            Assert.Equal("{\"a\": [1, 2]}", root.GetProperty("later").GetRawText());
        }

        // Writing the key replaces the odd value.
        store.SetInt("PlayerMoney", 700);
        Assert.True(store.Save());
        var again = PreferenceStore.Open(PrefsPath);
        Assert.Equal((700, 6), (again.GetInt("PlayerMoney"), again.GetInt("Other")));
        Assert.Null(again.MovedAsidePath);
        Assert.Empty(errors.ToString());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AStoreOfUpToOneMebibyteLoadsAndALargerOneIsKeptAside(int bytesOverTheLimit, bool loads)
    {
        // JSON allows trailing spaces, so both files hold the same valid store and differ only in
        // length. Exactly MaxFileBytes still loads; one byte more is set aside.
        var store = "{\"ints\": {\"PlayerMoney\": 1500}}"u8.ToArray();
        var padded = new byte[PreferenceStore.MaxFileBytes + bytesOverTheLimit];
        Array.Fill(padded, (byte)' ');
        store.CopyTo(padded, 0);
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllBytes(PrefsPath, padded);

        var opened = PreferenceStore.Open(PrefsPath);
        Assert.Equal(loads ? 1500 : 2000, opened.GetInt("PlayerMoney", 2000));
        Assert.Equal(loads, opened.MovedAsidePath is null);
    }

    [Fact]
    public void AFileOfGigabytesIsKeptAsideWithoutBeingReadWhole()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // The L matters: 4L << 30 is 4,294,967,296, while the same shift on a 32-bit int would
        // give 0.
        const long size = 4L << 30;
        using (var file = File.Create(PrefsPath))
        {
            file.Write("{\"ints\": {\"PlayerMoney\": 1500}}"u8);
            file.SetLength(size); // sparse: no disk space is used
        }

        // This counter covers the whole process, so the check below leaves room for other threads:
        // 8 << 20 is 8,388,608 bytes, still tiny beside a 4 GiB file.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var store = PreferenceStore.Open(PrefsPath);
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;

        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal(size, new FileInfo(store.MovedAsidePath!).Length);
        Assert.True(allocated < 8 << 20, $"opening allocated {allocated} bytes");
        Assert.Contains("moved aside", errors.ToString());
    }

    [Theory]
    [MemberData(nameof(PathsThatAreNotFiles))]
    public void APathThatIsNotARegularFileIsRefusedWithAReasonAndNothingIsReadOrRenamed(string kind)
    {
        var path = MakeNotAFile(kind);
        var before = Listing();

        // A loop never reaches a target whose kind could be judged, so it has a reason of its own.
        // CheckPath returns the reason as text, while Open and the World constructor throw for the
        // same path.
        Assert.Contains(kind == "a link loop" ? "leads round in a loop" : "not a regular file", PreferenceStore.CheckPath(path));
        var refusal = Assert.Throws<PreferencesPathException>(() => PreferenceStore.Open(path));
        Assert.Contains("nothing was read or changed", refusal.Message);
        Assert.Throws<PreferencesPathException>(() => new World(new WorldOptions { PreferencesPath = path }));

        Assert.Equal(before, Listing());
        // Listing sees only the temporary folder, so this covers /dev/null as well. The LinkTarget
        // half accepts a link that still stands although it leads nowhere.
        Assert.True(Path.Exists(path) || new FileInfo(path).LinkTarget is not null, $"{path} is gone");
    }

    [Theory]
    [MemberData(nameof(LinkLayouts))]
    public void LinksAreFollowedAsACarefulEditorFollowsThem(string layout)
    {
        var real = Path.Combine(folder, "real", "preferences.json");
        var link = Path.Combine(folder, "link.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        switch (layout)
        {
            case "a link to a store":
                File.WriteAllText(real, "{\"ints\": {\"PlayerMoney\": 1500}}");
                // A relative target is resolved from the link's own folder. The chain below mixes
                // an absolute link with a relative one, so both forms are followed.
                File.CreateSymbolicLink(link, "real/preferences.json");
                break;
            case "a chain of two links":
                File.WriteAllText(real, "{\"ints\": {\"PlayerMoney\": 1500}}");
                File.CreateSymbolicLink(Path.Combine(folder, "middle.json"), real);
                File.CreateSymbolicLink(link, "middle.json");
                break;
            case "a dangling link":
                File.CreateSymbolicLink(link, "real/preferences.json");
                break;
            case "a link to a bad file":
                File.WriteAllText(real, "{ not json");
                File.CreateSymbolicLink(link, "real/preferences.json");
                break;
        }

        var store = PreferenceStore.Open(link);
        // A dangling link opens as an empty store and a bad target is set aside, so both give the
        // default of 2000.
        Assert.Equal(layout is "a dangling link" or "a link to a bad file" ? 2000 : 1500, store.GetInt("PlayerMoney", 2000));
        Assert.Equal(layout == "a link to a bad file", store.MovedAsidePath is not null);
        // The target is known even when nothing exists there yet, so the save writes at the end of
        // the chain and does not replace the link.
        Assert.Equal(real, store.TargetPath);
        store.SetInt("PlayerMoney", 900);
        Assert.True(store.Save());

        // The link still stands and the target holds the new value.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal(900, PreferenceStore.Open(real).GetInt("PlayerMoney"));
        Assert.Equal(900, PreferenceStore.Open(link).GetInt("PlayerMoney"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void AFileThatCannotBeReadNowIsLeftWhereItIsReportedAndNeverOverwritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        const string content = "{\"ints\": {\"PlayerMoney\": 4321}}";
        File.WriteAllText(PrefsPath, content);
        // 0x1FF is octal 777, which lets every user enter and write in both folders. Only the
        // file's own mode then stops the read, even for the user that WithoutAdministratorRights
        // switches to, and the failed save is not down to the folder's rights.
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        File.SetUnixFileMode(Path.GetDirectoryName(PrefsPath)!, (UnixFileMode)0x1FF);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);

        var (money, saved) = WithoutAdministratorRights(() =>
        {
            var store = PreferenceStore.Open(PrefsPath);
            Assert.Null(store.MovedAsidePath);
            var m = store.GetInt("PlayerMoney", 2000);
            store.SetInt("PlayerMoney", 10);
            return (m, store.Save());
        });

        Assert.Equal(2000, money);
        // The stored 4321 was never read, so letting this save through would have replaced it with
        // 10.
        Assert.False(saved);
        Assert.Contains("cannot be read now", errors.ToString());
        Assert.Contains("not saving preferences", errors.ToString());
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Equal(4321, PreferenceStore.Open(PrefsPath).GetInt("PlayerMoney"));
    }

    [Fact]
    public void AFailedWriteIsReportedLeavesTheOldFileWholeAndKeepsTheValuesInMemory()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("PlayerMoney", 500);
        Assert.True(store.Save());
        var before = File.ReadAllText(PrefsPath);

        // A folder where the store's lock file goes makes the write fail.
        File.Delete(PrefsPath + ".lock");
        Directory.CreateDirectory(PrefsPath + ".lock");
        store.SetInt("PlayerMoney", 900);
        Assert.False(store.Save());
        Assert.Contains("could not save preferences", errors.ToString());
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(900, store.GetInt("PlayerMoney"));

        Directory.Delete(PrefsPath + ".lock");
        // The same store object saves 900 without a new SetInt, which shows that the failed
        // attempt did not drop the pending value.
        Assert.True(store.Save());
        Assert.Equal(900, PreferenceStore.Open(PrefsPath).GetInt("PlayerMoney"));
    }

    [Fact]
    public void TemporaryFilesLeftByACrashAreRemovedAtTheNextSuccessfulSaveAndOthersAreKept()
    {
        var sub = Path.GetDirectoryName(PrefsPath)!;
        Directory.CreateDirectory(sub);
        string[] leftovers = [PrefsPath + ".0123456789ab.tmp", PrefsPath + ".tmp"];
        // Each of these misses the removable names in one way: a different middle part, another
        // store's file name, or the ending of a set-aside copy.
        string[] others = [PrefsPath + ".notes.tmp", Path.Combine(sub, "other.json.0123456789ab.tmp"), PrefsPath + ".unreadable-20260101-000000"];
        foreach (var file in leftovers.Concat(others))
        {
            File.WriteAllText(file, "{\"ints\": {\"PlayerMo");
        }

        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("PlayerMoney", 1);
        Assert.True(store.Save());

        Assert.All(leftovers, f => Assert.False(File.Exists(f), $"{f} is still there"));
        Assert.All(others, f => Assert.True(File.Exists(f), $"{f} was removed"));
    }

    private string MakeNotAFile(string kind)
    {
        var path = Path.Combine(folder, "preferences.json");
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a named pipe":
                Run("mkfifo", path);
                break;
            // Creating a device node takes root's rights. Root gets one inside the folder, and
            // other users fall through to the next case, which borrows an existing device.
            case "a character device" when Environment.UserName == "root":
                Run("mknod", path, "c", "1", "3");
                break;
            case "a character device":
                return "/dev/null";
            case "a socket":
                // The socket file lasts as long as the socket is open.
                listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                listener.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "a link loop":
                // Each link names the other, so following either one never ends. A link can be
                // made before its target exists.
                File.CreateSymbolicLink(path, "other.json");
                File.CreateSymbolicLink(Path.Combine(folder, "other.json"), "preferences.json");
                break;
            case "a link to a folder":
                Directory.CreateDirectory(Path.Combine(folder, "somewhere"));
                File.CreateSymbolicLink(path, "somewhere");
                break;
        }

        return path;
    }

    /// <summary>
    /// Entries are sorted because the file system promises no order, and the two listings are
    /// compared as plain strings.
    /// </summary>
    private string Listing() =>
        string.Join("\n", Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));

    /// <summary>
    /// Checking the exit code stops the test here when the path could not be made, before it can
    /// blame the store.
    /// </summary>
    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the file rights of an ordinary user: as is when the tests
    /// do not run as root, else on a thread of its own whose file-system user is "nobody" (on Linux
    /// that identity belongs to the one thread, so the rest of the process keeps its rights).
    /// </summary>
    private static T WithoutAdministratorRights<T>(Func<T> action)
    {
        if (Environment.UserName != "root")
        {
            return action();
        }

        T result = default!;
        Exception? failure = null;
        // A dedicated thread ends with the action, so no pool thread can carry the changed
        // identity into other tests.
        var thread = new Thread(() =>
        {
            _ = SetFileSystemUser(65534);
            try
            {
                result = action();
            }
            catch (Exception e)
            {
                // An exception that escaped this thread would end the test process. It is kept and
                // thrown again on the caller's thread as the inner exception, which is also how a
                // failed assertion inside the action gets out.
                failure = e;
            }
            finally
            {
                _ = SetFileSystemUser(0);
            }
        });
        thread.Start();
        // Join must come before result and failure are read, since the other thread sets them.
        thread.Join();
        return failure is null ? result : throw new InvalidOperationException("the action failed", failure);
    }

    /// <summary>
    /// setfsuid gives back the previous user id, which the callers discard because they return to
    /// user 0 by number.
    /// </summary>
    [DllImport("libc", EntryPoint = "setfsuid")]
    private static extern int SetFileSystemUser(uint user);
}
