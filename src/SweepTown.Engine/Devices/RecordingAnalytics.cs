namespace SweepTown.Engine.Devices;

/// <summary>Both analytics services as a record of calls, for tests and builds that send nothing anywhere.</summary>
public sealed class RecordingAnalytics : IStandardAnalytics, ICustomAnalytics
{
    private readonly List<string> _events = new();

    /// <summary>Every call in order, as text: "GameplayStarted", "TutorialStepStarted 3", "Custom LevelReached: 2".</summary>
    public IReadOnlyList<string> Events => _events;

    public int Initializations { get; private set; }

    public void GameplayStarted() => Add("GameplayStarted");

    public void TutorialStepStarted(int step) => Add($"TutorialStepStarted {step}");

    public void TutorialStepCompleted() => Add("TutorialStepCompleted");

    public void Initialize() => Initializations++;

    public void SendEvent(string eventId) => Add($"Custom {eventId}");

    private void Add(string e)
    {
        if (_events.Count >= 10_000)
        {
            _events.RemoveRange(0, 1_000);
        }

        _events.Add(e);
    }
}
