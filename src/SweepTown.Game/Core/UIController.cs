using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Hud;

namespace SweepTown.Game.Core;

/// <summary>How the rest of the game reaches the HUD panel.</summary>
public sealed class UIController : Component
{
    public TextLabel? fpsTxt;
    public InGamePanel inGamePanel = null!;

    public static UIController instance { get; private set; } = null!;

    protected override void OnCreated() => instance = this;
}
