namespace Panelbeater.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("panelbeater-prefs-").FullName;
    private readonly StringWriter errors = new();

    public PreferenceStoreTests() => EngineLog.Writer = errors;

    private string PrefsPath => Path.Combine(folder, "sub", "preferences.json");

    public void Dispose()
    {
        EngineLog.Writer = Console.Error;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AbsentKeysGiveTheDefaultAndValuesRoundTripAcrossWorlds()
    {
        using (var first = new World(new WorldOptions { PreferencesPath = PrefsPath }))
        {
            Assert.Equal(2000, Preferences.GetInt("PlayerMoney", 2000));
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

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"PlayerMoney\": \"lots\"}}")]
    public void ACorruptFileIsKeptAsideReportedAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);

        var store = PreferenceStore.Open(PrefsPath);
        Assert.False(store.HasKey("PlayerMoney"));
        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(store.MovedAsidePath!));
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains("moved aside", errors.ToString());

        store.SetInt("PlayerMoney", 10);
        Assert.True(store.Save());
        Assert.Equal(10, PreferenceStore.Open(PrefsPath).GetInt("PlayerMoney"));
        Assert.Equal(content, File.ReadAllText(store.MovedAsidePath!));
    }

    [Fact]
    public void AFailedWriteIsReportedLeavesTheOldFileWholeAndKeepsTheValuesInMemory()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("PlayerMoney", 500);
        Assert.True(store.Save());
        var before = File.ReadAllText(PrefsPath);

        // A directory where the temporary file should go makes the write fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("PlayerMoney", 900);
        Assert.False(store.Save());
        Assert.Contains("could not save preferences", errors.ToString());
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(900, store.GetInt("PlayerMoney"));

        Directory.Delete(PrefsPath + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(900, PreferenceStore.Open(PrefsPath).GetInt("PlayerMoney"));
    }
}
