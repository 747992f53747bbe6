/*
 * Pins down how keys and sticks become a direction: the combined keys, the stick's dead zone, and
 * the choice between two inputs.
 */
using System.Numerics;
using SweepTown.Desktop.Input;

namespace SweepTown.Desktop.Tests.Input;

public class AxisMathTests
{
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(false, false, false, true, 0f, 1f)]
    [InlineData(false, false, true, false, 0f, -1f)]
    [InlineData(false, true, false, true, 0.70710677f, 0.70710677f)]
    [InlineData(true, false, true, false, -0.70710677f, -0.70710677f)]
    [InlineData(true, true, false, true, 0f, 1f)]
    [InlineData(true, true, true, true, 0f, 0f)]
    public void Keys_give_a_direction_no_longer_than_one(bool left, bool right, bool down, bool up, float x, float y)
    {
        // Opposite keys cancel, so left, right and up give (0, 1). Two keys at right angles give
        // 1/√2 on each axis, which keeps a diagonal no faster than a straight move.
        var v = AxisMath.FromKeys(left, right, down, up);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.9f, 0.9f, 1f)]
    public void Stick_has_a_radial_dead_zone_and_then_rises_to_full_tilt(float x, float y, float expectedLength)
    {
        // Length 0.2 and below gives zero, and the rest is stretched to reach 1: (0.6 - 0.2) / (1
        // - 0.2) = 0.5. The corner (0.9, 0.9) is about 1.27 long and is held to 1.
        var v = AxisMath.RadialDeadZone(new Vector2(x, y));
        Assert.Equal(expectedLength, v.Length(), 4);
        // Direction is compared only for a non-zero result, as a zero vector cannot be normalized.
        if (expectedLength > 0)
        {
            Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, Vector2.Normalize(v).X, 4);
        }
    }

    [Fact]
    public void A_diagonal_stick_inside_the_dead_zone_on_each_axis_still_counts()
    {
        // 0.18 on each axis is inside a per-axis dead zone of 0.2 but 0.25 from the centre.
        Assert.True(AxisMath.RadialDeadZone(new Vector2(0.18f, 0.18f)).Length() > 0);
    }

    [Fact]
    public void The_stronger_input_wins()
    {
        // One input is taken whole; adding them would give 1.1 here.
        Assert.Equal(new Vector2(1, 0), AxisMath.Stronger(new Vector2(1, 0), new Vector2(0.1f, 0)));
        Assert.Equal(new Vector2(0, -0.9f), AxisMath.Stronger(Vector2.Zero, new Vector2(0, -0.9f)));
    }
}
