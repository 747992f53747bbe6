using System.Globalization;

namespace SweepTown.Engine.Storage;

internal static class StoreFileMover
{
    // A rollback journal left beside a fresh file would be played back into it, so it moves too.
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames the store file and its companions to <c>&lt;path&gt;.corrupt-&lt;stamp&gt;</c> (companions keep their
    /// suffix, so SQLite can still open the moved set) and returns the new name of the store file.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, target);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }
}
