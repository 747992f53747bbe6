/*
 * Funnels Info, Warning and Error through Write, which stores the entry and then calls the sinks
 * in the order they were added. Contains and Count scan the entries still held, so lines dropped
 * or cleared no longer show up in them.
 */
namespace SweepTown.Engine.Diagnostics;

/// <summary>
/// The engine's log. Every line is kept in <see cref="Entries"/> (bounded, oldest dropped first) so tests can
/// read what was logged, and forwarded to any sinks the host attaches.
/// </summary>
public sealed class Log
{
    private readonly List<LogEntry> _entries = new();
    private readonly List<ILogSink> _sinks = new();

    public Log(int capacity = 10_000)
    {
        Capacity = capacity;
    }

    public int Capacity { get; }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (_entries.Count >= Capacity)
        {
            // Drops a tenth plus one in one batch, so a full list is not shifted on every write:
            // at 10,000 entries 1,001 go, leaving 8,999 before the add.
            _entries.RemoveRange(0, Capacity / 10 + 1);
        }

        _entries.Add(new LogEntry(level, message));
        // An exception from a sink reaches the caller, with the entry already stored and the later
        // sinks skipped.
        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }

    public bool Contains(LogLevel level, string text)
    {
        foreach (var entry in _entries)
        {
            if (entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var entry in _entries)
        {
            if (entry.Level == level)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => _entries.Clear();
}
