using SweepTown.Engine.Scene;

namespace SweepTown.Game.Economy;

/// <summary>The panel of truck upgrades that the upgrade building shows; its buttons land with the upgrades.</summary>
public sealed class UpgradePanel : Component
{
}
