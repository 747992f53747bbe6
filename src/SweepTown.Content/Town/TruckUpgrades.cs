using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Effects;
using SweepTown.Game.Truck;

namespace SweepTown.Content.Town;

/// <summary>
/// What the upgrade buttons touch on the truck: the spot over the bed where the "Upgrade" burst appears, a
/// sparkle on the truck itself, and the capacity side boards. Purchases switch the same boards that loading a
/// saved level shows, so a bought level and a restored one look alike.
/// </summary>
internal static class TruckUpgrades
{
    public static void Wire(TruckController truck)
    {
        var world = truck.World;
        truck.mesh ??= truck.Node.Find("Truck Mesh");
        truck.truckUpgrades = (Engine.Scene.SceneObject?[])truck.upgradeParts.Clone();
        truck.particleParent = Make.Node(world, "Upgrade Effect Point", truck.Node, new Vector3(0f, 1.3f, -0.7f)).Node;

        var sparkle = Make.Node(world, "Upgrade Sparkle", truck.Node, new Vector3(0f, 0.9f, -0.7f)).AddComponent<ParticleEffect>();
        sparkle.PlayOnActivate = false;
        sparkle.BurstCount = 24;
        sparkle.EmissionRate = 0f;
        sparkle.Duration = 0.1f;
        sparkle.Lifetime = 0.8f;
        sparkle.StartSpeed = 3f;
        sparkle.SpeedVariation = 0.5f;
        sparkle.StartSize = 0.2f;
        sparkle.EndSize = 0.05f;
        sparkle.StartColor = Palette.UpgradeOne;
        sparkle.EndColor = Palette.Gold.WithAlpha(0);
        sparkle.Gravity = new Vector3(0f, -3f, 0f);
        sparkle.ConeAngle = 60f;
        sparkle.EmitRadius = 0.8f;
        sparkle.MaxParticles = 24;
        truck.upgradeParticle = sparkle;
    }
}
