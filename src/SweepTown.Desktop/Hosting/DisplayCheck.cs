using System.Runtime.InteropServices;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// What can be checked before the window opens. Raylib's window start dies with a segmentation fault, before
/// it can report anything, when there is no display to connect to or the X server has no GLX; on Linux both
/// are asked here first, through the same libraries the window would load.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>
    /// Sets <paramref name="problem"/> to why no window can be opened, or to null when nothing speaks against it,
    /// and hands back the X connection the check made, to be disposed once the window is open (or as soon as a
    /// problem is reported): an X server with no other client (Xvfb, a bare X session) resets when its last
    /// client leaves, and a window opened during that reset finds no display and takes the process down.
    /// </summary>
    public static IDisposable Check(out string? problem)
    {
        var connection = new Connection();
        problem = OperatingSystem.IsLinux()
            ? LinuxProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), connection)
            : null;
        return connection;
    }

    private static string? LinuxProblem(string? display, string? waylandDisplay, Connection held)
    {
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without X cannot be asked the questions below; let the window try.
            return string.IsNullOrEmpty(waylandDisplay) ? "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)" : null;
        }

        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        if (connection == IntPtr.Zero)
        {
            return $"the X display '{display}' cannot be reached";
        }

        held.Display = connection;
        try
        {
            return glXQueryExtension(connection, out _, out _) ? null : $"the X display '{display}' has no OpenGL (GLX) support";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library (libGL.so.1) is not installed";
        }
    }

    /// <summary>The check's X connection while the window opens; closing it twice closes it once.</summary>
    private sealed class Connection : IDisposable
    {
        public IntPtr Display { get; set; }

        public void Dispose()
        {
            if (Display != IntPtr.Zero)
            {
                XCloseDisplay(Display);
                Display = IntPtr.Zero;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
