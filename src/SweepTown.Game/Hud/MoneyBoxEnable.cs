using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Game.Hud;

/// <summary>On the tally box: records the money before the tally's first pickup when the box appears.</summary>
public sealed class MoneyBoxEnable : Component
{
    protected override void OnActivated() => MoneyBox.instance.moneyBefore = GameManager.instance.playerMoneyAmount;
}
