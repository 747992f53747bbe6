using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// The save file, opened on a background thread while the world is made and the window opens; loading SQLite
/// and opening the file would otherwise hold up the window. The first read or write waits for the opening.
/// </summary>
internal sealed class OpeningSettingsStore : ISettingsStore, IDisposable
{
    private readonly Task<SqliteSettingsStore> _opening;

    public OpeningSettingsStore(string filePath, Log log)
    {
        _opening = Task.Run(() => new SqliteSettingsStore(filePath, log));
    }

    /// <summary>The store once it is open; waits for it. An error while opening is thrown here, as it was thrown.</summary>
    public SqliteSettingsStore Opened => _opening.GetAwaiter().GetResult();

    public int GetInt(string key, int defaultValue) => Opened.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Opened.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => Opened.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Opened.SetInt(key, value);

    public void SetFloat(string key, float value) => Opened.SetFloat(key, value);

    public void SetString(string key, string value) => Opened.SetString(key, value);

    public bool HasKey(string key) => Opened.HasKey(key);

    public void DeleteAll() => Opened.DeleteAll();

    /// <summary>Closes the file, after waiting for the opening if it is still under way.</summary>
    public void Dispose()
    {
        try
        {
            _opening.Wait();
        }
        catch (AggregateException)
        {
            // The opening failed: there is nothing to close, and whoever used the store has been told.
            return;
        }

        _opening.Result.Dispose();
    }
}
