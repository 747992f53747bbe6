/*
 * Appends text and culture-invariant numbers to a fixed 256-character buffer through chainable
 * calls, starting from Clear. Text is a view of that buffer, so use it before the builder is
 * refilled.
 */
using System.Globalization;

namespace SweepTown.Desktop.Rendering;

/// <summary>Builds a line of text in a reused buffer, so per-frame text (the overlay's figures) allocates nothing.</summary>
internal sealed class LineBuilder
{
    private readonly char[] _buffer = new char[256];
    private int _length;

    public ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public LineBuilder Clear()
    {
        _length = 0;
        return this;
    }

    public LineBuilder Append(ReadOnlySpan<char> text)
    {
        // Text that does not fit is cut: with 250 characters used, a 10-character text adds its
        // first 6.
        var n = Math.Min(text.Length, _buffer.Length - _length);
        text[..n].CopyTo(_buffer.AsSpan(_length));
        _length += n;
        return this;
    }

    public LineBuilder Append(int value)
    {
        // A number is written whole or left out, never cut to a misleading value.
        if (value.TryFormat(_buffer.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture))
        {
            _length += written;
        }

        return this;
    }

    public LineBuilder Append(double value, string format)
    {
        if (value.TryFormat(_buffer.AsSpan(_length), out var written, format, CultureInfo.InvariantCulture))
        {
            _length += written;
        }

        return this;
    }
}
