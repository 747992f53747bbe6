/*
 * Places a TextLabel's text; labels start at Center, though the enum's zero value is TopLeft.
 */
namespace SweepTown.Engine.UI;

public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
