using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Truck;

/// <summary>
/// The truck, as far as the game's start-up needs it: the indicators switch, the capacity-level parts and the
/// cargo grid's slot counts. Boarding, driving and the cargo display are built on this later.
/// </summary>
public sealed class TruckController : Component
{
    public bool controllingByPlayer;
    public bool indicatorsOn;
    public Indicator? tutorialIndicator;
    public Indicator? shredderIndicator;
    public Indicator? nextUbaniIndicator;
    public TruckStopPoint? activeTruckStopPoint;
    public SceneObject? plasticBagsOnTruck;
    public SceneObject?[] upgradeParts = Array.Empty<SceneObject?>();
    public IntVector3 stackerDimentions = new(2, 5, 2);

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

    protected override void OnCreated() => instance = this;
}
