using System.Collections;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Analytics;
using SweepTown.Game.Hud;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Core;

/// <summary>
/// The templates and nodes several parts of the game share, the current level (the last completed district),
/// and the start-up that restores the level and the money and starts the tutorial and the play-time reports.
/// </summary>
public sealed class GameController : Component
{
    public SceneObject? moneyPrefab;
    public SceneObject? garbagePrtefab;
    public Node? cashPlace;
    public SceneObject? smokeParticleOn_AI_CarDestroy;
    public int levelIndex = -1;

    public enum MaterialTypes
    {
        None = 0,
        Garbage = 1,
    }

    /// <summary>The names are data: each is the save key of its upgrade's level and its button's caption.</summary>
    public enum UpgradeTypes
    {
        Speed = 0,
        Capacity = 1,
    }

    public static GameController instance { get; private set; } = null!;

    protected override void OnCreated() => instance = this;

    protected override void BeforeFirstFrame()
    {
        StartRoutine(IndicatorOnOff());
        if (GameManager.instance.tutorialOn)
        {
            TutorialController.instance.FindActiveTutorialPoint();
        }

        BrivelEventsManager.instance?.StartPlayTimeForAnalytics();
        levelIndex = SavedValues.LoadInt(World.Log, SaveKeys.LevelIndex, levelIndex, -1, SavedValues.HighestLevelIndex(World));
        var money = SavedValues.LoadInt(World.Log, SaveKeys.PlayerMoneyAmount, GameManager.instance.playerMoneyAmount, 0, int.MaxValue);
        CounterText.Show(UIController.instance.inGamePanel.money_MaterialHudBox.countTxt, money);
        GameManager.instance.playerMoneyAmount = money;
    }

    /// <summary>
    /// Once the tutorial is past its house step the truck may show its shredder and next-district arrows. The
    /// step is tested once a frame, starting with the frame in which the routine starts, so a saved step of 10
    /// or more shows in the first frame.
    /// </summary>
    private IEnumerator IndicatorOnOff()
    {
        while (true)
        {
            if (TutorialController.instance.activeTutorialIndex > 9)
            {
                TruckController.instance.indicatorsOn = true;
            }

            yield return Wait.NextFrame;
        }
    }
}
