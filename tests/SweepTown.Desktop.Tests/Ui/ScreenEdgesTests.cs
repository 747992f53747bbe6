/*
 * Checks how labels are kept within the side margins of the screen, first as plain pixel
 * arithmetic and then for a label placed in the world. The shared camera sits at the origin and
 * looks along positive z, so a label at z = 5 is in front of it and one at z = -5 is behind.
 */
using System.Numerics;
using SweepTown.Desktop.Rendering;
using SweepTown.Desktop.Ui;

namespace SweepTown.Desktop.Tests.Ui;

public class ScreenEdgesTests
{
    private static readonly RenderCamera Camera = new(Vector3.Zero, Quaternion.Identity, 60f);

    /// <summary>
    /// The limits are 16 and 540 - 16 = 524, so -40 moves by 56 and 600 by -76. The span 800 wide
    /// cannot fit, so its middle goes from 300 to 270.
    /// </summary>
    [Theory]
    [InlineData(100f, 300f, 0f)]
    [InlineData(-40f, 160f, 56f)]
    [InlineData(400f, 600f, -76f)]
    [InlineData(-100f, 700f, -30f)]
    public void A_span_past_an_edge_moves_in_to_the_margin_and_one_wider_than_the_screen_is_centred(float left, float right, float shift)
    {
        Assert.Equal(shift, ScreenEdges.Shift(left, right, 540f, 16f), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_label_running_past_the_right_edge_slides_back_along_its_line_until_it_fits(bool turnedToFaceTheCamera)
    {
        // Three units wide, five ahead and two to the right: its right end is off a 540 wide screen.
        const float width = 3f;
        // Half a turn swaps the label's ends on screen, which is why the projected ends are sorted
        // before the right one is picked.
        var turn = turnedToFaceTheCamera ? Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity;
        var label = turn * Matrix4x4.CreateTranslation(2f, 0f, 5f);

        var moved = ScreenEdges.Inside(label, width, Camera, 540, 960);

        var ends = new[] { -width / 2f, width / 2f }
            .Select(x => Camera.Project(Vector3.Transform(new Vector3(x, 0f, 0f), moved), 540, 960)!.Value.Screen.X)
            .Order()
            .ToArray();
        Assert.True(ends[1] <= 540f - 540f * ScreenEdges.MarginShare + 0.5f, $"right end at {ends[1]}");
        Assert.True(ends[0] >= 0f, $"left end at {ends[0]}");
        // The depth must not change: the label may slide sideways but not come nearer or move
        // away.
        Assert.Equal(label.Translation.Z, moved.Translation.Z, 3);
    }

    [Fact]
    public void A_label_inside_the_screen_or_behind_the_camera_stays_where_it_is()
    {
        var inside = Matrix4x4.CreateTranslation(0f, 0f, 5f);
        var behind = Matrix4x4.CreateTranslation(30f, 0f, -5f);

        Assert.Equal(inside, ScreenEdges.Inside(inside, 1f, Camera, 540, 960));
        Assert.Equal(behind, ScreenEdges.Inside(behind, 1f, Camera, 540, 960));
    }
}
