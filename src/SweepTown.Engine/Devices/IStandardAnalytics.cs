namespace SweepTown.Engine.Devices;

/// <summary>The standard-event analytics service: fixed milestone events.</summary>
public interface IStandardAnalytics
{
    void GameplayStarted();

    void TutorialStepStarted(int step);

    void TutorialStepCompleted();
}
