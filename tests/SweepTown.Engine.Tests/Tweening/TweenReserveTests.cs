/*
 * Plays one fixed script of shakes, moves and kills with different amounts of reserved room and
 * requires the same values each time. Play returns the scale and position of 150 nodes after each
 * of 90 frames, so a difference in any frame fails the test.
 */
using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Tweening;

/// <summary>Room reserved in the record pool, before or between tweens, changes no value a tween writes.</summary>
public class TweenReserveTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(100)]
    [InlineData(1000)]
    public void ManyShakesMovesAndKills_WriteTheSameValues_WhateverRoomWasReserved(int? reserve)
    {
        // In the null case both runs reserve nothing, which shows that the script repeats itself
        // exactly.
        var expected = Play(null);

        Assert.Equal(expected, Play(reserve));
    }

    private static List<Vector3> Play(int? reserve)
    {
        var f = new TweenFixture();
        var nodes = new List<Node>();
        for (var i = 0; i < 150; i++)
        {
            nodes.Add(f.CreateObject("n" + i).Node);
        }

        // The pattern matches any number, so 0 does call Reserve; only null skips it.
        if (reserve is { } early)
        {
            f.Tweens.Reserve(early);
        }

        var values = new List<Vector3>();
        for (var frame = 0; frame < 90; frame++)
        {
            if (frame == 30 && reserve is { } late)
            {
                // Reserved again while records are out and some are free: nothing moves.
                f.Tweens.Reserve(late * 2);
            }

            var n = nodes[frame % nodes.Count];
            f.Tweens.ShakeScale(n, 0.8f, 0.2f, 10, 90f, true);
            f.Tweens.Move(nodes[(frame * 7 + 3) % nodes.Count], new Vector3(frame, 1f, -frame), 0.5f);
            if (frame % 9 == 0)
            {
                // Kills hit tweens of different ages: frame 0 stops the shake just started on node
                // 0, and frame 9 stops the move begun on node 45 in frame 6 (6 x 7 + 3 = 45).
                f.Tweens.Kill(nodes[(frame * 5) % nodes.Count]);
            }

            f.Host.Step();
            values.AddRange(nodes.Select(x => x.LocalScale));
            values.AddRange(nodes.Select(x => x.LocalPosition));
        }

        return values;
    }
}
