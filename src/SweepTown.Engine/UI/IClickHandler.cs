namespace SweepTown.Engine.UI;

/// <summary>A component beside a <see cref="Button"/> that is told when the button is clicked (released over itself).</summary>
public interface IClickHandler
{
    void OnClick();
}
