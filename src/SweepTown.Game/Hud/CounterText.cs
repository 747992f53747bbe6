using System.Globalization;
using SweepTown.Engine.UI;

namespace SweepTown.Game.Hud;

/// <summary>
/// Writes the game's counters into their labels as characters: the money, "+" and a tally, "load / capacity".
/// A label given the text it already shows is left as it is, and no string is made for it here.
/// </summary>
public static class CounterText
{
    public static void Show(TextLabel label, int value, string prefix = "")
    {
        Span<char> chars = stackalloc char[prefix.Length + 11];
        prefix.CopyTo(chars);
        value.TryFormat(chars[prefix.Length..], out var written, default, CultureInfo.InvariantCulture);
        label.SetText(chars[..(prefix.Length + written)]);
    }

    /// <summary>"load / capacity", the capacity as the shortest text that reads back as the same float.</summary>
    public static void ShowOutOf(TextLabel label, int value, float capacity)
    {
        Span<char> chars = stackalloc char[64];
        value.TryFormat(chars, out var length, default, CultureInfo.InvariantCulture);
        " / ".CopyTo(chars[length..]);
        length += 3;
        capacity.TryFormat(chars[length..], out var written, "G7", CultureInfo.InvariantCulture);
        label.SetText(chars[..(length + written)]);
    }
}
