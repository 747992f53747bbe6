/*
 * Passes the engine colour's four channels to Raylib's in order.
 */
using Raylib_cs;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Ui;

internal static class Colors
{
    public static Color Of(Rgba c) => new(c.R, c.G, c.B, c.A);
}
