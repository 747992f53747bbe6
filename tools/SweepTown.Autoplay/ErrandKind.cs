namespace SweepTown.Autoplay;

/// <summary>The kinds of errand the player goes on.</summary>
public enum ErrandKind
{
    Idle,
    CollectMoney,
    Shop,
    PressUpgrade,
    FundSite,
    Vacuum,
    Board,
    Shred,
    Sweep,
    GetOut,
}
