/*
 * Covers a label whose text can be set either as a string or as characters, and read back in both
 * forms. The tests alternate the two ways of writing to catch a stale string or leftover
 * characters. The later ones copy a label by spawning it or reuse it through a template pool,
 * where neither the original's nor the previous user's text may leak.
 */
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Tests.UI;

/// <summary>Text given as characters reads back as the same text, changes when the characters do, and survives copies.</summary>
public class TextLabelTests
{
    /// <summary>
    /// The pairs cover an empty start, a text growing past the initial buffer and one that shrinks:
    /// going from 1000 to 999 must not leave a trailing 0.
    /// </summary>
    [Theory]
    [InlineData("", "7")]
    [InlineData("69 / 80", "70 / 80")]
    [InlineData("9", "10")]
    [InlineData("short", "a text longer than the sixteen characters a label starts with")]
    [InlineData("1000", "999")]
    public void CharactersGiven_ReadBackAsTheText_AndANewValueChangesIt(string first, string second)
    {
        using var host = new HeadlessHost();
        var label = host.World.CreateObject("label").AddComponent<TextLabel>();

        label.SetText(first.AsSpan());
        Assert.Equal(first, label.Chars.ToString());
        Assert.Equal(first, label.Text);
        label.SetText(second.AsSpan());
        Assert.Equal(second, label.Chars.ToString());
        Assert.Equal(second, label.Text);
        label.Text = first;
        Assert.Equal(first, label.Chars.ToString());
        // The label last held an assigned string, so these characters have to displace it in both
        // readings.
        label.SetText(second.AsSpan());
        Assert.Equal(second, label.Text);
    }

    [Fact]
    public void TheSameCharactersAgain_KeepTheTextAlreadyMade()
    {
        using var host = new HeadlessHost();
        var label = host.World.CreateObject("label").AddComponent<TextLabel>();
        label.SetText("120".AsSpan());
        var shown = label.Text;

        label.SetText("120".AsSpan());

        // Compares references, not contents: setting equal characters must return the same string
        // instance rather than build another.
        Assert.Same(shown, label.Text);
    }

    [Fact]
    public void ACopyOfALabelWhoseTextIsStillCharacters_ReadsTheSameText_AndChangesApart()
    {
        using var host = new HeadlessHost();
        var original = host.World.CreateObject("counter").AddComponent<TextLabel>();
        // Text is deliberately not read before the copy is made, since reading it would create the
        // string and bypass the case under test.
        original.SetText("+45".AsSpan());

        var copy = host.World.Spawn(original.SceneObject).GetComponent<TextLabel>()!;
        Assert.Equal("+45", copy.Text);
        // The new text has the same length, so a character buffer shared by both labels would be
        // overwritten in place and change the original.
        copy.SetText("+50".AsSpan());

        Assert.Equal("+45", original.Text);
        Assert.Equal("+50", copy.Text);
    }

    [Fact]
    public void APooledCopyHandedOutAgain_ShowsTheTemplatesText()
    {
        using var host = new HeadlessHost();
        SceneObject template = null!;
        host.Build(w =>
        {
            template = w.CreateTemplate("icon");
            template.AddComponent<TextLabel>().Text = "+0";
        });
        var pool = TemplatePool.Of(host.World);
        var copy = pool.Spawn(template);
        copy.GetComponent<TextLabel>()!.SetText("+35".AsSpan());
        pool.Release(copy);
        host.Step();

        var again = pool.Spawn(template);

        Assert.Same(copy, again);
        Assert.Equal("+0", again.GetComponent<TextLabel>()!.Text);
        // Repeats the value from the previous use, which must not be mistaken for text already
        // shown after the reset to +0.
        again.GetComponent<TextLabel>()!.SetText("+35".AsSpan());
        Assert.Equal("+35", again.GetComponent<TextLabel>()!.Text);
    }
}
