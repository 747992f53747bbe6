/*
 * Mounts a one-megabyte tmpfs over a fresh temp folder by running the system's mount program, so
 * that a test can meet a real out-of-space error. TryMount is the way in: it returns the mounted
 * disk, or null together with the reason. The test then fills the disk, may free it again, and
 * disposes it to unmount it and remove the folder.
 */
using System.Diagnostics;

namespace SweepTown.Tests.Shared;

/// <summary>
/// A small tmpfs mounted for one test, so a disk can really run full. Needs the right to mount (root on Linux);
/// <see cref="TryMount"/> says why when it cannot.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    private SmallDisk()
    {
    }

    public string Path => _mountPoint.Path;

    private string FillerPath => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk? TryMount(out string? refused)
    {
        refused = null;
        if (!OperatingSystem.IsLinux())
        {
            refused = "a tmpfs can only be mounted on Linux";
            return null;
        }

        var disk = new SmallDisk();
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", disk.Path);
        if (code == 0)
        {
            return disk;
        }

        // Nothing was mounted, so just the folder is removed; the disk's own Dispose would run
        // umount as well.
        disk._mountPoint.Dispose();
        refused = $"mount refused a tmpfs ({errors.Trim()})";
        return null;
    }

    /// <summary>Fills every free byte.</summary>
    public void Fill()
    {
        // Without a buffer in the stream, each write goes straight to the file system, so running
        // full shows up inside the try and not when the stream is closed.
        using var filler = new FileStream(FillerPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            // Only the exception ends this loop: 1 MiB holds at most 256 blocks of 4096 bytes.
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    public void Free() => File.Delete(FillerPath);

    public void Dispose()
    {
        // The unmount comes first because a folder cannot be deleted while a file system is
        // mounted on it.
        Run("umount", Path);
        _mountPoint.Dispose();
    }

    private static (int Code, string Errors) Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws this when the program cannot be started; the code -1 makes
            // TryMount treat it like any other refusal.
            return (-1, e.Message);
        }
    }
}
