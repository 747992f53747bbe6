/*
 * Keeps each setting in one slot tagged with the kind it was last set as; a getter returns the
 * value only when its own kind matches that tag.
 */
namespace SweepTown.Engine.Storage;

/// <summary>A settings store that lives only as long as the process, for tests and as a fallback.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);

    /// <summary>
    /// No conversion between kinds: after SetFloat("x", 1f), GetInt("x", 7) gives 7, though
    /// HasKey("x") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        _slots.TryGetValue(key, out var slot) && slot.Kind == SettingKind.Int ? slot.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _slots.TryGetValue(key, out var slot) && slot.Kind == SettingKind.Float ? slot.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _slots.TryGetValue(key, out var slot) && slot.Kind == SettingKind.String ? slot.Text! : defaultValue;

    /// <summary>
    /// Replaces the whole slot, so a float or string saved earlier under this key is gone.
    /// </summary>
    public void SetInt(string key, int value) => _slots[key] = new Slot(SettingKind.Int, value, 0f, null);

    public void SetFloat(string key, float value) => _slots[key] = new Slot(SettingKind.Float, 0, value, null);

    public void SetString(string key, string value) => _slots[key] = new Slot(SettingKind.String, 0, 0f, value);

    public bool HasKey(string key) => _slots.ContainsKey(key);

    public void DeleteAll() => _slots.Clear();

    /// <summary>
    /// Only the field matching Kind carries the value; the others hold 0 or null.
    /// </summary>
    private readonly record struct Slot(SettingKind Kind, int Int, float Float, string? Text);
}
