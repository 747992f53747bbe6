namespace SweepTown.Engine.Devices;

/// <summary>The custom-event analytics service: free-form event identifiers.</summary>
public interface ICustomAnalytics
{
    void Initialize();

    void SendEvent(string eventId);
}
