using SweepTown.Game.Core;

namespace SweepTown.Content.Town;

/// <summary>
/// The game-wide tuning values: speeds, timings, prices and the upgrade tables. docs/tuning.md has the
/// reasoning behind the capacity, the money per piece and the prices.
/// </summary>
internal static class Tuning
{
    public static void Apply(GameManager game)
    {
        game.tutorialOn = true;
        game.playerMoveSpeed = 5f;
        game.playerRotateSpeed = 12f;
        game.garbageShewovisTime = 0.3f;
        game.garbageScaleTime = 0.35f;
        game.garbageMaxScale = 2.2f;
        // Above 60, so the tutorial's first load (more than 60) fits in the bag.
        game.maxGarbageCapacity = 80f;
        game.playerGarbageAmount = 0;
        game.playerMoneyAmount = 0;
        game.minCarsCount = 2;
        game.maxCarsCount = 4;
        game.truckMoveSpeed = 9f;
        game.truckIdleMoveSpeed = 1.5f;
        game.truckRotateSpeed = 5f;
        game.materialBoxTransferTime = 0.5f;
        game.materialTransferJumpPower = 2f;
        game.materialTransferJumpCount = 1;
        game.materialBoxShredderDownTime = 0.4f;
        game.delayPerGrindingParticleSpawn = 0.1f;
        game.moneyCountPerTransfer = 5;
        game.duplicationOfMoneyTransferInSeconds = 1f;
        game.sendMoneyEverySeconds = 0.1f;
        game.delayOnPortPreparing = 1f;
        game.delayOnTriggerPreparing = 1f;
        game.boxCountPerExchange = 1;
        game.duplicationOfMaterialTransferInSeconds = 1f;
        game.delayPerExchange = 0.15f;
        game.materialPrices = new[] { 1 };
        game.speedUpgradeValues = new[] { 2, 2, 3 };
        game.speedUpgradePrices = new[] { 60, 150, 300 };
        game.capacityUpgradeValues = new[] { 15, 25, 40 };
        game.capacityUpgradePrices = new[] { 80, 200, 400 };
    }
}
