using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.UI;

/// <summary>
/// The world's UI: the screen size, the active canvases in drawing order, layout, and the routing of the
/// pointer. Once per frame, in the world's input step before the physics steps, it lays out the canvases,
/// then reads the <see cref="IPointerInput"/> service: a press goes to the topmost button under it (later
/// canvases, later siblings and children are on top), else to a joystick whose area holds it. The pressed
/// button gets pointer-up on release wherever the pointer is, and click only when released over itself.
/// One pointer is followed at a time. Joysticks not being dragged read the <see cref="IAxisInput"/> service.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Joystick> _joysticks = new();
    private Vector2 _screenSize = new(1080f, 1920f);

    internal UiSystem(World world)
    {
        _world = world;
    }

    /// <summary>The screen in pixels; the desktop shell sets it from its window.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (_screenSize != value)
            {
                _screenSize = value;
                Layout();
            }
        }
    }

    /// <summary>Active canvases, lowest <see cref="Canvas.SortOrder"/> first (activation order among equals).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public Button? PressedButton { get; private set; }

    public Joystick? DraggedJoystick { get; private set; }

    /// <summary>Places the screen canvases and shifts every laid-out object whose reference point has moved.</summary>
    public void Layout()
    {
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            canvas.Place();
            LayoutTree(canvas.Node);
        }
    }

    /// <summary>The topmost button on a screen canvas whose rectangle holds the point, interactable or not.</summary>
    public Button? FindButtonAt(Vector2 screenPoint)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].Mode == CanvasMode.Screen && FindButton(_canvases[i].Node, screenPoint) is { } button)
            {
                return button;
            }
        }

        return null;
    }

    internal static void LayoutTree(Node node)
    {
        node.SceneObject.GetComponent<UiRect>()?.Relayout();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
            {
                LayoutTree(children[i]);
            }
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            SortCanvases();
            canvas.Place();
            LayoutTree(canvas.Node);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(Joystick joystick)
    {
        if (!_joysticks.Contains(joystick))
        {
            _joysticks.Add(joystick);
        }
    }

    internal void Remove(Joystick joystick)
    {
        _joysticks.Remove(joystick);
        if (DraggedJoystick == joystick)
        {
            DraggedJoystick = null;
        }
    }

    /// <summary>Forgets a press on a button that went away while held; it gets no pointer-up.</summary>
    internal void Forget(Button button)
    {
        if (PressedButton == button)
        {
            PressedButton = null;
        }
    }

    /// <summary>The frame's input step: layout, then the pointer and the stick, read once.</summary>
    internal void ReadInput()
    {
        Layout();
        if (_world.GetService<IPointerInput>() is { } pointer)
        {
            Route(pointer);
        }

        var axes = _world.GetService<IAxisInput>();
        for (var i = 0; i < _joysticks.Count; i++)
        {
            _joysticks[i].ReadAxes(axes);
        }
    }

    private void Route(IPointerInput pointer)
    {
        var position = pointer.Position;
        if (pointer.IsDown)
        {
            // A press with one still held means its release was never seen: end that one first.
            EndPress(position, click: false);
            var button = FindButtonAt(position);
            if (button != null)
            {
                PressedButton = button;
                button.RaisePointerDown();
            }
            else if (FindJoystickAt(position) is { } joystick)
            {
                DraggedJoystick = joystick;
                joystick.Press(position);
            }
        }

        if (DraggedJoystick != null && (pointer.IsHeld || pointer.IsUp))
        {
            DraggedJoystick.Drag(position);
        }

        if (pointer.IsUp)
        {
            EndPress(position, click: true);
        }
    }

    private void EndPress(Vector2 position, bool click)
    {
        if (PressedButton is { } button)
        {
            PressedButton = null;
            button.RaisePointerUp();
            if (click && button.SceneObject.IsLive && button.Contains(position))
            {
                button.RaiseClick();
            }
        }

        if (DraggedJoystick is { } joystick)
        {
            DraggedJoystick = null;
            joystick.Release();
        }
    }

    private Joystick? FindJoystickAt(Vector2 position)
    {
        for (var i = _joysticks.Count - 1; i >= 0; i--)
        {
            if (_joysticks[i].AcceptsPressAt(position))
            {
                return _joysticks[i];
            }
        }

        return null;
    }

    private static Button? FindButton(Node node, Vector2 point)
    {
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].SceneObject.ActiveSelf && FindButton(children[i], point) is { } found)
            {
                return found;
            }
        }

        var button = node.SceneObject.GetComponent<Button>();
        return button != null && button.Contains(point) ? button : null;
    }

    /// <summary>Stable insertion sort by sort order; there are only ever a few canvases.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }
}
