using System.Runtime.InteropServices;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null for a moment. Opening a sound device on a machine without
/// one makes the native sound libraries print a screen of errors there that say nothing to a player; the game
/// says in one line of its own what happened instead. Does nothing on Windows.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;

    public static IDisposable Silence()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return new Restore(-1);
        }

        Console.Error.Flush();
        var saved = Dup(StderrFd);
        var devNull = Open("/dev/null", 1);
        if (saved < 0 || devNull < 0)
        {
            if (devNull >= 0)
            {
                Close(devNull);
            }

            return new Restore(saved < 0 ? -1 : saved);
        }

        Dup2(devNull, StderrFd);
        Close(devNull);
        return new Restore(saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private sealed class Restore : IDisposable
    {
        private int _saved;

        public Restore(int saved)
        {
            _saved = saved;
        }

        public void Dispose()
        {
            if (_saved < 0)
            {
                return;
            }

            Dup2(_saved, StderrFd);
            Close(_saved);
            _saved = -1;
        }
    }
}
