using SweepTown.Engine.Devices;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// The desktop build sends analytics nowhere: it writes each event to the log so a developer can follow them,
/// and, when given a file, appends it there as a JSON line too.
/// </summary>
internal sealed class LoggingAnalytics : IStandardAnalytics, ICustomAnalytics
{
    public const string StandardService = "standard";
    public const string CustomService = "custom";

    private readonly Log _log;
    private readonly AnalyticsFile? _file;

    public LoggingAnalytics(Log log, AnalyticsFile? file = null)
    {
        _log = log;
        _file = file;
    }

    public void GameplayStarted()
    {
        _log.Info("Analytics: gameplay started");
        _file?.Append(StandardService, "GameplayStarted", null);
    }

    public void TutorialStepStarted(int step)
    {
        _log.Info($"Analytics: tutorial step {step} started");
        _file?.Append(StandardService, "TutorialStepStarted", step);
    }

    public void TutorialStepCompleted()
    {
        _log.Info("Analytics: tutorial step completed");
        _file?.Append(StandardService, "TutorialStepCompleted", null);
    }

    public void Initialize() => _log.Info("Analytics: custom events initialised");

    public void SendEvent(string eventId)
    {
        _log.Info($"Analytics: {eventId}");
        _file?.Append(CustomService, eventId, null);
    }
}
