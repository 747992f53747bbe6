namespace SweepTown.Desktop.Options;

/// <summary>Either the options or the reason the command line was refused.</summary>
internal readonly record struct ParseResult(ShellOptions? Options, string? Error)
{
    public bool Ok => Error == null;

    public static ParseResult Fail(string error) => new(null, error);
}
