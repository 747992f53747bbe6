using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;

namespace SweepTown.Game.Core;

/// <summary>
/// The only way into the settings store: a typed save and a typed load with a default. Integers, floats and
/// strings go to their own slots, booleans to the integer slot as 1 or 0. Static, yet every call goes to the
/// store of the world the caller lives in (<see cref="GameWorlds.Current"/>), so no component's creation
/// order matters. Outside any world saves are dropped and loads yield their defaults. The keys are in
/// <see cref="SaveKeys"/>.
/// </summary>
public sealed class SaveSystemManager : Component
{
    public static bool saveSystemEnabled = true;

    private SaveSystemManager()
    {
    }

    /// <summary>The store saves and loads go to now; null outside any world.</summary>
    public static ISettingsStore? Store => GameWorlds.Current?.GetService<ISettingsStore>();

    private static Log? Log => GameWorlds.Current?.Log;

    public static void SaveField<T>(string key, T value)
    {
        if (!saveSystemEnabled)
        {
            return;
        }

        var store = Store;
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
            Log?.Error("[SAVE] - Incorrect Data Type!");
        }
    }

    public static T LoadField<T>(string key, T defaultValue)
    {
        if (!saveSystemEnabled)
        {
            return defaultValue;
        }

        var store = Store;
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

        Log?.Error("{LOAD] - Incorrect Data Type!");
        return default!;
    }

    public static void ClearAllData()
    {
        Store?.DeleteAll();
        Log?.Info("All Data Cleared!");
    }
}
