/*
 * Turns the argument list into a ShellOptions record or the first reason to refuse it. Parse walks
 * the arguments once from left to right, checks each value as it is read and copies it into a new
 * record. Check then applies the rules that span several options, which can only be judged once
 * the whole line is read. A new option has to be added to IsKnown and to the switch, and to Usage
 * for the player to learn of it.
 */
using System.Globalization;

namespace SweepTown.Desktop.Options;

/// <summary>Reads the command line. Values follow their option as the next argument or after '='.</summary>
internal static class OptionParser
{
    public const string Usage =
        "usage: SweepTown [--data-dir DIR] [--scene INDEX] "
        + "[--smoke SECONDS --screenshot FILE | --resize-test N | --bench-frames N | --write-sounds DIR]";

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new ShellOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". In "--=x" the
            // sign is at index 2, so the argument stays whole and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Help ends parsing at once: later arguments are not looked at and Check is not run,
            // but an error in an earlier argument has already won.
            if (name is "--help" or "-h")
            {
                return new ParseResult(options with { ShowHelp = true }, null);
            }

            // A stray word that no option took as its value ends up here too.
            if (!IsKnown(name))
            {
                return ParseResult.Fail($"unknown option '{arg}'");
            }

            if (!seen.Add(name))
            {
                return ParseResult.Fail($"option {name} is given twice");
            }

            string value;
            // "--scene=" gives an empty value rather than null, so it does not take the next
            // argument; the option's own check refuses it.
            if (inlineValue != null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Moving i on keeps the value from being read as an option. A value starting with
                // "--" is taken only in the '=' form, while "-5" is taken here and left to the
                // option's check.
                value = args[++i];
            }
            else
            {
                return ParseResult.Fail($"option {name} needs a value");
            }

            string? error = null;
            switch (name)
            {
                case "--data-dir":
                    if (value.Trim().Length == 0)
                    {
                        error = "--data-dir needs a folder name";
                    }

                    // The copy is made even when an error was set; the test after the switch
                    // returns before it is used.
                    options = options with { DataDir = value };
                    break;
                case "--smoke":
                    options = options with { SmokeSeconds = PositiveSeconds(value, name, ref error) };
                    break;
                case "--screenshot":
                    error = ScreenshotProblem(value);
                    options = options with { ScreenshotFile = value };
                    break;
                case "--resize-test":
                    options = options with { ResizeTest = Integer(value, name, 1, ref error) };
                    break;
                case "--bench-frames":
                    options = options with { BenchFrames = Integer(value, name, 1, ref error) };
                    break;
                case "--write-sounds":
                    if (value.Trim().Length == 0)
                    {
                        error = "--write-sounds needs a folder name";
                    }

                    options = options with { WriteSoundsDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = Integer(value, name, 0, ref error) };
                    break;
            }

            if (error != null)
            {
                return ParseResult.Fail(error);
            }
        }

        return Check(options);
    }

    private static ParseResult Check(ShellOptions options)
    {
        // Refused when just one of the two is present; both or neither pass.
        if (options.SmokeSeconds.HasValue != (options.ScreenshotFile != null))
        {
            return ParseResult.Fail("--smoke and --screenshot go together");
        }

        // The screenshot is not counted, since it belongs to the smoke run: "--smoke 5
        // --screenshot a.png" is one mode, and adding "--bench-frames 100" makes two.
        var modes = (options.SmokeSeconds.HasValue ? 1 : 0) + (options.ResizeTest.HasValue ? 1 : 0)
            + (options.BenchFrames.HasValue ? 1 : 0) + (options.WriteSoundsDir != null ? 1 : 0);
        return modes > 1
            ? ParseResult.Fail("--smoke, --resize-test, --bench-frames and --write-sounds exclude each other")
            : new ParseResult(options, null);
    }

    /// <summary>
    /// Checked here rather than at the end of a smoke run: a path the screenshot cannot be written to would
    /// otherwise play the whole run first.
    /// </summary>
    private static string? ScreenshotProblem(string value)
    {
        if (value.Trim().Length == 0)
        {
            return "--screenshot needs a file name";
        }

        string full;
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{value}' is not a usable file name ({e.Message})";
        }

        // The separator test uses the value as typed, so "shots/" is refused even when no such
        // folder exists.
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(value))
        {
            return $"--screenshot '{value}' is a folder; it needs a file name";
        }

        // The folder must already exist, as it is not created here; a bare file name resolves to
        // the current folder.
        var folder = Path.GetDirectoryName(full);
        return folder != null && !Directory.Exists(folder)
            ? $"--screenshot '{value}' is in a folder that does not exist ({folder})"
            : null;
    }

    private static bool IsKnown(string name) =>
        name is "--data-dir" or "--smoke" or "--screenshot" or "--resize-test" or "--bench-frames" or "--scene"
            or "--write-sounds";

    /// <summary>
    /// Exponents are accepted, so "1e3" gives 1000 while "1e4" is over the limit. The 0 returned on
    /// failure only fills the result; callers go by error.
    /// </summary>
    private static double PositiveSeconds(string value, string name, ref string? error)
    {
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && double.IsFinite(seconds) && seconds > 0 && seconds <= 3600)
        {
            return seconds;
        }

        error = $"{name} needs a number of seconds above 0 and at most 3600, not '{value}'";
        return 0;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-5", "+5" and " 5" fail, as does a number too
    /// large for an int. The minimum is 0 for a scene index and 1 for the counts.
    /// </summary>
    private static int Integer(string value, string name, int minimum, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= minimum)
        {
            return n;
        }

        error = $"{name} needs a whole number of at least {minimum}, not '{value}'";
        return 0;
    }
}
