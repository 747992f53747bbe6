/*
 * Tweens the fill of an image and the colours of an image, a world sprite and a text label on one
 * object, then writes out-of-range fills through the interface to see them clamped.
 */
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Tests.UI;

public class ImageTests
{
    [Fact]
    public void FillAndColour_AreTweenableThroughTheirInterfaces_AndTheFillStaysWithinZeroToOne()
    {
        Image image = null!;
        WorldSprite sprite = null!;
        TextLabel label = null!;
        using var host = new HeadlessHost().Build(w =>
        {
            var pad = w.CreateObject("pad");
            image = pad.AddComponent<Image>();
            image.FillMethod = FillMethod.Radial;
            image.FillAmount = 0f;
            sprite = pad.AddComponent<WorldSprite>();
            label = pad.AddComponent<TextLabel>();
        });

        host.World.Tweens.Fill(image, 1f, 0.5f).SetEase(Ease.Linear);
        host.World.Tweens.Colour(image, Rgba.Black, 0.5f);
        host.World.Tweens.Colour(sprite, new Rgba(255, 0, 0), 0.5f);
        host.World.Tweens.Colour(label, new Rgba(0, 255, 0), 0.5f);
        host.RunFor(0.25f);
        // Halfway through a linear 0.5 s tween the fill is near 0.5; the band leaves room for the
        // run ending on a whole frame.
        Assert.InRange(image.FillAmount, 0.4f, 0.6f);
        // This brings the total to 0.55 s, past the end, so exact final values can be compared.
        host.RunFor(0.3f);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Rgba.Black, image.Color);
        Assert.Equal(new Rgba(255, 0, 0), sprite.Color);
        Assert.Equal(new Rgba(0, 255, 0), label.Color);

        IFillAmountTarget target = image;
        target.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        target.FillAmount = -0.5f;
        Assert.Equal(0f, image.FillAmount);
    }
}
