namespace SweepTown.Autoplay.Tests;

/// <summary>A data folder for one run, removed with everything in it when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("sweeptown-autoplay-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
