using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>An upgrade button on the panel: its caption, the level shown, the next price (null at "MAX") and where to press it.</summary>
public readonly record struct UpgradeButtonView(string Caption, int Level, int? Price, Vector2 ScreenCentre);
