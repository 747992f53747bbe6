namespace SweepTown.Desktop.Hosting;

/// <summary>A scripted run of the shell (smoke test, benchmark, resize check) that decides when the program ends.</summary>
internal interface IShellRun
{
    /// <summary>Called after every frame; true when the run is over, with the process's exit code.</summary>
    bool AfterFrame(DesktopShell shell, out int exitCode);

    /// <summary>The axes to feed the game instead of the keys and gamepad, or null to leave them to the player.</summary>
    System.Numerics.Vector2? ScriptedAxes(DesktopShell shell) => null;

    /// <summary>Called when a frame is drawn, just before it is presented.</summary>
    void BeforePresent(DesktopShell shell)
    {
    }
}
