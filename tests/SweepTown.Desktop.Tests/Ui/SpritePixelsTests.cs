/*
 * Checks the generated sprites by reading the alpha of a few chosen pixels, and checks that a
 * listed name gives a full square of four-byte pixels while an unknown one gives null.
 */
using SweepTown.Desktop.Ui;

namespace SweepTown.Desktop.Tests.Ui;

public class SpritePixelsTests
{
    [Theory]
    [InlineData("circle", 255, 0)]
    [InlineData("ring", 0, 0)]
    [InlineData("coin", 255, 0)]
    public void Round_sprites_are_solid_or_hollow_in_the_middle_and_clear_in_the_corners(string name, byte centre, byte corner)
    {
        var pixels = SpritePixels.Make(name)!;
        Assert.Equal(centre, Alpha(pixels, SpritePixels.Size / 2, SpritePixels.Size / 2));
        Assert.Equal(corner, Alpha(pixels, 0, 0));
    }

    [Fact]
    public void The_arrow_points_up()
    {
        var pixels = SpritePixels.Make("arrow")!;
        var centreColumn = SpritePixels.Size / 2;
        Assert.Equal(255, Alpha(pixels, centreColumn, SpritePixels.Size / 4));
        Assert.Equal(0, Alpha(pixels, 8, SpritePixels.Size / 4 + 4));
        Assert.Equal(255, Alpha(pixels, centreColumn, SpritePixels.Size - 16));
        Assert.Equal(0, Alpha(pixels, 8, SpritePixels.Size - 16));
    }

    [Fact]
    public void Every_listed_name_is_made_and_others_are_not()
    {
        Assert.All(SpritePixels.Names, name => Assert.Equal(SpritePixels.Size * SpritePixels.Size * 4, SpritePixels.Make(name)!.Length));
        Assert.Null(SpritePixels.Make("no such sprite"));
    }

    /// <summary>
    /// Pixels lie row by row with alpha as the last of four bytes, so (0, 0) reads byte 3 and (0,
    /// 1) reads byte Size * 4 + 3. An x of Size or more would read from a later row.
    /// </summary>
    private static byte Alpha(byte[] pixels, int x, int y) => pixels[(y * SpritePixels.Size + x) * 4 + 3];
}
