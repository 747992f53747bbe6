using SweepTown.Content.Town;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Desktop.Audio;

/// <summary>
/// Plays the effect sounds by watching what the game already changes, once after every world frame: the load
/// and the money counters, boarding, bags on the truck, finished sites, cleaned districts, upgrade levels,
/// tutorial steps and button presses. The game's own code is untouched. The vibrations cannot serve here: they reach the device as
/// bare durations, and the money pickup and a bag on the truck share one. Frequent cues are spaced out so a
/// stream of pickups is a patter, not a buzz. Nothing is allocated per frame.
/// </summary>
internal sealed class SoundCues
{
    private const int SettleFrames = 3;
    private const double HumTail = 0.35;

    private readonly GameAudio _audio;
    private readonly Random _random = new(1);
    private readonly List<Construction> _sites = new();
    private bool[] _siteDone = Array.Empty<bool>();
    private readonly List<UbaniCleaner> _districts = new();
    private bool[] _districtDone = Array.Empty<bool>();
    private int _settle;
    private int _garbage;
    private int _money;
    private bool _inTruck;
    private int _bags;
    private int _tutorial;
    private int _upgrades;
    private Button? _pressed;
    private bool _humming;
    private double _humUntil;
    private double _nextPop;
    private double _nextCoin;
    private double _nextShred;

    public SoundCues(GameAudio audio)
    {
        _audio = audio;
    }

    public void AfterFrame(World world)
    {
        if (_audio.Follow())
        {
            _sites.Clear();
            _districts.Clear();
            world.ForEachObject(o =>
            {
                if (o.GetComponent<Construction>() is { } site)
                {
                    _sites.Add(site);
                }

                if (o.GetComponent<UbaniCleaner>() is { } district)
                {
                    _districts.Add(district);
                }
            });
            _siteDone = new bool[_sites.Count];
            _districtDone = new bool[_districts.Count];
            _settle = SettleFrames;
            _humming = false;
        }

        if (_audio.Bound == null)
        {
            return;
        }

        // Restoring saved progress finishes sites and sets counters in the first frames; none of that is news.
        var cue = _settle == 0;
        if (!cue)
        {
            _settle--;
        }

        Watch(world, world.Time.GameTime, cue);
    }

    /// <summary>The hum would go on over a paused game; it stops, and the next pickup starts it again.</summary>
    public void Pause()
    {
        if (_humming)
        {
            _audio.Stop(SoundNames.Vacuum);
            _humming = false;
        }
    }

    private void Watch(World world, double now, bool cue)
    {
        var manager = GameManager.instance;
        var garbage = manager.playerGarbageAmount;
        if (cue && garbage > _garbage)
        {
            if (now >= _nextPop)
            {
                _audio.Play(SoundNames.Pop, Vary(0.9f, 1.15f));
                _nextPop = now + 0.05;
            }

            if (!_humming)
            {
                _audio.Play(SoundNames.Vacuum);
                _humming = true;
            }

            _humUntil = now + HumTail;
        }
        else if (cue && garbage < _garbage && now >= _nextShred)
        {
            _audio.Play(SoundNames.Shred, Vary(0.9f, 1.1f));
            _nextShred = now + 0.12;
        }

        if (_humming && now >= _humUntil)
        {
            _audio.Stop(SoundNames.Vacuum);
            _humming = false;
        }

        var money = manager.playerMoneyAmount;
        if (cue && money != _money && now >= _nextCoin)
        {
            // Money in rings bright; money paid out rings lower.
            _audio.Play(SoundNames.Coin, money > _money ? Vary(1f, 1.12f) : 0.8f);
            _nextCoin = now + 0.06;
        }

        var upgrades = manager.speedUpgradeIndex + manager.capacityUpgradeIndex;
        Cue(cue && upgrades > _upgrades, SoundNames.Chime, 1.25f);

        var truck = TruckController.instance;
        var inTruck = truck != null && !truck.IsDestroyed && truck.controllingByPlayer;
        Cue(cue && inTruck != _inTruck, SoundNames.Door, inTruck ? 1f : 0.9f);
        var bags = ActiveBags(truck);
        Cue(cue && bags > _bags, SoundNames.Pop, 0.6f);

        var tutorial = TutorialController.instance;
        var step = tutorial != null && !tutorial.IsDestroyed ? tutorial.activeTutorialIndex : 0;
        Cue(cue && step > _tutorial, SoundNames.Chime, 1.5f);

        for (var i = 0; i < _sites.Count; i++)
        {
            var done = _sites[i].unlocked;
            Cue(cue && done && !_siteDone[i], SoundNames.Chime, _sites[i].esUbania ? 0.85f : 1f);
            _siteDone[i] = done;
        }

        for (var i = 0; i < _districts.Count; i++)
        {
            var cleaned = _districts[i].cleaned;
            Cue(cue && cleaned && !_districtDone[i], SoundNames.Fanfare, 1f);
            _districtDone[i] = cleaned;
        }

        var pressed = world.Ui.PressedButton;
        Cue(cue && pressed != null && pressed != _pressed, SoundNames.Click, 1f);

        (_garbage, _money, _upgrades, _inTruck, _bags, _tutorial, _pressed) = (garbage, money, upgrades, inTruck, bags, step, pressed);
    }

    private void Cue(bool when, string name, float pitch)
    {
        if (when)
        {
            _audio.Play(name, pitch);
        }
    }

    private float Vary(float low, float high) => low + (float)_random.NextDouble() * (high - low);

    private static int ActiveBags(TruckController? truck)
    {
        if (truck == null || truck.IsDestroyed || truck.plasticBagsOnTruck == null)
        {
            return 0;
        }

        var count = 0;
        var bags = truck.plasticBagsOnTruck.Node.Children;
        for (var i = 0; i < bags.Count; i++)
        {
            if (bags[i].SceneObject.ActiveSelf)
            {
                count++;
            }
        }

        return count;
    }
}
