using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Game.Hud;

/// <summary>One counter box of the HUD: the money or the carried garbage.</summary>
public sealed class MaterialHudBox : Component
{
    public TextLabel countTxt = null!;
}
