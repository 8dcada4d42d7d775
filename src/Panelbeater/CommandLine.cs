/*
 * Turns the program's arguments into one immutable set of options, or into a one-line reason why
 * they cannot be used. Parse walks the arguments from left to right, splits off a value attached
 * with an equals sign, and replaces the result with a changed copy for each option, so the last of
 * a repeated option wins. The first mistake ends the walk, and the rule that joins two options is
 * checked only after it. Paths are checked here for being blank, not for being usable.
 */
using System.Globalization;

namespace Panelbeater;

/// <summary>The options of the executable.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// The limit of 16 samples is written out in this text and does not follow MaxSamples, so the
    /// two have to change together.
    /// </summary>
    public const string Usage = """
        Usage: Panelbeater [options]

          --frames N        run N frames, then exit
          --screenshot PATH write a PNG of the last frame to PATH (with --frames)
          --prefs PATH      keep the preferences (your money) in PATH
          --size WxH        window size in pixels, for example 1280x720
          --touch           show the on-screen touch controls
          --msaa N          smooth the 3D edges with N samples a pixel (2 to 16), or
                            with the cheaper edge filter when N is 0 (the default)
          --help            show this help

        An option's value may also follow an equals sign: --frames=60.
        """;

    /// <summary>The most samples a pixel <c>--msaa</c> takes.</summary>
    public const int MaxSamples = 16;

    public int? Frames { get; init; }

    /// <summary>
    /// Parse returns a path here only when Frames is set too.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    public string? PreferencesPath { get; init; }

    /// <summary>
    /// From 320 to 7680 when it comes from --size; TryParseSize holds the limits.
    /// </summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Touch { get; init; }

    /// <summary>Samples a pixel for the 3D picture's edges (0: the edge filter); the window's own default when null.</summary>
    public int? Msaa { get; init; }

    public bool Help { get; init; }

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // "--option value" or "--option=value".
            var arg = args[i];
            string? attached = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // More than 2 means that at least one character stands between the dashes and the
            // sign: "--=5" is not split and ends as an unknown option. Only the first sign splits,
            // so "--prefs=a=b" gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                attached = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            // Gives the value of the current option, attached or from the next argument, or null
            // when there is none. It moves the loop's own index past an argument it uses, so one
            // option must call it only once.
            string? Value()
            {
                if (attached is not null)
                {
                    return attached;
                }

                // A next argument that starts with two dashes counts as an option, so "--prefs
                // --touch" lacks its value. A path that starts that way has to be attached, as in
                // "--prefs=--name".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            // Without this check the value in "--touch=no" would be dropped and touch switched on.
            // The "or" belongs to the pattern, so both names need an attached value to be refused.
            if (attached is not null && arg is "--help" or "--touch")
            {
                error = $"{arg} takes no value.";
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--touch":
                    result = result with { Touch = true };
                    break;
                case "--frames":
                    {
                        var v = Value();
                        // NumberStyles.None takes digits only: "+5", " 5" and "1,000" fail, and so
                        // does a number too large for an int.
                        if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        {
                            error = "--frames needs a whole number of frames, 1 or more.";
                            return null;
                        }

                        result = result with { Frames = n };
                        break;
                    }

                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--screenshot needs the path of the PNG to write.";
                            return null;
                        }

                        result = result with { ScreenshotPath = v };
                        break;
                    }

                case "--prefs":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--prefs needs the path of the preferences file.";
                            return null;
                        }

                        result = result with { PreferencesPath = v };
                        break;
                    }

                case "--size":
                    {
                        var v = Value();
                        if (v is null || !TryParseSize(v, out var w, out var h))
                        {
                            error = "--size needs a size of the form WxH, width 320 to 7680 and height 240 to 4320, for example 1280x720.";
                            return null;
                        }

                        result = result with { Width = w, Height = h };
                        break;
                    }

                case "--msaa":
                    {
                        var v = Value();
                        // The pattern refuses 1 and whatever is above 16. Zero passes, and a minus
                        // sign has already failed to parse.
                        if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is 1 or > MaxSamples)
                        {
                            error = $"--msaa needs 0 (the edge filter) or a number of samples from 2 to {MaxSamples}.";
                            return null;
                        }

                        result = result with { Msaa = n };
                        break;
                    }

                default:
                    error = $"unknown option '{arg}'.";
                    return null;
            }
        }

        // Checked after the loop so that --frames may stand before or after --screenshot.
        if (result.ScreenshotPath is not null && result.Frames is null)
        {
            error = "--screenshot goes with --frames N: the picture is taken of the last frame.";
            return null;
        }

        return result;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set first because the && chain can stop before height is parsed, and out
        // parameters must be assigned by then.
        width = height = 0;
        var parts = text.Split('x', 'X');
        // "1280x720" gives two parts. "1280x720x2" gives three, and "x720" gives an empty first
        // part that does not parse.
        return parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
            width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }
}
