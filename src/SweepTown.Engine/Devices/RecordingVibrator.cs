namespace SweepTown.Engine.Devices;

/// <summary>
/// A vibrator that has no motor: it remembers the last 9,000 to 10,000 things it was asked, for tests and the
/// desktop build. Its room is taken once, so a vibration during play allocates nothing.
/// </summary>
public sealed class RecordingVibrator : IVibrator
{
    private const int MostKept = 10_000;

    private readonly List<long> _requests = new(MostKept);

    public IReadOnlyList<long> Requests => _requests;

    public void Vibrate(long milliseconds)
    {
        if (_requests.Count >= MostKept)
        {
            _requests.RemoveRange(0, 1_000);
        }

        _requests.Add(milliseconds);
    }
}
