namespace SweepTown.Autoplay;

/// <summary>What the player remembers across looks and across quitting and coming back.</summary>
public sealed class Memory
{
    public Dictionary<string, UpgradeButtonView> Upgrades { get; } = new();

    public HashSet<string> SitesSeen { get; } = new();

    public HashSet<string> SitesBuilt { get; } = new();

    public HashSet<string> DistrictsCleaned { get; } = new();

    /// <summary>The last tutorial step seen on a marker, and whether its marker has gone since.</summary>
    public int? TutorialShown { get; set; }

    public bool TutorialStepGone { get; set; }

    /// <summary>Names of the truck stops seen and where they are, for a ride that starts before they show.</summary>
    public Dictionary<string, System.Numerics.Vector3> Stops { get; } = new();

    /// <summary>The tutorial step the player is on: the marker showing, or the one after the last that went.</summary>
    public int TutorialStep => TutorialShown is { } shown ? (TutorialStepGone ? shown + 1 : shown) : 0;

    public bool UpgradesAllAtMax => Upgrades.Count >= 2 && Upgrades.Values.All(u => u.Price == null);

    /// <summary>The cheapest next level known, or null when none is known or all are at the top.</summary>
    public int? CheapestUpgrade => Upgrades.Values.Where(u => u.Price != null).Select(u => u.Price).Min();

    /// <summary>"X/Y" for an upgrade: the level bought and, once the button shows "MAX", how many levels there are ("?" until then).</summary>
    public string LevelText(string caption)
    {
        if (!Upgrades.TryGetValue(caption, out var seen))
        {
            return "0/?";
        }

        var levels = seen.Price == null ? seen.Level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";
        return seen.Level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + levels;
    }
}
