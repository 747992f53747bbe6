using System.Collections;
using SweepTown.Engine.Devices;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Analytics;

namespace SweepTown.Game.Core;

/// <summary>The boot scene: sets the frame rate, waits a second and opens the game scene.</summary>
public sealed class SplashScreenController : Component
{
    public const int GameSceneIndex = 1;

    public int targetFrameRate;

    protected override void OnCreated() => World.Time.TargetFrameRate = targetFrameRate;

    protected override void BeforeFirstFrame() => StartRoutine(LoadGame());

    private IEnumerator LoadGame()
    {
        yield return Wait.RealSeconds(1f);
        World.LoadScene(GameSceneIndex);
        BrivelEventsManager.instance?.CallGameplayStarted();

        // The custom-event service is initialised once more here, after the facade's own start.
        World.GetService<ICustomAnalytics>()?.Initialize();
    }
}
