using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;

namespace SweepTown.Game.Core;

/// <summary>
/// The only way into the settings store: a typed save and a typed load with a default. Integers, floats and
/// strings go to their own slots, booleans to the integer slot as 1 or 0. Static, so it has to be bound to the
/// world's store (<see cref="Bind"/>) before the scene's first load; <see cref="GameManager"/> does that on
/// creation. Until then saves are dropped and loads yield their defaults.
/// </summary>
public sealed class SaveSystemManager : Component
{
    public static bool saveSystemEnabled = true;

    private static ISettingsStore? store;
    private static Log? log;

    private SaveSystemManager()
    {
    }

    /// <summary>The store saves and loads go to; null while unbound.</summary>
    public static ISettingsStore? Store => store;

    public static void Bind(ISettingsStore? settingsStore, Log? gameLog)
    {
        store = settingsStore;
        log = gameLog;
    }

    public static void SaveField<T>(string key, T value)
    {
        if (!saveSystemEnabled)
        {
            return;
        }

        if (typeof(T) == typeof(int))
        {
            store?.SetInt(key, (int)(object)value!);
        }
        else if (typeof(T) == typeof(float))
        {
            store?.SetFloat(key, (float)(object)value!);
        }
        else if (typeof(T) == typeof(string))
        {
            store?.SetString(key, (string)(object)value!);
        }
        else if (typeof(T) == typeof(bool))
        {
            store?.SetInt(key, (bool)(object)value! ? 1 : 0);
        }
        else
        {
            log?.Error("[SAVE] - Incorrect Data Type!");
        }
    }

    public static T LoadField<T>(string key, T defaultValue)
    {
        if (!saveSystemEnabled)
        {
            return defaultValue;
        }

        if (typeof(T) == typeof(int))
        {
            return store == null ? defaultValue : (T)(object)store.GetInt(key, (int)(object)defaultValue!);
        }

        if (typeof(T) == typeof(float))
        {
            return store == null ? defaultValue : (T)(object)store.GetFloat(key, (float)(object)defaultValue!);
        }

        if (typeof(T) == typeof(string))
        {
            return store == null ? defaultValue : (T)(object)store.GetString(key, (string)(object)defaultValue!);
        }

        if (typeof(T) == typeof(bool))
        {
            return store == null ? defaultValue : (T)(object)(store.GetInt(key, (bool)(object)defaultValue! ? 1 : 0) != 0);
        }

        log?.Error("{LOAD] - Incorrect Data Type!");
        return default!;
    }

    public static void ClearAllData()
    {
        store?.DeleteAll();
        log?.Info("All Data Cleared!");
    }
}
