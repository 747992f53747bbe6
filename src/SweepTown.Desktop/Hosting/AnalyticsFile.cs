using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Appends every analytics event the game sends to a JSON-lines file, one object a line with "time",
/// "service", "event" and "payload", so a developer can read what a run reported. Lines are written by a
/// background thread: a slow or failing disk never holds up a frame. A write that fails is logged once (from
/// the game's thread, at the next event or on shutdown); later lines are still tried, and lost silently if
/// they fail too.
/// </summary>
internal sealed class AnalyticsFile : IDisposable
{
    private const int MaxQueuedLines = 1_000;

    // Without a byte-order mark: a tool reading JSON lines would take one for the start of the first line.
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly Log _log;
    private readonly BlockingCollection<string> _lines = new(MaxQueuedLines);
    private readonly Thread _writer;
    private string? _failure;
    private int _dropped;
    private bool _failureReported;

    public AnalyticsFile(string path, Log log)
    {
        Path = path;
        _log = log;
        _writer = new Thread(WriteLines) { IsBackground = true, Name = "Analytics file" };
        _writer.Start();
    }

    public string Path { get; }

    /// <param name="payload">A number, a string, or null when the event carries none.</param>
    public void Append(string service, string eventName, object? payload)
    {
        ReportFailure();
        if (!_lines.TryAdd(Line(DateTimeOffset.UtcNow, service, eventName, payload)))
        {
            Interlocked.Increment(ref _dropped);
        }
    }

    /// <summary>Writes what is still queued (waiting at most a couple of seconds for the disk) and stops the writer.</summary>
    public void Dispose()
    {
        _lines.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(2));
        ReportFailure();
    }

    internal static string Line(DateTimeOffset time, string service, string eventName, object? payload)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("event", eventName);
            switch (payload)
            {
                case null:
                    json.WriteNull("payload");
                    break;
                case int number:
                    json.WriteNumber("payload", number);
                    break;
                default:
                    json.WriteString("payload", Convert.ToString(payload, CultureInfo.InvariantCulture));
                    break;
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void WriteLines()
    {
        // The first line formatted loads and compiles the JSON writer, some milliseconds; formatting one here,
        // while the window opens, keeps that out of the frame that sends the first event. Its check for
        // characters to escape is compiled apart for short, middling and long texts (below 8 characters, up to
        // 15, and from 16 on where the processor has 256-bit vectors); the texts here are of all three lengths.
        _ = Line(DateTimeOffset.UtcNow, "warm-up", "the first line", "formatted ahead of play");
        _ = Line(DateTimeOffset.UtcNow, "warm-up", "the first line", 0);
        foreach (var line in _lines.GetConsumingEnumerable())
        {
            try
            {
                File.AppendAllText(Path, line + "\n", Utf8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Interlocked.CompareExchange(ref _failure, e.Message, null);
            }
        }
    }

    private void ReportFailure()
    {
        if (_failureReported)
        {
            return;
        }

        var failure = Volatile.Read(ref _failure);
        var dropped = Volatile.Read(ref _dropped);
        if (failure == null && dropped == 0)
        {
            return;
        }

        _failureReported = true;
        var what = failure != null ? $"could not write to {Path} ({failure})" : $"{Path} fell {dropped} events behind and dropped them";
        _log.Error($"Analytics file: {what}; the events stay in the game's log, and the game goes on without the file.");
    }
}
