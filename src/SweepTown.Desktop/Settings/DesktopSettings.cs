using Raylib_cs;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Desktop.Settings;

/// <summary>
/// The desktop's own options, kept in the settings store beside the game's progress under keys that start
/// with "desktop." (the game never uses that prefix). Every change is saved when it is made.
/// </summary>
internal sealed class DesktopSettings
{
    public const string FullscreenKey = "desktop.fullscreen";
    public const string ShowFrameRateKey = "desktop.showFrameRate";
    public const string KeyPrefix = "desktop.key.";

    private readonly ISettingsStore _store;
    private bool _fullscreen;
    private bool _showFrameRate;

    private DesktopSettings(ISettingsStore store) => _store = store;

    public KeyBindings Keys { get; } = new();

    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            _fullscreen = value;
            SavedOption.WriteFlag(_store, FullscreenKey, value);
        }
    }

    public bool ShowFrameRate
    {
        get => _showFrameRate;
        set
        {
            _showFrameRate = value;
            SavedOption.WriteFlag(_store, ShowFrameRateKey, value);
        }
    }

    public static string KeyOf(ShellAction action) => KeyPrefix + action.ToString().ToLowerInvariant();

    /// <summary>The options as saved, each broken one back at its default with a warning.</summary>
    public static DesktopSettings Load(ISettingsStore store, Log log)
    {
        var settings = new DesktopSettings(store)
        {
            _fullscreen = SavedOption.ReadFlag(store, log, FullscreenKey, false),
            _showFrameRate = SavedOption.ReadFlag(store, log, ShowFrameRateKey, false),
        };
        settings.LoadKeys(log);
        return settings;
    }

    /// <summary>Writes every option again (after the store was emptied, so that options outlive a progress reset).</summary>
    public void SaveAll()
    {
        Fullscreen = _fullscreen;
        ShowFrameRate = _showFrameRate;
        SaveKeys();
    }

    public void SaveKeys()
    {
        foreach (var action in KeyBindings.Actions)
        {
            _store.SetString(KeyOf(action), Keys[action].ToString());
        }
    }

    private void LoadKeys(Log log)
    {
        var keys = new KeyboardKey[KeyBindings.Actions.Length];
        var anySaved = false;
        foreach (var action in KeyBindings.Actions)
        {
            var storeKey = KeyOf(action);
            var fallback = KeyBindings.Default(action);
            keys[(int)action] = fallback;
            if (!_store.HasKey(storeKey))
            {
                continue;
            }

            anySaved = true;
            var name = _store.GetString(storeKey, "");
            if (Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var key) && !int.TryParse(name, out _)
                && KeyBindings.IsChoosable(key))
            {
                keys[(int)action] = key;
            }
            else
            {
                var found = name.Length > 0 ? $"\"{name}\"" : SavedOption.Describe(_store, storeKey);
                SavedOption.Warn(log, storeKey, found, "the name of a key that can be chosen", fallback.ToString());
                _store.SetString(storeKey, fallback.ToString());
            }
        }

        if (anySaved && !Keys.TrySetAll(keys))
        {
            log.Warning("The saved keys give one key to two actions; every key is back to its default.");
            SaveKeys();
        }
    }
}
