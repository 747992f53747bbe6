using SweepTown.Engine.Diagnostics;

namespace SweepTown.Autoplay;

/// <summary>Passes the game's warnings and errors through to the output, so a run shows what went wrong in the game itself.</summary>
public sealed class ProblemSink : ILogSink
{
    private readonly TextWriter _output;

    public ProblemSink(TextWriter output)
    {
        _output = output;
    }

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
        {
            _output.WriteLine($"game {level.ToString().ToLowerInvariant()}: {message}");
        }
    }
}
