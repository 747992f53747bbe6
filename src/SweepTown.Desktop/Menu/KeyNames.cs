/*
 * Turns keys and whole percentages into the text the menu shows. A key's name is built the first
 * time it is asked for and then kept; the percentages are all built when the class is set up.
 */
using Raylib_cs;

namespace SweepTown.Desktop.Menu;

/// <summary>Names of keys and percentages for the menu, made once so that drawing an open menu allocates nothing.</summary>
internal static class KeyNames
{
    private static readonly Dictionary<KeyboardKey, string> Names = new();
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => $"{p}%").ToArray();

    public static string Of(KeyboardKey key)
    {
        if (!Names.TryGetValue(key, out var name))
        {
            // Digit keys carry their ASCII codes, so the cast gives "7" for Seven; keypad keys are
            // counted from Kp0, giving "Keypad 7".
            name = key switch
            {
                KeyboardKey.Escape => "Esc",
                KeyboardKey.Space => "Space",
                KeyboardKey.LeftShift => "Left Shift",
                KeyboardKey.RightShift => "Right Shift",
                KeyboardKey.LeftControl => "Left Ctrl",
                KeyboardKey.RightControl => "Right Ctrl",
                >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
                >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => "Keypad " + (key - KeyboardKey.Kp0),
                _ => key.ToString(),
            };
            Names[key] = name;
        }

        return name;
    }

    /// <summary>
    /// Clamping keeps the index inside the 101 strings: 130 gives "100%".
    /// </summary>
    public static string Percent(int percent) => Percents[Math.Clamp(percent, 0, 100)];
}
