using System.Numerics;

namespace SweepTown.Autoplay.Tests;

public sealed class SwingWatchTests
{
    private static readonly Vector3 A = new(0f, 0f, 0f);
    private static readonly Vector3 B = new(10f, 0f, 0f);
    private static readonly Vector3 C = new(0f, 0f, 10f);

    [Theory]
    // Back and forth between two places, seven goals in under five seconds: plain swinging.
    [InlineData("ABABABA", 0.1, "B")]
    // The same goal seen again and again between the swings does not count as a change.
    [InlineData("AABBAABBAABBA", 0.1, "B")]
    // Not yet seven goals.
    [InlineData("ABABAB", 0.1, null)]
    // Slow enough to be errands done one after the other.
    [InlineData("ABABABA", 1.0, null)]
    // Three places in turn is going round, not swinging.
    [InlineData("ABCABCA", 0.1, null)]
    public void A_goal_that_keeps_swinging_between_two_places_is_noticed_once_and_gives_the_place_swung_away_from(string goals, double spacing, string? away)
    {
        var watch = new SwingWatch();
        var noticed = new List<Vector3>();
        for (var i = 0; i < goals.Length; i++)
        {
            if (watch.Note(Place(goals[i]), i * spacing) is { } place)
            {
                noticed.Add(place);
            }
        }

        Assert.Equal(away == null ? Array.Empty<Vector3>() : new[] { Place(away[0]) }, noticed);
    }

    private static Vector3 Place(char name) => name switch { 'A' => A, 'B' => B, _ => C };
}
