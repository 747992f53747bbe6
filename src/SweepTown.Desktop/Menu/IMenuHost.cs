namespace SweepTown.Desktop.Menu;

/// <summary>What the pause menu asks of the program around it.</summary>
internal interface IMenuHost
{
    void SetFullscreen(bool on);

    /// <summary>Empties the settings store (keeping the desktop's options) and starts again at the boot scene.</summary>
    void ResetProgress();

    void Quit();
}
