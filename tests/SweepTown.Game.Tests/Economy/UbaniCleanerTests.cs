/*
 * Checks when a district counts as cleaned and what follows from it. The constructor builds two
 * areas under one district, each with its own heap, and waits for the heaps to fill. The tests
 * then move pieces out of the heaps with Collect and let game time run, watching the camera queue,
 * the particle, the height of the areas and the truck's indicator for the next district. Opening
 * the district and emptying both heaps are both required.
 */
using System.Numerics;
using SweepTown.Content.Districts;
using SweepTown.Engine.Scene;
using SweepTown.Game.Camera;
using SweepTown.Game.Economy;
using SweepTown.Game.Tests.Support;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Tests.Economy;

/// <summary>A district built with the town's own builder beside the real game scene: two garbage areas at different heights.</summary>
[Collection(GameCollection.Name)]
public sealed class UbaniCleanerTests : IDisposable
{
    private readonly GameHost _game = GameHost.GameScene();
    private readonly UbaniCleaner _cleaner;
    private readonly Node[] _areas;
    private readonly Node _next;

    public UbaniCleanerTests()
    {
        var world = _game.World;
        var district = world.CreateObject("District");
        district.Node.Position = new Vector3(40f, 0f, 0f);
        _areas = new[]
        {
            world.CreateObject("Area A", district.Node).Node,
            world.CreateObject("Area B", district.Node).Node,
        };
        _areas[0].LocalPosition = new Vector3(-4f, 0.5f, 0f);
        _areas[1].LocalPosition = new Vector3(4f, 2f, 3f);
        _next = world.CreateObject("Next District").Node;
        // The areas get their local positions before the builder receives them, and the last
        // argument is the node the truck's indicator must point to after cleaning.
        _cleaner = DistrictCleaning.Build(world, district, _areas, Pieces.Template(world, 1), new Vector3(40f, 20f, -12f), district.Node.Position, _next);

        // Every heap has laid out all of its pieces.
        _game.Host.RunFor(5);
        // Collecting earlier would miss pieces laid out later, so each test starts from full heaps
        // of 60 to 79 pieces.
        Assert.All(Heaps, heap => Assert.InRange(heap.ChildCount, 60, 79));
    }

    private IEnumerable<Node> Heaps => new[] { _cleaner.garbagePlace!.Node, _cleaner.garbagePlace1!.Node };

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_opened_district_is_cleaned_once_all_its_areas_are_empty_and_not_before()
    {
        _cleaner.ubanOpened = true;
        Collect(_cleaner.garbagePlace!.Node);
        // One piece left in the second heap must hold the cleaning back for the whole 3 s, though
        // the first heap is empty.
        Collect(_cleaner.garbagePlace1!.Node, leave: 1);
        _game.Host.RunFor(3);
        Assert.False(_cleaner.cleaned);
        Assert.DoesNotContain(_cleaner.cleanerCM!, VircamController.instance.targetesList);

        Collect(_cleaner.garbagePlace1!.Node);
        // The steps are checked in order: camera queued within six frames, particle playing 2 s
        // later, and all done after another 2.5 s.
        _game.Host.Steps(6);
        Assert.Contains(_cleaner.cleanerCM!, VircamController.instance.targetesList);
        _game.Host.RunFor(2);
        Assert.True(_cleaner.cleanParticle!.IsPlaying);

        _game.Host.RunFor(2.5);
        Assert.True(_cleaner.cleaned);
        Assert.False(_cleaner.cleanParticle.IsPlaying);
        // The areas start at heights 0.5 and 2 but both end at -3, so the target does not depend
        // on the starting height.
        Assert.All(_areas, area => Assert.Equal(-3f, area.Position.Y, 4));
        Assert.Same(_next, TruckController.instance.nextUbaniIndicator!.target);
    }

    [Fact]
    public void A_district_that_is_never_opened_stays_dirty_however_empty_it_is()
    {
        Collect(_cleaner.garbagePlace!.Node);
        Collect(_cleaner.garbagePlace1!.Node);
        // Longer than the roughly 4.6 s an opened district is given above, so a cleaning that had
        // started would show.
        _game.Host.RunFor(6);

        Assert.False(_cleaner.cleaned);
        Assert.Empty(VircamController.instance.targetesList);
        Assert.Equal(new[] { 0.5f, 2f }, _areas.Select(a => a.Position.Y));
        Assert.Null(TruckController.instance.nextUbaniIndicator!.target);
    }

    /// <summary>Takes every piece off a heap, as the vacuum does.</summary>
    private void Collect(Node heap, int leave = 0)
    {
        var bag = _game.World.CreateObject("Collected").Node;
        // ToArray takes a snapshot first, because SetParent changes the heap's children during the
        // loop. Skip leaves the first pieces where they are.
        foreach (var piece in heap.Children.Skip(leave).ToArray())
        {
            piece.SetParent(bag);
        }
    }
}
