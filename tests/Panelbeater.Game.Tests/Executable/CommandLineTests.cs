/*
 * Pins down which arguments CommandLine.Parse takes and which it refuses. Good input gives options
 * and a null error; bad input gives null options and a reason in the out parameter, and Parse does
 * not throw in either case.
 */
namespace Panelbeater.Game.Tests.Executable;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "60", "--screenshot", "out.png", "--prefs", "p.json", "--size", "1600x900", "--touch", "--msaa", "4")]
    [InlineData("--frames=60", "--screenshot=out.png", "--prefs=p.json", "--size=1600x900", "--touch", "--msaa=4")]
    [InlineData("--touch", "--msaa", "4", "--size=1600x900", "--prefs", "p.json", "--screenshot=out.png", "--frames", "60")]
    public void ReadsEveryOption(params string[] args)
    {
        // The three rows spell the same options with spaces, with equals signs and mixed in
        // another order, so one set of expected values fits them all.
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(60, options.Frames);
        Assert.Equal("out.png", options.ScreenshotPath);
        Assert.Equal("p.json", options.PreferencesPath);
        Assert.Equal((1600, 900), (options.Width, options.Height));
        Assert.True(options.Touch);
        Assert.Equal(4, options.Msaa);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(16)]
    public void MsaaIsTheEdgeFilterOrTwoToSixteenSamples(int? samples)
    {
        // Null stands for leaving the option out, and must come back as null. An explicit 0 stays
        // 0, so the two remain distinct.
        var options = CommandLine.Parse(samples is { } n ? ["--msaa", n.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [], out var error);
        Assert.Null(error);
        Assert.Equal(samples, options!.Msaa);
    }

    /// <summary>
    /// For --msaa, 1 and 17 lie just outside 2 to 16, while 0 is valid. A screenshot without
    /// --frames is refused although its value is fine, and so is a well-formed size of 100x100.
    /// Switches such as --touch take no value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-5")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "wide")]
    [InlineData("--prefs")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--frames=")]
    [InlineData("--frames=ten")]
    [InlineData("--prefs=")]
    [InlineData("--touch=yes")]
    [InlineData("--help=1")]
    [InlineData("--bogus=1")]
    [InlineData("--msaa")]
    [InlineData("--msaa", "1")]
    [InlineData("--msaa", "17")]
    [InlineData("--msaa", "-4")]
    [InlineData("--msaa=four")]
    public void MistakesAreRefusedWithAReason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
