using SweepTown.Engine.Scene;

namespace SweepTown.Game.Economy;

/// <summary>
/// The upgrade pad. The player and the truck call <see cref="ShowUpgradePanel"/> and
/// <see cref="HideUpgradePanel"/> from their trigger handlers; the panel and its purchases land with the
/// upgrades themselves.
/// </summary>
public sealed class UpgradeBuilding : Component
{
    public void ShowUpgradePanel()
    {
    }

    public void HideUpgradePanel()
    {
    }
}
