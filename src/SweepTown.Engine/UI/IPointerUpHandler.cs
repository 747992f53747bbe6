namespace SweepTown.Engine.UI;

/// <summary>A component beside a <see cref="Button"/> that is told when the press on the button ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp();
}
