using SweepTown.Engine.Scene;

namespace SweepTown.Game.Tutorial;

/// <summary>The marker of one tutorial step: its view shows while the step is current.</summary>
public sealed class TutorialPoint : Component
{
    public int tutorialPointIndex;
    public SceneObject? tutorialView;
}
