using System.Diagnostics;
using System.Text;

namespace SweepTown.Desktop.Tests.Hosting;

/// <summary>
/// Runs the built game as its own process, the way a player starts it: with a display when the test needs a
/// window (Xvfb if it is installed, else the desktop's own display).
/// </summary>
public static class Game
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>SweepTown.dll as built next to this test (the desktop project is a reference of this one).</summary>
    public static string DllPath
    {
        get
        {
            var path = System.IO.Path.Combine(AppContext.BaseDirectory, "SweepTown.dll");
            Assert.True(File.Exists(path), $"The game is not built at {path}.");
            return path;
        }
    }

    /// <summary>How a window can be opened here, or null with the reason there is none.</summary>
    public static (string? Wrapper, string? Missing) Display()
    {
        if (FindOnPath("xvfb-run") is { } xvfb)
        {
            return (xvfb, null);
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? (null, null)
            : (null, "there is no DISPLAY and no xvfb-run (install the xvfb package to run the window tests)");
    }

    /// <summary>Skips the calling test when there is no display, unless SWEEPTOWN_REQUIRE_DISPLAY=1 makes that a failure.</summary>
    public static string? RequireDisplay()
    {
        var (wrapper, missing) = Display();
        if (missing != null)
        {
            Assert.False(Environment.GetEnvironmentVariable("SWEEPTOWN_REQUIRE_DISPLAY") == "1", $"A display is required here but {missing}.");
            Skip.If(true, $"Window test not run: {missing}.");
        }

        return wrapper;
    }

    public static Result Run(string? xvfbRun, params string[] args) => RunWith(null, xvfbRun, args);

    /// <summary>As <see cref="Run"/>, with environment variables changed (a null value removes the variable).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?>? environment, string? xvfbRun, params string[] args)
    {
        using var process = Start(environment, xvfbRun, args);
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (stdout) { stdout.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (stderr) { stderr.AppendLine(e.Data); } } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not end within {Timeout.TotalSeconds} s. Its error output:\n{stderr}");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>The game's process, set up but not started; output is redirected and must be read.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?>? environment, string? xvfbRun, params string[] args)
    {
        var start = new ProcessStartInfo(xvfbRun ?? DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbRun != null)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost() })
            {
                start.ArgumentList.Add(a);
            }
        }

        start.ArgumentList.Add(DllPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new Process { StartInfo = start };
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            var candidate = System.IO.Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit code {ExitCode}\n--- output ---\n{Output}\n--- errors ---\n{Errors}";
    }
}
