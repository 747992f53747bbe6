using System.Diagnostics;
using System.Globalization;
using SweepTown.Content;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Storage;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Autoplay;

/// <summary>
/// Plays the real game headless from whatever the progress file in the data folder holds, through the boot
/// scene, with the stick and the pointer alone, and ends with one "finished: ..." or "stuck: ..." line. With a
/// restart minute it quits the game at that moment and starts it again on the same file.
/// </summary>
public sealed class Autoplayer
{
    public const string ProgressFile = "progress.db";

    /// <summary>Game seconds without any headway before trying another way, and again before giving up.</summary>
    public const double NoProgressSeconds = 45;

    /// <summary>The tutorial's numbered steps, 0 to 10, as its markers show them.</summary>
    public const int TutorialSteps = 11;

    private const int FramesPerLook = 6;

    /// <summary>Times a run that gets stuck before the end quits and comes back before it gives up for good.</summary>
    private const int Comebacks = 2;

    private readonly AutoplayOptions _options;
    private readonly TextWriter _output;
    private readonly Memory _memory = new();
    private readonly Chronicle _chronicle;
    private readonly Routes _routes;
    private readonly Stopwatch _wall = new();
    private readonly ProblemSink _problems;
    private readonly SoakReport? _soak;
    private readonly Fingerprint? _fingerprint;
    private double _gameTimeBefore;

    // With --play-on: the town has been seen done at least once, and the game was finished in this process.
    private bool _townDone;
    private bool _finishedSaid;

    // How often this run has quit and come back after getting stuck, and whether the last quit said why itself.
    private int _comebacks;
    private bool _quitSaid;

    public Autoplayer(AutoplayOptions options, TextWriter output, Routes? routes = null)
    {
        _options = options;
        _output = output;
        _chronicle = new Chronicle(output, _memory);
        _routes = routes ?? TownRoutes.Build();
        _problems = new ProblemSink(output);
        _soak = options.SoakReport ? new SoakReport(output) : null;
        _fingerprint = options.Fingerprint ? new Fingerprint(output) : null;
    }

    /// <summary>The last line printed.</summary>
    public string? LastLine { get; private set; }

    /// <summary>Plays until finished or stuck; 0 when finished, 1 when stuck.</summary>
    public int Run()
    {
        _wall.Start();
        Directory.CreateDirectory(_options.DataDir);
        var restartAt = _options.RestartAtGameMinute * 60;
        while (true)
        {
            var outcome = PlaySession(restartAt);
            if (outcome is { } line)
            {
                LastLine = line;
                _output.WriteLine(line);
                _output.Flush();
                return line.StartsWith("finished:", StringComparison.Ordinal) ? 0 : 1;
            }

            if (_quitSaid)
            {
                _quitSaid = false;
            }
            else if (restartAt is { } at && _gameTimeBefore >= at)
            {
                restartAt = null;
                _chronicle.Say(_gameTimeBefore, "restart: the game is quit and started again on the same progress file");
            }
            else
            {
                _chronicle.Say(_gameTimeBefore, "playing on: the town is done; the game is quit and started again on the same progress file");
            }

            _chronicle.NewGame();
        }
    }

    /// <summary>One run of the game process; null when it was quit for a restart.</summary>
    private string? PlaySession(double? restartAt)
    {
        var log = new Log();
        log.AddSink(_problems);
        using var file = new SqliteSettingsStore(Path.Combine(_options.DataDir, ProgressFile), log);
        ISettingsStore store = _options.ReportSaves ? new ReportingStore(file, _output) : file;
        using var host = new HeadlessHost(_options.Seed, store: store, entryObserver: GameWorlds.Observer, log: log);
        var axes = new ManualAxisInput();
        host.World.SetService<IAxisInput>(axes);
        var pointer = new ManualPointerInput(host.World);
        host.World.SetService<IPointerInput>(pointer);
        host.Build(static _ => { });
        host.Load(Scenes.All, Scenes.Boot);

        var stick = new Stick(axes);
        var navigator = new Navigator(stick, _options.Seed);
        if (_options.Trace)
        {
            navigator.Trace = text => _chronicle.Say(_gameTimeBefore + host.Time, text);
        }

        var player = new Player(_routes, _memory) { Trace = navigator.Trace };
        var view = new TownView(_routes.Districts.SelectMany(d => d.Heaps));
        var sight = new Sight();
        var progress = new ProgressWatch();
        SceneObject? character = null;
        SceneObject? truck = null;
        var pressed = false;
        var resumeSaid = false;
        var frame = 0;
        while (true)
        {
            var now = _gameTimeBefore + host.Time;
            if (restartAt is { } at && now >= at)
            {
                _gameTimeBefore = now;
                return null;
            }

            _soak?.Tick(now, host.World, _problems);
            if (now >= _options.MaxGameMinutes * 60)
            {
                if (_options.PlayOn && _townDone)
                {
                    return Finished(now);
                }

                return Stuck($"out of time after {_options.MaxGameMinutes.ToString(CultureInfo.InvariantCulture)} game minutes while {player.Current.What}", sight, now);
            }

            if (pressed)
            {
                pointer.Release();
                pressed = false;
            }

            if (frame++ % FramesPerLook == 0)
            {
                view.Look(host.World, sight);
                TownView.Settle(sight);
                if (sight.InGame)
                {
                    character ??= host.World.FindObject("Player");
                    truck ??= host.World.FindObject("Truck");
                    _chronicle.Note(sight, now);
                    _chronicle.Districts(sight, _routes.Districts, now);
                    if (_options.ReportSaves && !resumeSaid)
                    {
                        // What the game shows on its first screen, for the kill test to hold against the file.
                        resumeSaid = true;
                        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resumed\tmoney\t{sight.Money}"));
                        _output.Flush();
                    }

                    if (IsFinished(sight))
                    {
                        if (!_options.PlayOn)
                        {
                            return Finished(now);
                        }

                        if (!_finishedSaid)
                        {
                            _finishedSaid = true;
                            _chronicle.Say(now, "game finished; playing on");
                        }
                    }

                    var before = player.Current;
                    var errand = player.Think(sight, now);
                    if (_options.PlayOn && IsTownDone(sight, errand))
                    {
                        _townDone = true;
                        _gameTimeBefore = now;
                        return null;
                    }

                    if (_options.Trace && (errand.Kind != before.Kind || System.Numerics.Vector3.Distance(errand.Target, before.Target) > 2f))
                    {
                        _chronicle.Say(now, $"  {errand.What} -> {Player.Place(errand.Target)} from {Player.Place(sight.Self)}");
                    }

                    if (errand.Kind == ErrandKind.PressUpgrade && player.ButtonToPress(sight) is { } button)
                    {
                        navigator.Stop();
                        pointer.Press(button.ScreenCentre);
                        pressed = true;
                    }
                    else if (errand.Kind == ErrandKind.Idle)
                    {
                        navigator.Stop();
                    }
                    else
                    {
                        navigator.KeepClearFor(sight, errand, _routes.Obstacles);
                        navigator.SlowForBends = !sight.OnFoot;
                        navigator.Go(player.GraphFor(sight), sight.Self, errand.Target, errand.Near, now);
                    }

                    switch (progress.Check(sight, _memory, _chronicle.Milestones, now))
                    {
                        case Headway.TryAnotherWay:
                            player.Avoid(now, 90);
                            navigator.Stop();
                            break;
                        case Headway.GiveUp:
                            if (_options.PlayOn && _finishedSaid)
                            {
                                // Playing on past the end: a player who gets stuck quits and comes back.
                                return Quit(now, $"gave up {player.Current.What} at {Player.Place(sight.Self)}; quitting to start again on the same progress file");
                            }

                            if (_comebacks < Comebacks)
                            {
                                // As a player does, once or twice: the game starts again where it was saved,
                                // with the character at the start and the heaps refilled.
                                _comebacks++;
                                return Quit(now, $"comeback {_comebacks} of {Comebacks}: gave up {player.Current.What} at {Player.Place(sight.Self)}; the game is quit and started again on the same progress file");
                            }

                            return Stuck(player.Current.What, sight, now);
                    }
                }
            }

            if (sight.InGame && navigator.HasGoal)
            {
                var self = character is { ActiveSelf: true } ? character.Node.Position : truck?.Node.Position ?? sight.Self;
                if (navigator.Steer(host.World.Cameras, self, now) == Travel.Stuck)
                {
                    player.Avoid(now, 30);
                    navigator.Stop();
                }
            }

            host.Step();
            _fingerprint?.Tick(_gameTimeBefore + host.Time, host.World);
        }
    }

    /// <summary>Quits this run of the game, saying why; the next one starts on the same file.</summary>
    private string? Quit(double now, string why)
    {
        _chronicle.Say(now, why);
        _quitSaid = true;
        _gameTimeBefore = now;
        return null;
    }

    /// <summary>
    /// Nothing is left in this game: every site built, no garbage anywhere, nothing carried. A fresh process on
    /// a finished file gets here without having seen the sites built, so this does not ask the memory.
    /// </summary>
    private static bool IsTownDone(Sight sight, Errand errand) =>
        errand.Kind == ErrandKind.Idle
        && sight.Sites.Count == 0
        && sight.Garbage.Count == 0
        && sight.MoneyBundles.Count == 0
        && sight.Load == 0;

    private bool IsFinished(Sight sight)
    {
        if (_options.TutorialOnly)
        {
            return TutorialOver();
        }

        return _memory.UpgradesAllAtMax
            && sight.Sites.Count == 0
            && _memory.DistrictsCleaned.Count >= _routes.DistrictCount
            && _memory.SitesBuilt.Count >= _routes.SiteCount;
    }

    /// <summary>The tutorial is over once the marker of its last step has gone.</summary>
    private bool TutorialOver() => _memory.TutorialStepGone && _memory.TutorialStep >= TutorialSteps;

    private string Finished(double now)
    {
        var sites = Math.Max(_routes.SiteCount, _memory.SitesSeen.Count);
        return string.Create(CultureInfo.InvariantCulture,
            $"finished: tutorial step {_memory.TutorialStep}, districts cleaned {_memory.DistrictsCleaned.Count}/{_routes.DistrictCount}, "
            + $"sites built {_memory.SitesBuilt.Count}/{sites}, speed level {_memory.LevelText("Speed")}, capacity level {_memory.LevelText("Capacity")}, "
            + $"game time {now:F0} s, wall {_wall.Elapsed.TotalSeconds:F0} s");
    }

    private string Stuck(string what, Sight sight, double now) => string.Create(CultureInfo.InvariantCulture,
        $"stuck: {what}, {(sight.OnFoot ? "on foot" : "in the truck")} at {Player.Place(sight.Self)}, game time {now:F0} s");
}
