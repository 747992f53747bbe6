namespace SweepTown.Engine.Storage;

/// <summary>
/// A persistent key-value store with integer, float and string slots. A key holds one value in one slot: a
/// read through another slot yields the default, and a write through another slot replaces the value.
/// Keys are case-sensitive and compared ordinally.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>True when the key holds a value in any slot.</summary>
    bool HasKey(string key);

    void DeleteAll();
}
