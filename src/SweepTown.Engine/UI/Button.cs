using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.UI;

/// <summary>
/// A pressable area: the <see cref="UiRect"/> on the same object, under a screen canvas. A button under the
/// pointer takes the press even when it is not interactable (nothing behind it gets it), but only an
/// interactable one raises its events. Each event first tells the components on the object that implement
/// the matching handler interface, then runs its scene event; wire a method through one or the other, not
/// both, or it runs twice.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public SceneEvent PointerDown { get; set; } = new();

    public SceneEvent PointerUp { get; set; } = new();

    public SceneEvent Click { get; set; } = new();

    public bool IsPressed => World.Ui.PressedButton == this;

    public bool Contains(Vector2 screenPoint) => GetComponent<UiRect>()?.Contains(screenPoint) ?? false;

    internal void RaisePointerDown() => Raise(PointerDown, Kind.Down);

    internal void RaisePointerUp() => Raise(PointerUp, Kind.Up);

    internal void RaiseClick() => Raise(Click, Kind.Click);

    protected internal override void OnDeactivated() => World.Ui.Forget(this);

    private void Raise(SceneEvent sceneEvent, Kind kind)
    {
        if (!Interactable)
        {
            return;
        }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler down: down.OnPointerDown(); break;
                    case Kind.Up when c is IPointerUpHandler up: up.OnPointerUp(); break;
                    case Kind.Click when c is IClickHandler click: click.OnClick(); break;
                }
            }
            catch (Exception ex)
            {
                World.Log.Error($"{c} threw while handling a {kind.ToString().ToLowerInvariant()} event of its button; the other handlers still run. {ex}");
            }
        }

        sceneEvent.Invoke();
    }

    private enum Kind
    {
        Down,
        Up,
        Click,
    }
}
