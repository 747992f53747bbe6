using System.Globalization;

namespace SweepTown.Autoplay;

/// <summary>Notices milestones between one look and the next, writes them into the memory and prints one line each.</summary>
public sealed class Chronicle
{
    /// <summary>A heap lower than this has sunk away (they stand at 0 and go down to -3).</summary>
    private const float SunkBelow = -2f;

    private readonly TextWriter _output;
    private readonly Memory _memory;
    private readonly HashSet<string> _sitesInSight = new();
    private int _looksInGame;

    public Chronicle(TextWriter output, Memory memory)
    {
        _output = output;
        _memory = memory;
    }

    /// <summary>Something changed that counts as progress: a site, an upgrade, a tutorial step or a district.</summary>
    public int Milestones { get; private set; }

    /// <summary>A new game (after a restart) is a fresh screen: nothing seen in it yet.</summary>
    public void NewGame()
    {
        _sitesInSight.Clear();
        _looksInGame = 0;
    }

    public void Note(Sight sight, double gameTime)
    {
        if (!sight.InGame)
        {
            return;
        }

        _looksInGame++;
        Tutorial(sight, gameTime);
        Sites(sight, gameTime);
        Upgrades(sight, gameTime);
        foreach (var (name, position) in sight.Stops)
        {
            _memory.Stops[name] = position;
        }
    }

    public void Say(double gameTime, string text)
    {
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[game {gameTime,7:F1} s] {text}"));
        _output.Flush();
    }

    /// <summary>A district is clean once every one of its heaps has sunk out of sight below the ground.</summary>
    public void Districts(Sight sight, IReadOnlyList<DistrictPlaces> districts, double gameTime)
    {
        foreach (var district in districts)
        {
            var sunk = district.Heaps.All(h => sight.HeapHeights.TryGetValue(h, out var y) && y < SunkBelow);
            if (sunk && _memory.DistrictsCleaned.Add(district.Name))
            {
                Milestones++;
                Say(gameTime, $"district cleaned: {district.Name}");
            }
        }
    }

    private void Tutorial(Sight sight, double gameTime)
    {
        var shown = _memory.TutorialShown;
        if (sight.TutorialStep is { } step)
        {
            // Steps done between two looks are each told; a marker that went earlier was told then.
            if (shown is { } before && step > before)
            {
                for (var done = _memory.TutorialStepGone ? before + 1 : before; done < step; done++)
                {
                    Done(done, gameTime);
                }
            }
            else if (shown == null)
            {
                for (var done = 0; done < step && _looksInGame > 1; done++)
                {
                    Done(done, gameTime);
                }
            }

            _memory.TutorialShown = step;
            _memory.TutorialStepGone = false;
        }
        else if (shown is { } last && !_memory.TutorialStepGone)
        {
            _memory.TutorialStepGone = true;
            Done(last, gameTime);
        }
    }

    private void Done(int step, double gameTime)
    {
        Milestones++;
        Say(gameTime, string.Create(CultureInfo.InvariantCulture, $"tutorial step {step} done"));
    }

    private void Sites(Sight sight, double gameTime)
    {
        var now = new HashSet<string>(sight.Sites.Select(s => s.Name));
        foreach (var name in now)
        {
            _memory.SitesSeen.Add(name);
        }

        // A site seen on this screen that is gone from it has turned into its building.
        if (_looksInGame > 1)
        {
            foreach (var name in _sitesInSight)
            {
                if (!now.Contains(name) && _memory.SitesBuilt.Add(name))
                {
                    Milestones++;
                    Say(gameTime, $"site built: {name}");
                }
            }
        }

        _sitesInSight.Clear();
        _sitesInSight.UnionWith(now);
    }

    private void Upgrades(Sight sight, double gameTime)
    {
        foreach (var button in sight.UpgradeButtons)
        {
            if (_memory.Upgrades.TryGetValue(button.Caption, out var before) && button.Level > before.Level)
            {
                Milestones++;
                Say(gameTime, string.Create(CultureInfo.InvariantCulture, $"upgrade bought: {button.Caption} level {button.Level}"));
            }

            _memory.Upgrades[button.Caption] = button;
        }
    }
}
