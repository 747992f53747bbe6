using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Game.Tests.Support;

/// <summary>A folder for one SQLite settings file, removed with everything in it when disposed.</summary>
public sealed class TempStoreFile : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sweeptown-game-").FullName;

    public string FilePath => Path.Combine(_folder, "progress.db");

    public SqliteSettingsStore Open(Log log) => new(FilePath, log);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
