using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Hosting;

/// <summary>The desktop build sends analytics nowhere; it writes each event to the log so a developer can follow them.</summary>
internal sealed class LoggingAnalytics : IStandardAnalytics, ICustomAnalytics
{
    private readonly Log _log;

    public LoggingAnalytics(Log log)
    {
        _log = log;
    }

    public void GameplayStarted() => _log.Info("Analytics: gameplay started");

    public void TutorialStepStarted(int step) => _log.Info($"Analytics: tutorial step {step} started");

    public void TutorialStepCompleted() => _log.Info("Analytics: tutorial step completed");

    public void Initialize() => _log.Info("Analytics: custom events initialised");

    public void SendEvent(string eventId) => _log.Info($"Analytics: {eventId}");
}
