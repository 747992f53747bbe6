using System.Globalization;
using SweepTown.Engine.Storage;

namespace SweepTown.Autoplay;

/// <summary>
/// Passes every read and write of the game through to the real store and prints each on a line of its own,
/// tab-separated, for the kill test: "save-begin" before a write goes to the store, "save-done" once the
/// store's write has returned (committed, unless the store logged a failure), and "load" with the value a read
/// gave the game. It writes nothing of its own.
/// </summary>
public sealed class ReportingStore : ISettingsStore
{
    private readonly ISettingsStore _inner;
    private readonly TextWriter _output;

    public ReportingStore(ISettingsStore inner, TextWriter output)
    {
        _inner = inner;
        _output = output;
    }

    public int GetInt(string key, int defaultValue) => Loaded(key, "int", _inner.HasKey(key), _inner.GetInt(key, defaultValue));

    public float GetFloat(string key, float defaultValue) => Loaded(key, "float", _inner.HasKey(key), _inner.GetFloat(key, defaultValue));

    public string GetString(string key, string defaultValue) => Loaded(key, "string", _inner.HasKey(key), _inner.GetString(key, defaultValue));

    public void SetInt(string key, int value)
    {
        Report("save-begin", key, "int", value);
        _inner.SetInt(key, value);
        Report("save-done", key, "int", value);
    }

    public void SetFloat(string key, float value)
    {
        Report("save-begin", key, "float", value);
        _inner.SetFloat(key, value);
        Report("save-done", key, "float", value);
    }

    public void SetString(string key, string value)
    {
        Report("save-begin", key, "string", value);
        _inner.SetString(key, value);
        Report("save-done", key, "string", value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteAll()
    {
        _output.WriteLine("save-begin\t*\tdelete-all\t");
        _output.Flush();
        _inner.DeleteAll();
        _output.WriteLine("save-done\t*\tdelete-all\t");
        _output.Flush();
    }

    private T Loaded<T>(string key, string kind, bool stored, T value)
        where T : notnull
    {
        // Only a stored value is resumed progress; a default read for a missing key says nothing about the file.
        if (stored)
        {
            Report("load", key, kind, value);
        }

        return value;
    }

    private void Report<T>(string what, string key, string kind, T value)
        where T : notnull
    {
        var text = value is float f ? f.ToString("R", CultureInfo.InvariantCulture) : Convert.ToString(value, CultureInfo.InvariantCulture);
        _output.WriteLine($"{what}\t{key}\t{kind}\t{text}");
        _output.Flush();
    }
}
