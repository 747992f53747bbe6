/*
 * Creates a uniquely named temporary directory and deletes it with all its contents on disposal.
 */
namespace SweepTown.Engine.Tests.Storage;

internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("sweeptown-storage-").FullName;
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
