/*
 * Gives the tween tests a small world without a display, whose clock moves only when a test steps
 * the host. The frame length and the seed are parameters, so a test can place its checks on exact
 * frames and repeat or vary random shakes.
 */
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Tweening;

/// <summary>A headless world with one root object carrying a <see cref="FakeImage"/>, at a pose away from the defaults.</summary>
internal sealed class TweenFixture
{
    public TweenFixture(float frameSeconds = 1f / 60f, int seed = 1)
    {
        Host = new HeadlessHost(seed, frameSeconds);
        // This callback fills Object and Image, so it has to run before the pose lines below,
        // which reach the node through Object.
        Host.Build(w =>
        {
            Object = w.CreateObject("target");
            Image = Object.AddComponent<FakeImage>();
        });
        Node.LocalPosition = new Vector3(1f, 2f, 3f);
        Node.LocalScale = new Vector3(1f, 1.5f, 2f);
        Node.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Image.FillAmount = 0.25f;
        Image.TrailTime = 0.5f;
        Image.Color = new Rgba(10, 20, 30, 255);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public TweenEngine Tweens => Host.World.Tweens;

    public SceneObject Object { get; private set; } = null!;

    public Node Node => Object.Node;

    public FakeImage Image { get; private set; } = null!;

    public SceneObject CreateObject(string name, Node? parent = null) => World.CreateObject(name, parent);
}
