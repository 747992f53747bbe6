using Raylib_cs;

namespace SweepTown.Desktop.Settings;

/// <summary>
/// One key for each <see cref="ShellAction"/>, never the same key for two. Esc, Enter, the arrow keys and F11
/// are fixed (they steer the menu, move as a second set of direction keys and toggle fullscreen) and cannot
/// be chosen.
/// </summary>
internal sealed class KeyBindings
{
    public static readonly ShellAction[] Actions = Enum.GetValues<ShellAction>();

    private readonly KeyboardKey[] _keys = new KeyboardKey[Actions.Length];

    public KeyBindings() => ResetToDefaults();

    public KeyboardKey this[ShellAction action] => _keys[(int)action];

    public static KeyboardKey Default(ShellAction action) => action switch
    {
        ShellAction.Up => KeyboardKey.W,
        ShellAction.Down => KeyboardKey.S,
        ShellAction.Left => KeyboardKey.A,
        ShellAction.Right => KeyboardKey.D,
        ShellAction.Pause => KeyboardKey.P,
        ShellAction.Screenshot => KeyboardKey.F12,
        ShellAction.DebugOverlay => KeyboardKey.F3,
        ShellAction.MuteMusic => KeyboardKey.M,
        ShellAction.MuteEffects => KeyboardKey.N,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    public static bool IsFixed(KeyboardKey key) => key is KeyboardKey.Null or KeyboardKey.Escape or KeyboardKey.Enter
        or KeyboardKey.KpEnter or KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right
        or KeyboardKey.F11;

    /// <summary>True for a key Raylib knows that a player may choose.</summary>
    public static bool IsChoosable(KeyboardKey key) => Enum.IsDefined(key) && !IsFixed(key);

    /// <summary>The action that uses <paramref name="key"/>, if any.</summary>
    public ShellAction? ActionOf(KeyboardKey key)
    {
        var i = Array.IndexOf(_keys, key);
        return i < 0 ? null : (ShellAction)i;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key. An action that already used it takes the action's old key in
    /// exchange, so no action is left without one; that action is returned.
    /// </summary>
    public ShellAction? Assign(ShellAction action, KeyboardKey key)
    {
        if (!IsChoosable(key))
        {
            throw new ArgumentException($"{key} cannot be chosen for an action", nameof(key));
        }

        var previous = _keys[(int)action];
        var other = ActionOf(key);
        _keys[(int)action] = key;
        if (other is { } swapped && swapped != action)
        {
            _keys[(int)swapped] = previous;
            return swapped;
        }

        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            _keys[(int)action] = Default(action);
        }
    }

    /// <summary>Sets every key at once; false (and nothing changed) when a key is fixed or used twice.</summary>
    public bool TrySetAll(IReadOnlyList<KeyboardKey> keys)
    {
        if (keys.Count != Actions.Length || keys.Any(k => !IsChoosable(k)) || keys.Distinct().Count() != keys.Count)
        {
            return false;
        }

        for (var i = 0; i < keys.Count; i++)
        {
            _keys[i] = keys[i];
        }

        return true;
    }
}
