namespace SweepTown.Engine.Diagnostics;

/// <summary>Where log lines end up besides the in-memory record (a console, a file).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
