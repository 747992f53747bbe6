namespace SweepTown.Engine.Devices;

/// <summary>A vibrator that has no motor: it remembers what it was asked, for tests and the desktop build.</summary>
public sealed class RecordingVibrator : IVibrator
{
    private readonly List<long> _requests = new();

    public IReadOnlyList<long> Requests => _requests;

    public void Vibrate(long milliseconds)
    {
        if (_requests.Count >= 10_000)
        {
            _requests.RemoveRange(0, 1_000);
        }

        _requests.Add(milliseconds);
    }
}
