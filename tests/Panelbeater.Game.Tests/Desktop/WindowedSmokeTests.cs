using Xunit.Abstractions;

namespace Panelbeater.Game.Tests.Desktop;

public sealed class WindowedSmokeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("panelbeater-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void TheGameRunsInAVirtualScreenAndDrawsAPicture()
    {
        var xvfb = GameProcess.FindOnPath("xvfb-run");
        var required = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
        if (xvfb is null)
        {
            const string reason = "xvfb-run is not installed, so no virtual screen can be made (install xvfb and xauth to run this test)";
            output.WriteLine(reason);
            Assert.False(required, $"CI is set and {reason}.");
            Skip.If(true, reason);
        }

        var shot = Path.Combine(folder, "shot.png");
        var result = GameProcess.Run(
            ["--frames", "60", "--screenshot", shot, "--prefs", Path.Combine(folder, "prefs.json")],
            [xvfb!, "-a", "-s", "-screen 0 1280x720x24"]);
        output.WriteLine(result.Errors);

        Assert.Equal(0, result.ExitCode);
        var picture = PngReader.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.Equal(3, picture.Channels);

        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < picture.Height; y += 4)
        {
            for (var x = 0; x < picture.Width; x += 4)
            {
                colours.Add(picture.At(x, y));
            }
        }

        Assert.True(colours.Count > 64, $"the picture has only {colours.Count} colours: it looks flat");
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(":8765", null)]
    [InlineData(null, "panelbeater-no-such-wayland")]
    public void WithoutAReachableDisplayTheGameSaysSoAndExitsWithCodeThree(string? display, string? wayland)
    {
        var result = GameProcess.Run(
            ["--frames", "1", "--prefs", Path.Combine(folder, "prefs.json")],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("no display", result.Errors);
    }

    [Fact]
    public void ABadOptionPrintsTheUsageAndExitsWithCodeTwo()
    {
        var result = GameProcess.Run(["--frames", "many"]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage: Panelbeater", result.Errors);
        Assert.Empty(result.Output);
    }
}
