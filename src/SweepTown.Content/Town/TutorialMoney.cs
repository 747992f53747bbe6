using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;

namespace SweepTown.Content.Town;

/// <summary>
/// The money a newcomer finds on the square, a few steps from the start and in plain view of the camera:
/// exactly what the exchange plant's site costs, in two small stacks of bundles.
/// </summary>
internal static class TutorialMoney
{
    public const int Bundles = ExchangeArea.SitePrice / MoneyItem.BundleValue;

    public static SceneObject Build(World world)
    {
        var money = Make.Node(world, "Tutorial Money", null, Map.SweepTownMap.Town.Start.TutorialMoney);
        var height = MoneyBundles.Size.Y * MoneyBundles.RestingScale;
        for (var i = 0; i < Bundles; i++)
        {
            var stack = i % 2;
            var level = i / 2;
            var at = new Vector3(stack * 0.42f, height * (level + 0.5f), stack * 0.12f);
            MoneyBundles.Lying(world, "Tutorial Bundle", money.Node, at, yaw: 8f - stack * 22f + level * 9f);
        }

        return money;
    }
}
