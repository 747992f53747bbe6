using SweepTown.Engine.Scene;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Core;

/// <summary>
/// Every tuning value of the game, the player's two running counters (carried garbage and money), the
/// upgrade tables with their current levels, and the sound, vibration and effect services. The scene data
/// sets the values; the saved upgrade state replaces some of them before the first frame.
/// </summary>
public sealed class GameManager : Component
{
    public bool tutorialOn;
    public float playerMoveSpeed;
    public float playerRotateSpeed;
    public float garbageShewovisTime;
    public float garbageScaleTime;
    public float garbageMaxScale;
    public float maxGarbageCapacity;
    public int playerGarbageAmount;
    public int playerMoneyAmount;
    public int minCarsCount;
    public int maxCarsCount;
    public float truckMoveSpeed;
    public float truckIdleMoveSpeed;
    public float truckRotateSpeed;
    public float[] barrierSpeeds = Array.Empty<float>();
    public float activeBarrierSpeed;
    public float activePowerSum;
    public float percentOfIslandDrown;
    public float snowBlockBoxTransferTime;
    public float snowBlockTransferJumpPower;
    public int snowBlockTransferJumpCount;
    public float materialBoxTransferTime;
    public float materialTransferJumpPower;
    public int materialTransferJumpCount;
    public float materialBoxShredderDownTime;
    public float delayPerGrindingParticleSpawn;
    public int moneyCountPerTransfer;
    public float duplicationOfMoneyTransferInSeconds;
    public float sendMoneyEverySeconds;
    public float delayOnPortPreparing;
    public float delayOnTriggerPreparing;
    public int boxCountPerExchange;
    public float duplicationOfMaterialTransferInSeconds;
    public float delayPerExchange;
    public int[] materialPrices = Array.Empty<int>();
    public int[] speedUpgradeValues = Array.Empty<int>();
    public int[] speedUpgradePrices = Array.Empty<int>();
    public int speedUpgradeIndex = -1;
    public int[] capacityUpgradeValues = Array.Empty<int>();
    public int[] capacityUpgradePrices = Array.Empty<int>();
    public int capacityUpgradeIndex = -1;
    public AudioManager audioManager = new();
    public HapticManager hapticManager = new();
    public VFX_Manager vfxManager = new();

    public static GameManager instance { get; private set; } = null!;

    protected override void OnCreated() => instance = this;

    protected override void BeforeFirstFrame()
    {
        // The scene's values are the smallest sound ones: upgrades only ever add to them. A level past the last
        // entry of its table (a save from a build with longer tables) would make every later purchase and truck
        // lookup run off the end.
        var log = World.Log;
        truckMoveSpeed = SavedValues.LoadFloat(log, SaveKeys.TruckMoveSpeed, truckMoveSpeed, 0f, aboveSmallest: true, fallback: truckMoveSpeed);
        maxGarbageCapacity = SavedValues.LoadFloat(log, SaveKeys.MaxGarbageCapacity, maxGarbageCapacity, maxGarbageCapacity, aboveSmallest: false, fallback: maxGarbageCapacity);
        speedUpgradeIndex = SavedValues.LoadInt(log, SaveKeys.SpeedLevel, speedUpgradeIndex, -1, speedUpgradePrices.Length - 1, "level");
        capacityUpgradeIndex = SavedValues.LoadInt(log, SaveKeys.CapacityLevel, capacityUpgradeIndex, -1, capacityUpgradePrices.Length - 1, "level");
        ApplyCapacityLevelToTruck();
    }

    private void ApplyCapacityLevelToTruck()
    {
        var truck = TruckController.instance;
        if (capacityUpgradeIndex == 1)
        {
            truck.stackerDimentions.Z = 7;
        }
        else if (capacityUpgradeIndex == 2)
        {
            truck.stackerDimentions.Z = 10;
        }

        var parts = truck.upgradeParts;
        var last = Math.Min(capacityUpgradeIndex, parts.Length - 1);
        if (last < capacityUpgradeIndex)
        {
            World.Log.Warning($"The truck has {parts.Length} capacity upgrade parts, too few for capacity level {capacityUpgradeIndex}; the last part is shown instead.");
        }

        for (var i = 0; i <= last; i++)
        {
            if (i > 0)
            {
                parts[i - 1]?.SetActive(false);
            }

            parts[i]?.SetActive(true);
        }
    }
}
