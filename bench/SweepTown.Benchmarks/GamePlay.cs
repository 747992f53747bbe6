using System.Numerics;
using SweepTown.Content;
using SweepTown.Content.Town.Map;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Player;
using SweepTown.Game.Truck;

namespace SweepTown.Benchmarks;

/// <summary>What the character does in a <see cref="GamePlay"/>.</summary>
public enum PlayKind
{
    /// <summary>Stands still at the start.</summary>
    Standing,

    /// <summary>Walks round and round on the open square by the start (footsteps, dust).</summary>
    Walking,

    /// <summary>Walks round and round through a heap with the bag full: every piece it touches brings up the full-bag text.</summary>
    FullBag,

    /// <summary>
    /// Sucks up a heap, room in the bag to spare: pieces fly in, the bag grows, the end-of-suck bursts play. It
    /// first empties another heap, so the effect copies and tween records it needs are already made.
    /// </summary>
    Vacuuming,

    /// <summary>
    /// Sits in the truck and drives it up and down Main Street, turning at either end (its probe, its trails, the
    /// camera following it, the traffic round it).
    /// </summary>
    Driving,
}

/// <summary>
/// The real game scene, headless, with a stick the benchmark steers: the character walks towards a point that
/// circles a centre, so a walk goes on for ever without leaving the area.
/// </summary>
public sealed class GamePlay : IDisposable
{
    private const float CircleRadius = 1.4f;
    private const float TurnAroundDistance = 4f;
    private const float TurnPerSecond = 2.5f;

    private readonly ManualAxisInput _axes = new();
    private Vector3 _centre;
    private float _angle;
    private bool _moving;
    private Vector3? _otherEnd;

    public GamePlay(int seed = 1)
    {
        Host = new HeadlessHost(seed, entryObserver: GameWorlds.Observer);
        Host.World.SetService<IAxisInput>(_axes);
        Host.Build(static _ => { });
        Host.Load(Scenes.All, Scenes.Game);
    }

    public HeadlessHost Host { get; }

    /// <summary>Loads the scene, lets the heaps spawn and settle, and sets the character going.</summary>
    public static GamePlay Start(PlayKind kind)
    {
        var play = new GamePlay();
        play.Host.RunFor(6);
        var player = PlayerController.instance.Node.Position;
        switch (kind)
        {
            case PlayKind.Walking:
                play.CircleAround(player + new Vector3(0f, 0f, -CircleRadius));
                break;
            case PlayKind.FullBag:
                play.CircleAround(Heap(play, "Garbage Place Park"));
                GameManager.instance.playerGarbageAmount = (int)GameManager.instance.maxGarbageCapacity;
                break;
            case PlayKind.Vacuuming:
                GameManager.instance.maxGarbageCapacity = 100_000;
                play.CircleAround(Heap(play, "Garbage Place Park"));
                break;
            case PlayKind.Driving:
                // Onto the street, clear of the truck stops, where the truck's probe finds the road all the way.
                var truck = TruckController.instance;
                truck.Node.Position = new Vector3(SweepTownMap.MainStreetX, truck.Node.Position.Y, -30f);
                truck.Node.Rotation = Quaternion.Identity;
                truck.GetInTruck();
                play.DriveBetween(new Vector3(SweepTownMap.MainStreetX, 0f, -36f), new Vector3(SweepTownMap.MainStreetX, 0f, -4f));
                break;
        }

        // Past the first turns, the first dust copies and the first full-bag texts (or a heap sucked up).
        play.Steps(600);
        if (kind == PlayKind.Vacuuming)
        {
            play.CircleAround(Heap(play, "Garbage Place Corner"));
        }

        return play;
    }

    private static Vector3 Heap(GamePlay play, string name) => play.Host.World.FindObject(name)!.Node.Position;

    public void CircleAround(Vector3 centre)
    {
        _centre = centre;
        _otherEnd = null;
        _moving = true;
    }

    /// <summary>Heads for <paramref name="to"/>, then back to <paramref name="from"/>, and so on.</summary>
    public void DriveBetween(Vector3 from, Vector3 to)
    {
        _centre = to;
        _otherEnd = from;
        _moving = true;
    }

    public void Step()
    {
        if (_moving)
        {
            Steer();
        }

        Host.Step();
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Dispose() => Host.Dispose();

    private void Steer()
    {
        var truck = TruckController.instance;
        var from = (truck.controllingByPlayer ? truck.Node : PlayerController.instance.Node).Position;
        Vector3 target;
        if (_otherEnd is { } otherEnd)
        {
            if (Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(_centre.X, _centre.Z)) < TurnAroundDistance)
            {
                (_centre, _otherEnd) = (otherEnd, _centre);
            }

            target = _centre;
        }
        else
        {
            _angle += TurnPerSecond * Host.FrameSeconds;
            target = _centre + new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * CircleRadius;
        }

        var flat = new Vector2(target.X - from.X, target.Z - from.Z);
        if (flat.LengthSquared() < 1e-4f)
        {
            _axes.Horizontal = 0f;
            _axes.Vertical = 0f;
            return;
        }

        // Camera-relative, as a person's stick is: up is the camera's forward on the ground.
        var cameras = Host.World.Cameras;
        var forward = Vector2.Normalize(new Vector2(cameras.Forward.X, cameras.Forward.Z));
        var right = Vector2.Normalize(new Vector2(cameras.Right.X, cameras.Right.Z));
        var direction = Vector2.Normalize(flat);
        _axes.Vertical = Vector2.Dot(direction, forward);
        _axes.Horizontal = Vector2.Dot(direction, right);
    }
}
