using System.Globalization;

namespace SweepTown.Benchmarks;

/// <summary>The <c>frame</c> run's command line. Values follow their option as the next argument.</summary>
public sealed record FrameOptions
{
    public const string Usage =
        "usage: frame [--places-scale K] [--seconds S] [--settle S] [--seed N] [--allocations] [--timeline] [--physics] "
        + "[--window [--compare-at S] [--compare-rounds N] [--compare-shots DIR]]";

    /// <summary>Each garbage place becomes this many places.</summary>
    public int PlacesScale { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>Game seconds played from the town's load.</summary>
    public double Seconds { get; init; } = 600;

    /// <summary>The first game seconds, while the heaps spawn and settle, reported on their own line.</summary>
    public double Settle { get; init; } = 6;

    public bool Allocations { get; init; }

    public bool Timeline { get; init; }

    /// <summary>Break the physics step down by Jitter's stages and list the slowest frames.</summary>
    public bool Physics { get; init; }

    /// <summary>Draw and present every frame in the desktop's window.</summary>
    public bool Window { get; init; }

    /// <summary>Game second at which to compare the renderer with the plain loop, or null for no comparison.</summary>
    public double? CompareAt { get; init; }

    public int CompareRounds { get; init; } = 300;

    /// <summary>Folder for one frame of each side of the comparison, or null.</summary>
    public string? CompareShots { get; init; }

    /// <summary>The options, or an error that says which argument is wrong.</summary>
    public static (FrameOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new FrameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
            {
                return (null, $"option {name} is given twice");
            }

            if (name is "--allocations" or "--timeline" or "--physics" or "--window")
            {
                o = name switch
                {
                    "--allocations" => o with { Allocations = true },
                    "--timeline" => o with { Timeline = true },
                    "--physics" => o with { Physics = true },
                    _ => o with { Window = true },
                };
                continue;
            }

            if (name is not ("--places-scale" or "--seed" or "--seconds" or "--settle" or "--compare-at" or "--compare-rounds" or "--compare-shots"))
            {
                return (null, $"unknown option '{name}'");
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return (null, $"option {name} needs a value");
            }

            var value = args[++i];
            FrameOptions? next = name switch
            {
                "--places-scale" when Whole(value) is >= 1 and var k => o with { PlacesScale = k },
                "--seed" when Whole(value) is { } seed => o with { Seed = seed },
                "--seconds" when Number(value) is > 0 and var s => o with { Seconds = s },
                "--settle" when Number(value) is >= 0 and var s => o with { Settle = s },
                "--compare-at" when Number(value) is >= 0 and var s => o with { CompareAt = s },
                "--compare-rounds" when Whole(value) is >= 1 and var n => o with { CompareRounds = n },
                "--compare-shots" when value.Trim().Length > 0 => o with { CompareShots = value },
                _ => null,
            };
            if (next == null)
            {
                return (null, $"option {name} does not take '{value}'");
            }

            o = next;
        }

        if (!o.Window && (o.CompareAt != null || seen.Contains("--compare-rounds") || o.CompareShots != null))
        {
            return (null, "--compare-at, --compare-rounds and --compare-shots need --window (the comparison draws in the window)");
        }

        if (o.CompareAt == null && (seen.Contains("--compare-rounds") || o.CompareShots != null))
        {
            return (null, "--compare-rounds and --compare-shots go with --compare-at");
        }

        return (o, null);
    }

    private static int? Whole(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x) ? x : null;
}
