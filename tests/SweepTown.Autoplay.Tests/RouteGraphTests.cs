/*
 * Checks the route graph on one small hand-made layout. Square adds the points and links them by
 * the index each got from the order of adding. Each test builds its own graph, so a leg shut or
 * split in one does not show in another.
 */
using System.Numerics;

namespace SweepTown.Autoplay.Tests;

public sealed class RouteGraphTests
{
    // A square of four points with a long way round (0-1-2) and a short cut (0-3-2), and a drop 2->4.
    private static RouteGraph Square()
    {
        var graph = new RouteGraph();
        graph.Add(new Vector3(0f, 0f, 0f));
        graph.Add(new Vector3(0f, 0f, 10f));
        graph.Add(new Vector3(10f, 0f, 10f));
        graph.Add(new Vector3(4f, 0f, 4f));
        graph.Add(new Vector3(20f, 0f, 10f));
        // By way of 1 the route from 0 to 2 is 10 + 10 = 20 long; by way of 3 it is about 5.7 +
        // 8.5 = 14.1, so 3 wins while its legs are open.
        graph.Chain(0, 1, 2);
        graph.Chain(0, 3, 2);
        graph.LinkOneWay(2, 4);
        return graph;
    }

    [Theory]
    [InlineData(0, 2, new[] { 0, 3, 2 })]
    [InlineData(1, 3, new[] { 1, 0, 3 })]
    [InlineData(0, 4, new[] { 0, 3, 2, 4 })]
    [InlineData(4, 0, new int[0])]
    [InlineData(2, 2, new[] { 2 })]
    public void The_shortest_open_way_is_found_and_a_drop_is_taken_only_downwards(int from, int to, int[] expected)
    {
        Assert.Equal(expected, Square().Path(from, to));
    }

    [Fact]
    public void A_shut_leg_sends_the_way_round_until_everything_is_opened_again()
    {
        var graph = Square();
        graph.Shut(3, 2);
        Assert.Equal(new[] { 0, 1, 2 }, graph.Path(0, 2));

        graph.Shut(1, 2);
        Assert.Empty(graph.Path(0, 2));

        graph.OpenAll();
        Assert.Equal(new[] { 0, 3, 2 }, graph.Path(0, 2));
    }

    [Fact]
    public void Splitting_a_leg_puts_the_new_point_on_the_way_and_nearest_ignores_height()
    {
        var graph = Square();
        var middle = graph.Split(0, 1, new Vector3(0f, 3f, 5f));

        Assert.Equal(new[] { 0, middle, 1 }, graph.Path(0, 1));
        Assert.Equal(0f, graph[middle].Y);
        // Height 40 is left out: on the ground the new point is about 0.7 away and point 3 about
        // 3.8.
        Assert.Equal(middle, graph.Nearest(new Vector3(0.5f, 40f, 5.5f)));
    }
}
