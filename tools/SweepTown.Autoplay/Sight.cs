using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>One look at the town: what is on screen and on the HUD at this moment.</summary>
public sealed class Sight
{
    public bool InGame { get; set; }

    public bool OnFoot { get; set; }

    /// <summary>The character's position on foot, or the truck's while driving.</summary>
    public Vector3 Self { get; set; }

    public Vector3 Truck { get; set; }

    public int Money { get; set; }

    public int Load { get; set; }

    public int Capacity { get; set; }

    public List<Vector3> Garbage { get; } = new();

    public List<Vector3> MoneyBundles { get; } = new();

    public List<SiteSign> Sites { get; } = new();

    public List<Vector3> DoorPads { get; } = new();

    public List<(string Name, Vector3 Position)> Stops { get; } = new();

    public Vector3? ExchangePort { get; set; }

    public Vector3? ExchangePad { get; set; }

    public Vector3? UpgradePad { get; set; }

    public List<UpgradeButtonView> UpgradeButtons { get; } = new();

    /// <summary>The tutorial step whose marker is showing, or null when none shows.</summary>
    public int? TutorialStep { get; set; }

    /// <summary>Where the showing tutorial marker stands.</summary>
    public Vector3? TutorialMarker { get; set; }

    /// <summary>How high each district heap named on the map stands (they sink once their district is clean).</summary>
    public Dictionary<string, float> HeapHeights { get; } = new();

    public bool BagFull => Capacity > 0 && Load >= Capacity;

    public void Clear()
    {
        InGame = false;
        OnFoot = false;
        Money = Load = Capacity = 0;
        Garbage.Clear();
        MoneyBundles.Clear();
        Sites.Clear();
        DoorPads.Clear();
        Stops.Clear();
        ExchangePort = ExchangePad = UpgradePad = null;
        UpgradeButtons.Clear();
        TutorialStep = null;
        TutorialMarker = null;
        HeapHeights.Clear();
    }
}
