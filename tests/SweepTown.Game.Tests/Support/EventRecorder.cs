using SweepTown.Engine.Scene;

namespace SweepTown.Game.Tests.Support;

/// <summary>A target for scene events: each method wired to an event writes its name, in the order they come.</summary>
public sealed class EventRecorder : Component
{
    public List<string> calls = new();

    /// <summary>Runs inside the "Stop" callback, after it is written down.</summary>
    public Action? onStop;

    public void Stop()
    {
        calls.Add(nameof(Stop));
        onStop?.Invoke();
    }

    public void Leave() => calls.Add(nameof(Leave));

    public void Alert() => calls.Add(nameof(Alert));

    public void DisableAlert() => calls.Add(nameof(DisableAlert));

    public int Count(string call) => calls.Count(c => c == call);

    public static EventRecorder Create(World world) => world.CreateObject("Event Recorder").AddComponent<EventRecorder>();
}
