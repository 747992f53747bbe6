/*
 * Gives tests a file that this process really cannot write, and puts it back on disposal. TryMake
 * applies the mode bits and then probes by opening the file, since permission bits alone prove
 * nothing for root. If the probe still gets through, it tries the immutable flag and probes again.
 * The instance remembers which way worked, so that Dispose undoes exactly that.
 */
using System.Diagnostics;

namespace SweepTown.Engine.Tests.Storage;

/// <summary>
/// Makes a file read-only for this process until disposed: by its mode bits, and where they do not bind (root)
/// by the file system's immutable flag. <see cref="TryMake"/> says why when neither works.
/// </summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private ReadOnlyFile(string path, bool immutable)
    {
        _path = path;
        _immutable = immutable;
    }

    public static ReadOnlyFile? TryMake(string path, out string? refused)
    {
        refused = null;
        if (!OperatingSystem.IsLinux())
        {
            refused = "the read-only file is made with Linux tools";
            return null;
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (!CanWrite(path))
        {
            return new ReadOnlyFile(path, immutable: false);
        }

        if (Chattr("+i", path) && !CanWrite(path))
        {
            return new ReadOnlyFile(path, immutable: true);
        }

        // Mode bits were already changed above, so they are put back before giving up and
        // returning null.
        Restore(path, immutable: false);
        refused = "this process can write a read-only file and the file system has no immutable flag";
        return null;
    }

    public void Dispose()
    {
        if (OperatingSystem.IsLinux())
        {
            Restore(_path, _immutable);
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Restore(string path, bool immutable)
    {
        // The flag has to go first: Linux refuses a mode change on an immutable file.
        if (immutable)
        {
            Chattr("-i", path);
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    private static bool CanWrite(string path)
    {
        try
        {
            // FileMode.Open neither creates nor truncates, so a successful probe leaves the
            // content as it was.
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
            // Draining the redirected stream before waiting keeps the child from blocking on a
            // full pipe.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when chattr cannot be started, for example when it isn't
            // installed; that counts as a refusal.
            return false;
        }
    }
}
