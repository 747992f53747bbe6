using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Content.Preview;

/// <summary>A HUD button that gives the walker the next colour of a short list.</summary>
public sealed class PreviewColourButton : Component, IClickHandler
{
    private static readonly Rgba[] Colours = [new(250, 250, 250), new(250, 120, 170), new(120, 230, 255), new(255, 200, 80)];
    private int _next = 1;

    public MeshRenderer? Target { get; set; }

    public void OnClick()
    {
        if (Target != null)
        {
            Target.Color = Colours[_next];
            _next = (_next + 1) % Colours.Length;
        }
    }
}
