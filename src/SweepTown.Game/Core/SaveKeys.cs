namespace SweepTown.Game.Core;

/// <summary>
/// Every key the game saves under. They are the names already written in players' stores, so a key here is
/// never renamed. Construction sites save under their own objects' names followed by a suffix.
/// </summary>
public static class SaveKeys
{
    public const string PlayerMoneyAmount = "playerMoneyAmount";
    public const string LevelIndex = "levelIndex";
    public const string TruckMoveSpeed = "truckMoveSpeed";
    public const string MaxGarbageCapacity = "maxGarbageCapacity";
    public const string ActiveTutorialIndex = "activeTutorialIndex";

    /// <summary>The level bought of the speed upgrade; the name of <see cref="GameController.UpgradeTypes.Speed"/>.</summary>
    public const string SpeedLevel = "Speed";

    /// <summary>The level bought of the capacity upgrade; the name of <see cref="GameController.UpgradeTypes.Capacity"/>.</summary>
    public const string CapacityLevel = "Capacity";

    /// <summary>After the name of a site's parent: the money paid into the site so far.</summary>
    public const string ConstructionHaveItemsSuffix = "constructionHaveItems";

    /// <summary>After the name of an object a finished site reveals: that it has been revealed.</summary>
    public const string UnlockedSuffix = "unlocked";

    public static string UpgradeLevel(GameController.UpgradeTypes type) => type switch
    {
        GameController.UpgradeTypes.Speed => SpeedLevel,
        GameController.UpgradeTypes.Capacity => CapacityLevel,
        _ => type.ToString(),
    };
}
