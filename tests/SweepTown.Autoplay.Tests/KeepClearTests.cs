/*
 * Checks how the navigator steers round places to keep clear of, and the geometry test for a
 * straight way meeting a circle. The first test walks a point in small steps, asking the navigator
 * for a new aim before each one, and records the closest approach to a door pad. The second calls
 * RoundPlaces directly.
 */
using System.Numerics;
using SweepTown.Engine.UI;

namespace SweepTown.Autoplay.Tests;

public sealed class KeepClearTests
{
    // The truck parked at the Hill Top stop as it stands when the player has just got out south-west of it,
    // its door pads on both front corners, and the next piece of garbage far to the north-east.
    private static readonly Vector2 Truck = new(-44f, 12.6f);
    private static readonly Vector2[] Pads = { new(-46.1f, 14.1f), new(-42f, 14.1f) };

    [Theory]
    [InlineData(-46.2f, 11.1f, -30.9f, 34.4f)]
    [InlineData(-46.2f, 11.1f, -44f, 30f)]
    [InlineData(-41.7f, 11.1f, -58f, 30f)]
    public void Walking_off_past_the_parked_truck_goes_round_it_and_its_door_pads_without_stepping_on_a_pad(float x, float z, float toX, float toZ)
    {
        var navigator = new Navigator(new Stick(new ManualAxisInput()), 1);
        // The truck's circle overlaps both pads' circles: the centres are about 2.58 apart and the
        // radii add up to 3.8. The walk therefore has to go round the three as one obstacle.
        navigator.KeepClearTogether.Add((Truck, 2.4f));
        foreach (var pad in Pads)
        {
            navigator.KeepClearTogether.Add((pad, 1.4f));
        }

        var at = new Vector3(x, 0f, z);
        var target = new Vector3(toX, 0f, toZ);
        var closestToAPad = float.MaxValue;
        // At 0.05 a step, 2000 steps allow a walk of 100 units, so a walker that circles or gets
        // stuck ends in a failure and not in an endless loop.
        for (var step = 0; step < 2000 && Vector3.Distance(at, target) > 0.5f; step++)
        {
            var aim = navigator.AroundObstacles(at, target) - at;
            at += Vector3.Normalize(aim) * 0.05f;
            foreach (var pad in Pads)
            {
                closestToAPad = MathF.Min(closestToAPad, Vector2.Distance(new Vector2(at.X, at.Z), pad));
            }
        }

        Assert.True(Vector3.Distance(at, target) <= 0.5f, $"the walk ended at {at}, short of {target}");
        // The limit is 0.1 below the radius of 1.4 given to the navigator, which leaves room for
        // slight corner cutting.
        Assert.True(closestToAPad > 1.3f, $"the walk came within {closestToAPad:F2} of a door pad");
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 5f, 0.5f, 1f, true)]
    [InlineData(0f, 0f, 10f, 0f, 5f, 1.5f, 1f, false)]
    [InlineData(0f, 0f, 10f, 0f, -2f, 0f, 1f, false)]
    [InlineData(0f, 0f, 10f, 0f, 0.5f, 0.5f, 1f, true)]
    [InlineData(0f, 0f, 10f, 0f, 10.5f, 0f, 1f, true)]
    public void A_way_runs_into_a_round_place_it_starts_in_or_passes_through(float fx, float fz, float tx, float tz, float cx, float cz, float r, bool crosses)
    {
        // A centre at (-2, 0) lies behind the start and 2 away, so radius 1 misses. One at (10.5,
        // 0) lies beyond the end but only 0.5 away, so it counts.
        Assert.Equal(crosses, RoundPlaces.Crosses(new Vector2(fx, fz), new Vector2(tx, tz), new Vector2(cx, cz), r));
    }
}
