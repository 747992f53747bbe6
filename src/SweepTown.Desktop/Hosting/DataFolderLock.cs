namespace SweepTown.Desktop.Hosting;

/// <summary>
/// An operating-system lock on a file in the data folder, held for the life of the process, so that a second
/// copy of the game on the same folder can tell it is in use and leave it alone. The kernel lets the lock go
/// when the process ends, however it ends (SIGKILL and crashes included), so a stale lock file means nothing.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sweeptown.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    public enum Outcome
    {
        Taken,
        InUse,

        /// <summary>The lock file cannot be made (read-only folder and the like); nobody can be holding it.</summary>
        Unavailable,
    }

    /// <summary>Takes the lock, or says why not; <paramref name="problem"/> is set for <see cref="Outcome.Unavailable"/>.</summary>
    public static Outcome TryTake(string dataDir, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows.
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (IOException e) when (IsLockConflict(e) && File.Exists(path))
        {
            return Outcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => _file.Dispose();

    // The lock held elsewhere: EWOULDBLOCK from flock on Linux (11) and macOS (35); a sharing or lock
    // violation on Windows (32, 33).
    private static bool IsLockConflict(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;
}
