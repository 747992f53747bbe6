using System.Collections;
using System.Numerics;
using SweepTown.Engine.Animation;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Hosting;

/// <summary>
/// A throwaway world that plays the engine's busy paths for two seconds of game time: boxes, spheres and
/// capsules dropped in a heap (enough of them for the physics step to use its worker threads), a trigger volume
/// they fall through, a character walking into them with an animation that calls its events, queries, tweens,
/// routines, delayed calls, a scene event, a path with two listeners, a body woken from sleep, and a pooled copy
/// given back and handed out again (its first reuse compiles the resets of its components' types, which play
/// would otherwise pay for in the frame that first reuses a copy). Running it compiles the code the game's first
/// seconds need, including generic code that compiling method by method cannot reach.
/// </summary>
internal static class EngineRehearsal
{
    /// <summary>Plays the rehearsal; what its world logs goes to <paramref name="log"/> when one is given.</summary>
    public static void Run(Diagnostics.Log? log = null)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f, log: log);
        host.Build(Build);
        host.Steps(100);
    }

    private static void Build(World world)
    {
        Box(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var sensor = Box(world, "Sensor", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        sensor.IsTrigger = true;
        sensor.SceneObject.AddComponent<Watcher>();
        for (var i = 0; i < 180; i++)
        {
            var obj = world.CreateObject("Piece " + i);
            obj.Node.LocalPosition = new Vector3(i % 5 * 0.22f - 0.5f, 0.4f + i * 0.03f, i / 5 % 5 * 0.22f - 0.5f);
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                    break;
                case 1:
                    obj.AddComponent<SphereCollider>().Radius = 0.15f;
                    break;
                default:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.1f;
                    capsule.Height = 0.4f;
                    break;
            }

            obj.AddComponent<RigidBody>();
        }

        // A box at rest on the floor falls asleep and is woken again: a woken body's first move back among the
        // awake ones compiles generic code of the physics simulator that nothing else here reaches.
        var sleeper = world.CreateObject("Sleeper");
        sleeper.Node.LocalPosition = new Vector3(8f, 0.15f, 8f);
        sleeper.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        sleeper.AddComponent<RigidBody>();
        sleeper.AddComponent<Waker>();

        var walker = world.CreateObject("Walker");
        walker.Node.LocalPosition = new Vector3(-4f, 1.1f, 0f);
        walker.AddComponent<CharacterController>();
        walker.AddComponent<Walk>();
        var steps = new AnimationClip("Steps", length: 0.2f, loop: true);
        steps.AddEvent(0.25f, nameof(Walk.Step)).AddEvent(0.75f, nameof(Walk.Step), 2);
        var controller = new AnimatorController { DefaultClip = steps.Name };
        controller.AddClip(steps);
        walker.AddComponent<Animator>().Controller = controller;

        var crate = world.CreateTemplate("Crate");
        var lid = world.CreateObject("Lid", crate.Node);
        lid.Node.LocalPosition = new Vector3(0f, 0.3f, 0f);
        lid.AddComponent<MeshRenderer>().Color = new Rgba(200, 120, 40);
        lid.AddComponent<SphereCollider>().Radius = 0.1f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        crate.AddComponent<CapsuleCollider>().Radius = 0.1f;
        crate.AddComponent<RigidBody>();
        crate.AddComponent<TextLabel>().Text = "0";
        walker.AddComponent<Reuse>().Template = crate;

        // A whole number drawn from the world's random source, as each effect draws its own seed: turning the draw
        // into an int is generic code made for int.
        world.Random.Range(1, int.MaxValue);

        // Room for more tweens than a world starts with, as a scene makes ahead: growing the shakes' table
        // compiles its filling for the engine's own value type.
        world.Tweens.Reserve(128);

        // A path walked by distance, as the traffic's cars are: its lookup in the table of lengths.
        // Listened to by more than one, as a road's path is by its cars: the second listener makes the runtime's
        // code for calling several at once.
        var path = world.CreateObject("Path").AddComponent<Paths.BezierPath>();
        path.PathChanged += Listen;
        path.PathChanged += Listen;
        path.SetPoints([Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f)]);
        path.GetPointAtDistance(path.Length * 0.5f);
        path.GetRotationAtDistance(path.Length * 0.5f);
    }

    private static void Listen()
    {
    }

    private static BoxCollider Box(World world, string name, Vector3 position, Vector3 size)
    {
        var obj = world.CreateObject(name);
        obj.Node.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private sealed class Walk : Component
    {
        private readonly List<Collider> _found = new();

        public int Steps { get; private set; }

        public void Step() => Steps++;

        public void Step(int count) => Steps += count;

        protected internal override void BeforeFirstFrame()
        {
            StartRoutine(Pulse());
            CallLater(nameof(Step), 0.05f);
            new SceneEvent().Add(this, nameof(Step)).Add(this, nameof(Step), 2).Invoke();
            World.Tweens.Scale(Node, new Vector3(1.1f), 0.5f).OnComplete(static state => ((Node)state).LocalScale = Vector3.One, Node);
        }

        protected internal override void EveryPhysicsStep()
        {
            GetComponent<CharacterController>()!.Move(new Vector3(0.08f, -0.05f, 0f));
            World.Physics.OverlapSphere(Node.Position, 1f, LayerMask.All, _found);
            World.Physics.Raycast(Node.Position, -Vector3.UnitY, 3f, LayerMask.All, out _);
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return null;
                World.Tweens.PunchScale(Node, new Vector3(0.1f), 0.2f);
            }
        }
    }

    /// <summary>Hands out a copy of <see cref="Template"/>, gives it back a few frames later, and so on.</summary>
    private sealed class Reuse : Component
    {
        private SceneObject? _out;
        private int _frames;

        public SceneObject? Template { get; set; }

        protected internal override void EveryFrame()
        {
            if (Template == null || ++_frames % 10 != 0)
            {
                return;
            }

            var pool = TemplatePool.Of(World);
            if (_out == null)
            {
                _out = pool.Spawn(Template, new Vector3(2f, 1f, 2f), Quaternion.Identity);
            }
            else
            {
                pool.Release(_out);
                _out = null;
            }
        }
    }

    /// <summary>Wakes its body once it has fallen asleep, once.</summary>
    private sealed class Waker : Component
    {
        private bool _woken;

        protected internal override void EveryFrame()
        {
            if (!_woken && GetComponent<RigidBody>() is { IsSleeping: true } body)
            {
                body.WakeUp();
                _woken = true;
            }
        }
    }

    private sealed class Watcher : Component
    {
        public int Seen;

        protected internal override void OnTriggerEntered(Collider other) => Seen++;

        protected internal override void OnTriggerStayed(Collider other) => Seen++;

        protected internal override void OnTriggerLeft(Collider other) => Seen--;
    }
}
