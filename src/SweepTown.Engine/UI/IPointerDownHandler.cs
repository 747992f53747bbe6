namespace SweepTown.Engine.UI;

/// <summary>A component beside a <see cref="Button"/> that is told when the button is pressed.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown();
}
