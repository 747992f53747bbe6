using System.Globalization;

namespace SweepTown.Autoplay;

/// <summary>The autoplayer's command line.</summary>
public sealed record AutoplayOptions
{
    public const string Usage =
        "usage: SweepTown.Autoplay --data-dir DIR [--seed N] [--max-game-minutes M] [--restart-at-game-minute K] [--tutorial-only] [--play-on] [--report-saves] [--soak-report] [--trace] [--fingerprint]";

    public string DataDir { get; init; } = "";

    public int Seed { get; init; } = 1;

    public double MaxGameMinutes { get; init; } = 90;

    public double? RestartAtGameMinute { get; init; }

    /// <summary>Stop with "finished" once the tutorial is over, instead of playing on to the end.</summary>
    public bool TutorialOnly { get; init; }

    /// <summary>Also print each change of errand, for following a run step by step.</summary>
    public bool Trace { get; init; }

    /// <summary>
    /// Once the town is done, quit and start the game again on the same file (the heaps refill at each start)
    /// and keep playing until the game-minute limit, which then ends the run with "finished".
    /// </summary>
    public bool PlayOn { get; init; }

    /// <summary>Print every read of and committed write to the progress file, for the kill test.</summary>
    public bool ReportSaves { get; init; }

    /// <summary>Print managed memory after a full collection and the live engine counts once a game minute.</summary>
    public bool SoakReport { get; init; }

    /// <summary>Print a fingerprint of where everything is once a game second, for comparing two runs of one seed.</summary>
    public bool Fingerprint { get; init; }

    /// <summary>The options, or an error that says which argument is wrong.</summary>
    public static (AutoplayOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new AutoplayOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--tutorial-only")
            {
                options = options with { TutorialOnly = true };
                continue;
            }

            if (name is "--trace" or "--play-on" or "--report-saves" or "--soak-report" or "--fingerprint")
            {
                options = name switch
                {
                    "--trace" => options with { Trace = true },
                    "--play-on" => options with { PlayOn = true },
                    "--report-saves" => options with { ReportSaves = true },
                    "--fingerprint" => options with { Fingerprint = true },
                    _ => options with { SoakReport = true },
                };
                continue;
            }

            if (name is not ("--data-dir" or "--seed" or "--max-game-minutes" or "--restart-at-game-minute"))
            {
                return (null, $"unknown option '{name}'");
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return (null, $"option {name} needs a value");
            }

            var value = args[++i];
            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--max-game-minutes" when Minutes(value) is { } max && max > 0:
                    options = options with { MaxGameMinutes = max };
                    break;
                case "--restart-at-game-minute" when Minutes(value) is { } at && at >= 0:
                    options = options with { RestartAtGameMinute = at };
                    break;
                default:
                    return (null, $"option {name} does not take '{value}'");
            }
        }

        if (options.DataDir.Length == 0)
        {
            return (null, "--data-dir DIR is required: the folder whose progress file the game plays from");
        }

        return (options, null);
    }

    private static double? Minutes(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && double.IsFinite(m) ? m : null;
}
