/*
 * Builds the game scene in headless hosts at several garbage scales and checks where the garbage
 * places stand and how they take turns dropping pieces. The layout tests go through Places, which
 * reduces a built scene to parent names and positions, so builds can be compared as plain values
 * after their hosts are disposed. Flat and DistanceToRoad measure those positions on the ground
 * plane, ignoring height. The turn-taking test keeps a live host instead, because it has to step
 * the world on while it counts pieces.
 */
using System.Numerics;
using SweepTown.Content;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Hosting;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Tests.Support;

namespace SweepTown.Game.Tests.Town;

/// <summary>The heavier town the frame benchmark can ask for: every garbage place made K places.</summary>
[Collection(GameCollection.Name)]
public sealed class ScaledGarbageTests
{
    [Fact]
    public void Scale_one_is_the_town_itself()
    {
        Assert.Equal(Places(Scenes.All), Places(Scenes.Scaled(1)));
    }

    [Fact]
    public void At_sixteen_times_every_place_stands_apart_on_open_ground_beside_its_own_kind()
    {
        var town = Places(Scenes.All);
        var scaled = Places(Scenes.Scaled(16));

        Assert.Equal(town.Count * 16, scaled.Count);
        // Except compares name and exact position and drops duplicates, so the count of fifteen
        // per town place also proves that the town's own places have not moved and no two extras
        // coincide.
        var extras = scaled.Except(town).ToList();
        Assert.Equal(town.Count * 15, extras.Count);
        foreach (var parent in town.Select(p => p.Parent).Distinct())
        {
            Assert.Equal(town.Count(p => p.Parent == parent) * 15, extras.Count(p => p.Parent == parent));
        }

        foreach (var extra in extras)
        {
            // The 1e-3 here and in the road check is slack for float rounding at the exact limit.
            Assert.All(scaled.Where(p => p != extra), other => Assert.True(Flat(extra.At - other.At).Length() >= 3.5f - 1e-3f,
                $"{extra} stands {Flat(extra.At - other.At).Length():F2} m from {other}"));
            Assert.All(SweepTownMap.Town.Roads, road => Assert.True(DistanceToRoad(road, extra.At) >= road.Width / 2f + 2f - 1e-3f,
                $"{extra} stands on or beside {road.Name}"));
            Assert.True(SweepTownMap.Town.Playable.Contains(extra.At) && !SweepTownMap.Town.Centre.Contains(extra.At), $"{extra} is off the open ground");
        }
    }

    [Fact]
    public void A_scale_the_town_has_no_room_for_is_refused_with_what_it_holds()
    {
        using var host = new HeadlessHost(entryObserver: GameWorlds.Observer);
        host.Build(static _ => { });

        // Scaled(40) is called inside the lambda, so the test passes whether the refusal comes
        // from making the scenes or from loading them.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => host.Load(Scenes.Scaled(40), Scenes.Game));
        Assert.Contains("open ground for", error.Message);
    }

    [Fact]
    public void Past_the_pieces_that_may_drop_at_once_places_wait_their_turn_and_a_place_switched_off_gives_its_turn_up()
    {
        // The town's own places never wait.
        Assert.True(Places(Scenes.All).Count * GarbagePlace.MostPieces <= HeapDrops.PiecesAtOnce);

        using var host = new HeadlessHost(entryObserver: GameWorlds.Observer);
        host.Build(static _ => { });
        host.Load(Scenes.Scaled(3), Scenes.Game);
        host.Step();
        var places = SceneComponents.All<GarbagePlace>(host.World);
        var drops = HeapDrops.Of(host.World);
        var waited = places.Where(p => Pieces.Under(p) == 0).ToList();
        Assert.NotEmpty(waited);
        // Holds only while every place with a turn has dropped a piece and none has finished,
        // hence the check after a single step.
        Assert.Equal(places.Count - waited.Count, drops.Dropping);

        // Switching a dropping place off ends its dropping and lets a waiting place begin.
        var switchedOff = places.First(p => Pieces.Under(p) > 0);
        switchedOff.SceneObject.SetActive(false);
        // Counted after the switch-off, so a rise can only come from a place that had no pieces
        // yet.
        var before = places.Count(p => Pieces.Under(p) > 0);
        host.RunFor(0.1);
        Assert.True(places.Count(p => Pieces.Under(p) > 0) > before, "a waiting place took the turn given up");

        var mostAtOnce = 0;
        while (host.Time < 30 && places.Any(p => p != switchedOff && Pieces.Under(p) < p.randomNumber))
        {
            host.Step();
            // A place partway through counts with its full randomNumber, not just the pieces
            // already down: one with 2 of 9 dropped adds 9.
            var dropping = places.Where(p => p != switchedOff && Pieces.Under(p) > 0 && Pieces.Under(p) < p.randomNumber).Sum(p => p.randomNumber);
            mostAtOnce = Math.Max(mostAtOnce, dropping);
        }

        // The last spawn's spacing, after which the place gives its turn back.
        host.RunFor(0.1);
        // The lower bound shows the allowance is really used: the peak may fall short of it by at
        // most one largest place.
        Assert.InRange(mostAtOnce, HeapDrops.PiecesAtOnce - GarbagePlace.MostPieces, HeapDrops.PiecesAtOnce);
        Assert.All(places.Where(p => p != switchedOff), p => Assert.Equal(p.randomNumber, Pieces.Under(p)));
        Assert.Equal(0, drops.Dropping);
    }

    /// <summary>Each garbage place of the built game scene: its parent's name and its position.</summary>
    private static List<(string? Parent, Vector3 At)> Places(IReadOnlyDictionary<int, Action<SweepTown.Engine.Scene.World>> scenes)
    {
        using var host = new HeadlessHost(entryObserver: GameWorlds.Observer);
        host.Build(static _ => { });
        host.Load(scenes, Scenes.Game);
        host.Step();
        return SceneComponents.All<GarbagePlace>(host.World)
            .Select(p => (p.Node.Parent?.SceneObject.Name, p.Node.Position))
            .ToList();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToRoad(RoadLine road, Vector3 at)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < road.Points.Length; i++)
        {
            var a = Flat(road.Points[i]);
            var ab = Flat(road.Points[i + 1]) - a;
            // The nearest point's share along the segment, clamped to its ends: from (0,0) to
            // (10,0), a point at (12,0) gives 1.2, becomes 1 and measures 2. Neighbouring road
            // points must differ, as the squared length divides.
            var t = Math.Clamp(Vector2.Dot(Flat(at) - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(Flat(at), a + t * ab));
        }

        return best;
    }
}
