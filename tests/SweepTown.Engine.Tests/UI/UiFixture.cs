/*
 * Sets up a headless UI world for tests and turns pointer actions into frames. The constructor
 * registers the inputs and screen size, builds the canvas with the caller's content, then runs one
 * frame, so tests start with a scene that has already been updated.
 */
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Engine.Tests.UI;

/// <summary>A screen canvas at its reference resolution (one canvas unit per pixel) with a manual pointer.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<World, Canvas> build, Vector2? screen = null)
    {
        Host = new HeadlessHost();
        Pointer = new ManualPointerInput(Host.World);
        Host.World.SetService<IPointerInput>(Pointer);
        Host.World.SetService<IAxisInput>(Axes);
        Host.World.Ui.ScreenSize = screen ?? new Vector2(1080f, 1920f);
        Host.Build(w =>
        {
            Canvas = w.CreateObject("hud").AddComponent<Canvas>();
            // Runs inside the constructor, before the caller's fixture variable is assigned, so
            // the callback must use the world and canvas passed to it.
            build(w, Canvas);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ManualPointerInput Pointer { get; }

    public ManualAxisInput Axes { get; } = new();

    public Canvas Canvas { get; private set; } = null!;

    public static UiRect Rect(World w, Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = w.CreateObject(name, parent).AddComponent<UiRect>();
        // One value serves as both anchors and the pivot, so the position is the offset between
        // matching points of parent and child.
        rect.SetLayout(anchor, anchor, anchor, position, size);
        return rect;
    }

    public void Press(Vector2 at)
    {
        Pointer.Press(at);
        Host.Step();
    }

    public void Drag(Vector2 to)
    {
        Pointer.MoveTo(to);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Pointer.Release(at);
        Host.Step();
    }
}
