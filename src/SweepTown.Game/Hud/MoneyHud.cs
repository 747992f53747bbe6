using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Game.Hud;

/// <summary>The icon that hops into the money counter at the end of a pickup tally; shows the tally.</summary>
public sealed class MoneyHud : Component
{
    public TextLabel hudText = null!;
}
