using System.Numerics;

namespace SweepTown.Autoplay;

/// <summary>
/// The ways through the start area and the exchange yard: on foot round the square (down its back edge, up
/// its side ramp, round its front), past the heaps and the low wall into the yard; by truck along the road, into the port and
/// across the yard to the cash pile and the yard's stop, between the bollards.
/// </summary>
public static class StartAreaRoutes
{
    public static Routes Build()
    {
        var walk = new RouteGraph();
        var square = walk.Add(P(0f, 0f));
        var sideRamp = walk.Add(P(-3.6f, 1.5f));
        var frontWest = walk.Add(P(-3.3f, -4.2f));
        var front = walk.Add(P(0f, -4.9f));
        var frontEast = walk.Add(P(3f, -4.9f));
        var back = walk.Add(P(0f, 3.2f));
        var park = walk.Add(P(-3f, 4.6f));
        var middle = walk.Add(P(0f, 8f));
        var door = walk.Add(P(2.95f, 4.2f));
        var lane = walk.Add(P(-4.5f, 10.5f));
        var north = walk.Add(P(0f, 12f));
        var corner = walk.Add(P(2.8f, 11.5f));
        var gate = walk.Add(P(0f, 17.5f));
        var yard = walk.Add(P(0f, 20f));
        var siteFront = walk.Add(P(3f, 23f));
        var yardWest = walk.Add(P(-3f, 21.5f));

        // The square's back edge is a drop: it can be walked off, not up.
        walk.LinkOneWay(square, back);
        walk.Chain(square, sideRamp, park, back, door);
        walk.Chain(frontEast, front, frontWest, sideRamp);
        walk.Chain(back, middle, north, gate, yard, siteFront);
        walk.Chain(park, middle, lane, north, corner);
        walk.Chain(park, lane);
        walk.Chain(yard, yardWest);

        var drive = new RouteGraph();
        var startStop = drive.Add(P(5f, -3.8f));
        var parked = drive.Add(P(5f, 1.5f));
        var road = drive.Add(P(5f, 9f));
        var roadEnd = drive.Add(P(5f, 17f));
        var bay = drive.Add(P(5f, 20f));
        var yardEast = drive.Add(P(4f, 18.6f));
        var yardMiddle = drive.Add(P(-2.3f, 19.6f));
        var yardStop = drive.Add(P(-4.2f, 21f));
        drive.Chain(startStop, parked, road, roadEnd, bay);
        drive.Chain(roadEnd, yardEast, yardMiddle, yardStop);

        return new Routes(walk, drive, Array.Empty<DistrictPlaces>(), SiteCount: 2, Array.Empty<(Vector2, float)>());
    }

    private static Vector3 P(float x, float z) => new(x, 0f, z);
}
