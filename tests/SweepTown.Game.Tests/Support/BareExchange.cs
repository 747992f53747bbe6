using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;

namespace SweepTown.Game.Tests.Support;

/// <summary>An exchange building with its cash pile, away from the town's, for tests of shredding and paying out.</summary>
public static class BareExchange
{
    public static ExchangeBuilding Build(World world, out CashPlace pile)
    {
        var building = world.CreateObject("Test Exchange");
        building.Node.Position = new Vector3(-30f, 0f, 0f);
        var exchange = building.AddComponent<ExchangeBuilding>();
        exchange.materialReceivePoint = Point(world, "Mouth", building.Node, new Vector3(0f, 4f, 0f));
        exchange.shredderDownPlace = Point(world, "Down", building.Node, new Vector3(0f, 3f, 0f));
        exchange.moneyPrefab = GameController.instance.moneyPrefab;
        var pileObject = world.CreateObject("Test Pile");
        pileObject.Node.Position = new Vector3(-33f, 0f, 0f);
        pile = pileObject.AddComponent<CashPlace>();
        pile.moneyCollector = pileObject.Node;
        exchange.cashPlace = pile;
        return exchange;
    }

    /// <summary>An empty object at a local position under <paramref name="parent"/>, to mark a place.</summary>
    public static Node Point(World world, string name, Node parent, Vector3 local)
    {
        var point = world.CreateObject(name, parent);
        point.Node.LocalPosition = local;
        return point.Node;
    }
}
