using SweepTown.Engine.Scene;

namespace SweepTown.Game.Economy;

/// <summary>
/// Sits on a finished district building. When the building appears it can take the tutorial money away, and
/// for a district's main building it opens the district's cleaner, which is two levels up the hierarchy.
/// </summary>
public sealed class BuiltUban : Component
{
    public bool uban;
    public SceneObject? tutorialMoney;
    public bool tutorialMoneybool;

    protected override void OnActivated()
    {
        if (tutorialMoneybool)
        {
            tutorialMoney?.SetActive(false);
        }

        if (uban && Node.Parent?.Parent?.SceneObject.GetComponent<UbaniCleaner>() is { } cleaner)
        {
            cleaner.ubanOpened = true;
        }
    }
}
