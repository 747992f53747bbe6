/*
 * Game code reaches the surviving copy through a static property, set on creation and cleared on
 * destruction. Each report looks its service up at the moment of the call and skips it when
 * absent, but writes the log line either way. Beside these one-shot calls, a routine counts
 * minutes and reports the running total.
 */
using System.Collections;
using System.Globalization;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;

namespace SweepTown.Game.Analytics;

/// <summary>
/// Reports the game's milestones to the standard-event and the custom-event analytics services and logs each
/// report. Lives in the boot scene and outlives the change to the game scene; a second copy removes itself.
/// </summary>
public sealed class BrivelEventsManager : Component
{
    private static readonly Wait OneMinute = Wait.RealSeconds(60f);

    private bool playtimeProgressionStarted;
    private int playTime;

    /// <summary>The facade, or null when the game scene runs without the boot scene.</summary>
    public static BrivelEventsManager? instance { get; private set; }

    public void CallGameplayStarted()
    {
        World.GetService<IStandardAnalytics>()?.GameplayStarted();
        World.Log.Info("[BrivelAnalitycs] - GameplayStarted Event Called!");
    }

    public void CallTutorialStepStarted(int activeTutorialIndex)
    {
        World.GetService<IStandardAnalytics>()?.TutorialStepStarted(activeTutorialIndex);
        World.Log.Info("[BrivelAnalitycs] - TutorialStepStarted Event Called! Result: " + activeTutorialIndex.ToString(CultureInfo.InvariantCulture));
    }

    public void CallTutorialStepCompleted()
    {
        World.GetService<IStandardAnalytics>()?.TutorialStepCompleted();
        World.Log.Info("[BrivelAnalitycs] - TutorialStepCompleted Event Called!");
    }

    public void CallProgressionEvent()
    {
        // Read at call time, so the level index must be updated before this call; at its initial
        // -1 the event reads "LevelReached: -1".
        var level = GameController.instance.levelIndex.ToString(CultureInfo.InvariantCulture);
        World.GetService<ICustomAnalytics>()?.SendEvent("LevelReached: " + level);
        World.Log.Info("[Vemlox] - LevelReached Event Called! Result: " + level);
    }

    public void StartPlayTimeForAnalytics()
    {
        // This object outlives scene changes, so a later call finds the loop running; a second
        // loop would advance the shared counter twice a minute.
        if (playtimeProgressionStarted)
        {
            return;
        }

        playtimeProgressionStarted = true;
        playTime = 0;
        StartRoutine(PlayTimeForAnalytics());
    }

    protected override void OnCreated()
    {
        // Returning early keeps a duplicate from replacing the live instance or initializing
        // analytics again.
        if (instance != null && !instance.IsDestroyed)
        {
            World.Destroy(SceneObject);
            return;
        }

        instance = this;
        World.GetService<ICustomAnalytics>()?.Initialize();
        World.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroyed()
    {
        // A duplicate being removed also ends here, and must not clear the surviving copy's
        // reference.
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator PlayTimeForAnalytics()
    {
        while (true)
        {
            // Waiting comes before counting, so the first report is 1, after a full minute, then
            // 2, 3 and so on.
            yield return OneMinute;
            playTime++;
            var minutes = playTime.ToString(CultureInfo.InvariantCulture);
            World.GetService<ICustomAnalytics>()?.SendEvent("PlayTimeReached: " + minutes);
            World.Log.Info("[Vemlox] - PlayTimeReached Event Called! Result: " + minutes);
        }
    }
}
