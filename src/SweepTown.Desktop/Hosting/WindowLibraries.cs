using System.Runtime.InteropServices;

namespace SweepTown.Desktop.Hosting;

/// <summary>
/// Loads, on a spare thread at start, the X11 and OpenGL libraries the window's toolkit (GLFW, inside Raylib)
/// opens one by one when the window is made, and then Mesa's driver, so that the window thread finds them
/// loaded. A library that is not there is simply skipped: the window reports what it lacks itself. Linux only.
/// </summary>
internal static class WindowLibraries
{
    // What GLFW's X11 backend and the GLX vendor library open, by their stable names.
    private static readonly string[] Names =
    [
        "libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libXrender.so.1", "libXfixes.so.3", "libXrandr.so.2",
        "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libXxf86vm.so.1",
        "libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0",
    ];

    // Mesa's drivers, LLVM under them: relocating them was half of the 100 ms the window took to open. One Mesa
    // installs its drivers as one file under many names (hard links), and the dynamic loader knows a file it has
    // loaded under any of them, so loading the software one loads whichever the screen asks for. The first that
    // exists is loaded: Debian's and Ubuntu's places, then Fedora's and Arch's.
    private static readonly string[] MesaDrivers =
    [
        "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "/usr/lib/aarch64-linux-gnu/dri/swrast_dri.so",
        "/usr/lib64/dri/swrast_dri.so", "/usr/lib/dri/swrast_dri.so",
    ];

    public static void StartLoading()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        new Thread(static () =>
        {
            foreach (var name in Names)
            {
                NativeLibrary.TryLoad(name, out _);
            }

            // NVIDIA's driver brings its own OpenGL; Mesa's would be loaded for nothing.
            if (!Directory.Exists("/proc/driver/nvidia") && MesaDrivers.FirstOrDefault(File.Exists) is { } driver)
            {
                NativeLibrary.TryLoad(driver, out _);
            }
        }) { IsBackground = true, Name = "Window libraries" }.Start();
    }
}
