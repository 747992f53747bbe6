using SweepTown.Engine.Diagnostics;

namespace SweepTown.Autoplay;

/// <summary>
/// Passes the game's warnings and errors through to the output, so a run shows what went wrong in the game
/// itself, and counts them over every game session of the run.
/// </summary>
public sealed class ProblemSink : ILogSink
{
    private readonly TextWriter _output;

    public ProblemSink(TextWriter output)
    {
        _output = output;
    }

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            return;
        }

        if (level == LogLevel.Error)
        {
            Errors++;
        }
        else
        {
            Warnings++;
        }

        _output.WriteLine($"game {level.ToString().ToLowerInvariant()}: {message}");
        _output.Flush();
    }
}
