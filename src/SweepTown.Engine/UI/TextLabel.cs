using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.UI;

/// <summary>
/// A line (or lines) of text. Under a screen canvas it is drawn on the screen inside its <see cref="UiRect"/>;
/// anywhere else it is drawn in the world in its node's x-y plane (inside its UiRect on a world canvas, else
/// centred on the node), reading the right way round to a viewer looking along the node's forward axis. <see cref="FontSize"/>
/// is the line height in the units of the label's space: canvas units on a canvas, world units without one.
/// </summary>
public sealed class TextLabel : Component, IColorTarget
{
    // Text given as characters (SetText) is kept in this buffer and made into a string only when Text is read,
    // once per change: a counter written on every pickup costs nothing until something shows it. A copy gets its
    // own buffer with the same characters; a reused copy has its buffer refilled in place.
    [Copied]
    private char[] _chars = new char[16];

    [Copied]
    private int _length;

    // Null while the buffer holds the text.
    [Copied]
    private string? _text = "";

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? "";
    }

    /// <summary>The text as characters, without making a string of text given through <see cref="SetText"/>: for drawing.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    public float FontSize { get; set; } = 36f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>
    /// Drawn in the world after everything else, over whatever stands between it and the camera: for a hint the
    /// player must be able to read wherever the camera is. Labels on a canvas ignore it.
    /// </summary>
    public bool DrawnOnTop { get; set; }

    public bool IsOnScreen => SceneObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.Screen };

    /// <summary>Sets the text from characters; the same characters as the text already shown change nothing.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (Chars.SequenceEqual(chars))
        {
            return;
        }

        if (chars.Length > _chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, _chars.Length * 2)];
        }

        chars.CopyTo(_chars);
        _length = chars.Length;
        _text = null;
    }
}
