/*
 * Checks how anchors, pivots, canvas scale and node transforms turn into screen rectangles. Layout
 * positions are measured upwards in canvas units, whereas the resulting rectangles are in pixels
 * with y measured down from the top. The fixture builds the canvas and runs a frame, after which
 * the tests read the rectangles and compare them exactly.
 */
using System.Numerics;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The vertical position is the screen height less the scaled offset and height: 1920 - 40 -
    /// 100 = 1780 at scale 1, and 960 - 20 - 50 = 890 at scale 0.5. On the 1080 by 960 screen a
    /// match of 1 follows the height and halves the scale, while 0 follows the width and keeps it
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 20f, 1780f, 200f, 100f)]
    [InlineData(540f, 960f, 0f, 10f, 890f, 100f, 50f)]
    [InlineData(1080f, 960f, 1f, 10f, 890f, 100f, 50f)]
    [InlineData(1080f, 960f, 0f, 20f, 820f, 200f, 100f)]
    public void ACornerAnchoredRect_ScalesFromTheReferenceResolution_AndStaysInItsCorner(
        float screenWidth, float screenHeight, float match, float x, float y, float width, float height)
    {
        UiRect corner = null!, stretched = null!;
        var ui = new UiFixture((w, canvas) =>
        {
            canvas.MatchWidthOrHeight = match;
            corner = UiFixture.Rect(w, canvas.Node, "money", Vector2.Zero, new Vector2(20f, 40f), new Vector2(200f, 100f));
            stretched = w.CreateObject("panel", canvas.Node).AddComponent<UiRect>();
            stretched.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        }, new Vector2(screenWidth, screenHeight));

        Assert.Equal(new ScreenRect(x, y, width, height), corner.GetScreenRect());
        Assert.Equal(new ScreenRect(0f, 0f, screenWidth, screenHeight), stretched.GetScreenRect());
        Assert.Equal(new Vector2(20f, 40f), corner.AnchoredPosition);
        _ = ui;
    }

    [Fact]
    public void AResizedScreen_KeepsAnchoredPositions_WhileNodeScaleAndMovesShowInTheRectangle()
    {
        UiRect child = null!, corner = null!;
        var ui = new UiFixture((w, canvas) =>
        {
            corner = UiFixture.Rect(w, canvas.Node, "box", new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(200f, 200f));
            child = UiFixture.Rect(w, corner.Node, "label", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(100f, 20f));
        });
        Assert.Equal(new ScreenRect(780f, 100f, 200f, 200f), corner.GetScreenRect());
        // The child hangs from the parent's bottom centre at (880, 300): its bottom edge is 10
        // higher at 290, its top at 270.
        Assert.Equal(new ScreenRect(830f, 270f, 100f, 20f), child.GetScreenRect());

        ui.Host.World.Ui.ScreenSize = new Vector2(1080f, 2400f);
        Assert.Equal(new ScreenRect(780f, 100f, 200f, 200f), corner.GetScreenRect());
        Assert.Equal(new Vector2(-100f, -100f), corner.AnchoredPosition);

        // Scale works about the pivot (the top-right corner here) and carries the children with it.
        corner.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new ScreenRect(880f, 100f, 100f, 100f), corner.GetScreenRect());
        // The parent's bottom centre is now (930, 200), and the child's offset and size are
        // halved, so it spans y 185 to 195.
        Assert.Equal(new ScreenRect(905f, 185f, 50f, 10f), child.GetScreenRect());

        // World positions under a screen canvas are pixels measured up from the bottom-left.
        child.Node.Position += new Vector3(0f, 30f, 0f);
        Assert.Equal(new ScreenRect(905f, 155f, 50f, 10f), child.GetScreenRect());
        // The extra frame shows that a move made on the node is not overwritten by layout.
        ui.Host.Step();
        Assert.Equal(new ScreenRect(905f, 155f, 50f, 10f), child.GetScreenRect());
    }
}
