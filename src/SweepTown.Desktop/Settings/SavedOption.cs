using System.Globalization;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Settings;

/// <summary>
/// Reads one of the desktop's options from the settings store. A value that is missing gives the default
/// quietly; one that is broken (wrong kind, out of range, unknown) gives the default with one warning, and
/// the default is written back so the same warning does not come again at every start.
/// </summary>
internal static class SavedOption
{
    public static float ReadFraction(ISettingsStore store, Log log, string key, float defaultValue)
    {
        if (!store.HasKey(key))
        {
            return defaultValue;
        }

        var value = store.GetFloat(key, float.NaN);
        if (float.IsFinite(value) && value is >= 0f and <= 1f)
        {
            return value;
        }

        Warn(log, key, Describe(store, key), "a number from 0 to 1", defaultValue.ToString("0.##", CultureInfo.InvariantCulture));
        store.SetFloat(key, defaultValue);
        return defaultValue;
    }

    public static bool ReadFlag(ISettingsStore store, Log log, string key, bool defaultValue)
    {
        if (!store.HasKey(key))
        {
            return defaultValue;
        }

        var value = store.GetInt(key, int.MinValue);
        if (value is 0 or 1)
        {
            return value == 1;
        }

        Warn(log, key, Describe(store, key), "0 or 1", defaultValue ? "on" : "off");
        WriteFlag(store, key, defaultValue);
        return defaultValue;
    }

    public static void WriteFlag(ISettingsStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public static void Warn(Log log, string key, string found, string expected, string fallback) =>
        log.Warning($"The saved option \"{key}\" holds {found}, not {expected}; it is back to its default ({fallback}).");

    /// <summary>Says what a key holds, for a warning, in whichever slot it was saved.</summary>
    public static string Describe(ISettingsStore store, string key)
    {
        var asFloat = store.GetFloat(key, float.NaN);
        if (!float.IsNaN(asFloat))
        {
            return asFloat.ToString(CultureInfo.InvariantCulture);
        }

        var text = store.GetString(key, "\u0000");
        if (text != "\u0000")
        {
            return $"the text \"{text}\"";
        }

        var number = store.GetInt(key, int.MinValue);
        return number != int.MinValue ? $"the whole number {number}" : "a value that is not a number";
    }
}
