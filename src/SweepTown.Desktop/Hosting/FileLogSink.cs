using System.Globalization;
using System.Text;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Appends log lines to the data folder's log file, flushed line by line so a crash loses nothing. A log grown
/// past <see cref="MaxBytes"/> is moved to "&lt;name&gt;.old" when the game starts, so it never grows without end.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            {
                File.Move(path, path + ".old", overwrite: true);
            }

            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not open the log file '{path}' ({e.Message}); logging to the console only.");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _writer?.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}");
        }
    }

    /// <summary>Writes an exception that ends the program, with its full stack.</summary>
    public void WriteFatal(string what, Exception e) => Write(LogLevel.Error, $"{what}: {e}");

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
        }
    }
}
