using System.Globalization;
using System.Text;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Appends log lines to the data folder's log file, flushed line by line so a crash loses nothing. A log grown
/// past <see cref="MaxBytes"/> is moved to "&lt;name&gt;.old" when the game starts, so it never grows without end.
/// Writing never throws: the game must not stop because its log cannot be written (a full disk, a removed
/// drive). The first failure is reported once on standard error and the file is given up for the session;
/// the console keeps the log.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _errors;
    private StreamWriter? _writer;

    /// <param name="errors">Where the one report of a log that cannot be written goes; standard error by default.</param>
    public FileLogSink(string path, TextWriter? errors = null)
    {
        Path = path;
        _errors = errors ?? Console.Error;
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
            Report($"Could not open the log file '{path}' ({e.Message}); logging to the console only.");
        }
    }

    public string Path { get; }

    /// <summary>False once the file could not be opened or a write to it failed.</summary>
    public bool IsWriting => _writer != null;

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp();
                Report($"Could not write the log file '{Path}' ({e.Message}); logging goes on to the console only.");
            }
        }
    }

    /// <summary>Writes an exception that ends the program, with its full stack. Never throws either.</summary>
    public void WriteFatal(string what, Exception e) => Write(LogLevel.Error, $"{what}: {e}");

    public void Dispose()
    {
        lock (_gate)
        {
            GiveUp();
        }
    }

    private void GiveUp()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // What was left to flush is lost with the file; the failure that got us here was reported.
        }
    }

    private void Report(string line)
    {
        try
        {
            _errors.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Standard error is gone too; there is nowhere left to say it.
        }
    }
}
