/*
 * Runs the real executable from start to exit and judges it by its exit code, its error text and
 * the files it leaves. One test gives it a virtual screen and inspects the screenshot; the others
 * make it fail early and tell two refusals apart: code 2 for arguments or paths it cannot use,
 * code 3 for a display it cannot reach. GameProcess does the launching and PngReader the reading.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Panelbeater.Game.Tests.Desktop;

public sealed class WindowedSmokeTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder, and
    /// Dispose removes it after the case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("panelbeater-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void TheGameRunsInAVirtualScreenAndDrawsAPicture()
    {
        var xvfb = GameProcess.FindOnPath("xvfb-run");
        // A non-empty CI variable turns a missing xvfb-run from a skip into a failure. The
        // assertion has to come before Skip.If, which ends the test by throwing.
        var required = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
        if (xvfb is null)
        {
            const string reason = "xvfb-run is not installed, so no virtual screen can be made (install xvfb and xauth to run this test)";
            output.WriteLine(reason);
            Assert.False(required, $"CI is set and {reason}.");
            Skip.If(true, reason);
        }

        var shot = Path.Combine(folder, "shot.png");
        // "-a" lets xvfb-run choose a free display number. The virtual screen is 1280x720, the
        // same size the picture must have below.
        var result = GameProcess.Run(
            ["--frames", "60", "--screenshot", shot, "--prefs", Path.Combine(folder, "prefs.json")],
            [xvfb!, "-a", "-s", "-screen 0 1280x720x24"]);
        output.WriteLine(result.Errors);

        Assert.Equal(0, result.ExitCode);
        var picture = PngReader.Read(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.Equal(3, picture.Channels);

        var colours = new HashSet<(byte, byte, byte)>();
        // Every fourth pixel both ways gives 320 x 180 = 57,600 samples, plenty to tell a drawn
        // scene from a cleared or nearly flat screen.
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
        // A null here removes the variable, so a display of the machine running the tests cannot
        // leak in. The other cases name displays that are not expected to exist.
        var result = GameProcess.Run(
            ["--frames", "1", "--prefs", Path.Combine(folder, "prefs.json")],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("no display", result.Errors);
    }

    [Theory]
    [InlineData("a regular file")]
    [InlineData("a socket that is not listening")]
    [InlineData("a socket that is no compositor")]
    public void AWaylandDisplayThatIsNoLiveCompositorEndsWithCodeThree(string kind)
    {
        // The last case passes the display check; the window library then fails to start on it.
        var path = Path.Combine(folder, "wayland-0");
        // Stays open until the test method ends, so the listening socket is still there while the
        // game tries it. The regular-file case never binds it.
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (kind == "a regular file")
        {
            File.WriteAllText(path, "");
        }
        else
        {
            // Binding creates the socket file. Without Listen, connections to it are refused; with
            // Listen they are accepted into the queue, but nobody ever answers.
            socket.Bind(new UnixDomainSocketEndPoint(path));
            if (kind == "a socket that is no compositor")
            {
                socket.Listen();
            }
        }

        var result = GameProcess.Run(
            ["--frames", "1", "--prefs", Path.Combine(folder, "prefs.json")],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = path });
        Assert.Equal(3, result.ExitCode);
        Assert.StartsWith("panelbeater: no display", result.Errors);
    }

    [Theory]
    [InlineData("--prefs", "a named pipe", "a named pipe, not a regular file")]
    [InlineData("--prefs", "a folder", "a folder, not a regular file")]
    [InlineData("--prefs", "a link loop", "loop")]
    [InlineData("--screenshot", "a folder", "is a folder")]
    [InlineData("--screenshot", "a missing folder with a trailing slash", "names a folder")]
    [InlineData("--screenshot", "a path under a file", "not a folder")]
    [InlineData("--screenshot", "a link loop", "loop")]
    public void APathThatCannotBeUsedIsRefusedWithCodeTwoBeforeAnythingOpens(string option, string kind, string reason)
    {
        var path = Path.Combine(folder, "target");
        switch (kind)
        {
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    // The pipe must exist before the folder is listed and the game starts.
                    mkfifo.WaitForExit();
                }

                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link loop":
                // The link names itself, so following it never reaches a file.
                File.CreateSymbolicLink(path, "target");
                break;
            case "a missing folder with a trailing slash":
                // The folder is never created; the trailing slash alone marks the path as a
                // folder.
                path = Path.Combine(folder, "missing") + "/";
                break;
            case "a path under a file":
                // The path's parent becomes a regular file, so no folder could be made there to
                // hold the picture.
                File.WriteAllText(path, "");
                path = Path.Combine(path, "shot.png");
                break;
        }

        // Sorted, because the file system promises no order and the two listings are compared item
        // by item.
        var before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToList();
        // When the screenshot path is the bad one, the preferences path is usable but not yet
        // present. The final comparison then also shows that no preferences file was written
        // before the refusal.
        var prefs = option == "--prefs" ? path : Path.Combine(folder, "prefs.json");
        string[] arguments = option == "--prefs" ? ["--frames", "1", "--prefs", prefs] : ["--frames", "1", "--prefs", prefs, "--screenshot", path];

        // No display: a path refused before the window opens gives 2, not the 3 of a missing display.
        var result = GameProcess.Run(arguments, environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("panelbeater: ", result.Errors);
        Assert.Contains(reason, result.Errors);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToList());
    }

    [Fact]
    public void ABadOptionPrintsTheUsageAndExitsWithCodeTwo()
    {
        // The value is not a number, so parsing fails. The usage goes to standard error and
        // standard output stays empty.
        var result = GameProcess.Run(["--frames", "many"]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage: Panelbeater", result.Errors);
        Assert.Empty(result.Output);
    }
}
