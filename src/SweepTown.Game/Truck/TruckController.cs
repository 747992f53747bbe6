using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Game.Truck;

/// <summary>
/// The truck, as far as the game's start-up and the upgrades need it: the indicators switch, the capacity-level
/// parts, the upgrade effect and its spot, the cargo grid's slot counts and the squash reaction. Boarding,
/// driving and the cargo display are built on this later.
/// </summary>
public sealed class TruckController : Component
{
    public Node? particleParent;
    public ParticleEffect? upgradeParticle;
    public bool controllingByPlayer;
    public TruckStopPoint? activeTruckStopPoint;
    public Node? mesh;
    public SceneObject? plasticBagsOnTruck;
    public bool indicatorsOn;
    public SceneObject?[] upgradeParts = Array.Empty<SceneObject?>();
    public IntVector3 stackerDimentions = new(2, 5, 2);
    public SceneObject?[] truckUpgrades = Array.Empty<SceneObject?>();

    public static TruckController instance { get; private set; } = null!;

    /// <summary>Puts the player back on the ground beside the truck; boarding and leaving land with the truck itself.</summary>
    public void GetOutFromTruck()
    {
        controllingByPlayer = false;
    }

    /// <summary>Re-lays the bag models on the truck bed in slot order; the cargo display lands with the truck.</summary>
    public void ArrangePickups()
    {
    }

    /// <summary>
    /// The truck's squash: down to 0.95, up to 1.1, back to 1. Nothing already running on the mesh is killed,
    /// so calls in one frame start identical tweens that look like one squash.
    /// </summary>
    public void TruckScaler()
    {
        if (mesh == null)
        {
            return;
        }

        World.Tweens.Scale(mesh, new Vector3(0.95f), 0.1f).OnComplete(ScalingForBags);
    }

    private void ScalingForBags()
    {
        var body = mesh!;
        World.Tweens.Scale(body, new Vector3(1.1f), 0.2f).OnComplete(() => World.Tweens.Scale(body, Vector3.One, 0.2f));
    }

    protected override void OnCreated() => instance = this;
}
