using System.Numerics;
using SweepTown.Autoplay;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Benchmarks;

/// <summary>
/// The autoplayer's player at the stick of a headless host: between frames it looks at the town every sixth
/// frame, thinks, and steers, as the autoplayer does, so the frames it leaves to the game are the ones a
/// person playing would cause. Everything it does happens outside <see cref="HeadlessHost.Step()"/>.
/// </summary>
public sealed class AutoplayDriver
{
    private const int FramesPerLook = 6;

    private readonly HeadlessHost _host;
    private readonly ManualPointerInput _pointer;
    private readonly Routes _routes = TownRoutes.Build();
    private readonly Memory _memory = new();
    private readonly Chronicle _chronicle;
    private readonly Navigator _navigator;
    private readonly Player _player;
    private readonly TownView _view;
    private readonly Sight _sight = new();
    private readonly ProgressWatch _progress = new();
    private SceneObject? _character;
    private SceneObject? _truck;
    private bool _pressed;
    private int _frame;

    public AutoplayDriver(HeadlessHost host, ManualAxisInput axes, ManualPointerInput pointer, int seed)
    {
        _host = host;
        _pointer = pointer;
        _chronicle = new Chronicle(TextWriter.Null, _memory);
        _navigator = new Navigator(new Stick(axes), seed);
        _player = new Player(_routes, _memory);
        _view = new TownView(_routes.Districts.SelectMany(d => d.Heaps));
    }

    /// <summary>What the player is about now, for the report.</summary>
    public Errand Current => _player.Current;

    /// <summary>Sites paid for so far, as the player has seen them go.</summary>
    public int SitesBuilt => _memory.SitesBuilt.Count;

    /// <summary>The player's turn before a frame.</summary>
    public void BeforeFrame()
    {
        var now = _host.Time;
        if (_pressed)
        {
            _pointer.Release();
            _pressed = false;
        }

        if (_frame++ % FramesPerLook == 0)
        {
            Think(now);
        }

        if (_sight.InGame && _navigator.HasGoal)
        {
            var self = _character is { ActiveSelf: true } ? _character.Node.Position : _truck?.Node.Position ?? _sight.Self;
            if (_navigator.Steer(_host.World.Cameras, self, now) == Travel.Stuck)
            {
                _player.Avoid(now, 30);
                _navigator.Stop();
            }
        }
    }

    private void Think(double now)
    {
        var world = _host.World;
        _view.Look(world, _sight);
        TownView.Settle(_sight);
        if (!_sight.InGame)
        {
            return;
        }

        _character ??= world.FindObject("Player");
        _truck ??= world.FindObject("Truck");
        _chronicle.Note(_sight, now);
        _chronicle.Districts(_sight, _routes.Districts, now);
        var errand = _player.Think(_sight, now);
        if (errand.Kind == ErrandKind.PressUpgrade && _player.ButtonToPress(_sight) is { } button)
        {
            _navigator.Stop();
            _pointer.Press(button.ScreenCentre);
            _pressed = true;
        }
        else if (errand.Kind == ErrandKind.Idle)
        {
            _navigator.Stop();
        }
        else
        {
            _navigator.KeepClearFor(_sight, errand, _routes.Obstacles);
            _navigator.SlowForBends = !_sight.OnFoot;
            _navigator.Go(_player.GraphFor(_sight), _sight.Self, errand.Target, errand.Near, now);
        }

        if (_progress.Check(_sight, _memory, _chronicle.Milestones, now) != Headway.Fine)
        {
            _player.Avoid(now, 90);
            _navigator.Stop();
        }
    }
}
