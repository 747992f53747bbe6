using System.Numerics;
using System.Runtime.CompilerServices;

namespace SweepTown.Engine.Tweening;

/// <summary>
/// The curves of punches, shakes and jumps as pure functions of progress, so a tween needs no per-tween
/// buffers: a shake's random directions are picked from a fixed table by hashing its seed with the swing number.
/// The engine keeps a shake's current pair of waypoints in a <see cref="ShakeSegment"/> so that each is worked
/// out once, not on every update.
/// </summary>
internal static class TweenShapes
{
    private const int DirectionCount = 256;
    // Filled once and only read: a fixed table of directions, not state.
    private static readonly Vector3[] Directions = SpreadDirections();

    /// <summary>Swings of a punch or shake: vibrato per second of duration, at least two.</summary>
    public static int Swings(float duration, int vibrato) =>
        Math.Max(2, (int)MathF.Round(vibrato * duration, MidpointRounding.AwayFromZero));

    /// <summary>
    /// Multiple of the punch vector at progress <paramref name="p"/>: half-sine swings alternating forward
    /// and back, the back swings scaled by <paramref name="elasticity"/>, each smaller than the one before, and
    /// zero at both ends and between swings.
    /// </summary>
    public static float Punch(float p, int swings, float elasticity)
    {
        var x = p * swings;
        var k = (int)x;
        if (k >= swings || k < 0)
        {
            return 0f;
        }

        var amplitude = (swings - k) / (float)swings;
        if ((k & 1) == 1)
        {
            amplitude *= -elasticity;
        }

        return amplitude * HalfSine(x - k);
    }

    /// <summary>
    /// Offset (before scaling by the strength) at progress <paramref name="p"/>: a smooth path through one
    /// waypoint per swing, zero at both ends. <paramref name="blend"/> is <see cref="ShakeBlend"/> of the randomness.
    /// </summary>
    public static Vector3 Shake(float p, int swings, int seed, Vector3 axis, float blend, bool fadeOut)
    {
        var segment = ShakeSegment.None;
        return Shake(p, swings, seed, axis, blend, fadeOut, ref segment);
    }

    /// <summary>
    /// As <see cref="Shake(float, int, int, Vector3, float, bool)"/>, taking the waypoints from
    /// <paramref name="segment"/> while progress stays between the same two, and moving it on when it does not.
    /// The segment must belong to this shake (or be <see cref="ShakeSegment.None"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Shake(float p, int swings, int seed, Vector3 axis, float blend, bool fadeOut, ref ShakeSegment segment)
    {
        var x = p * swings;
        var k = (int)x;
        if (k >= swings || k < 0)
        {
            return Vector3.Zero;
        }

        if (segment.Index != k)
        {
            MoveSegment(ref segment, k, swings, seed, axis, blend, fadeOut);
        }

        var s = x - k;
        s = s * s * (3f - 2f * s);
        var offset = Vector3.Zero;
        if (k > 0)
        {
            offset = segment.From * (1f - s);
        }

        if (k + 1 < swings)
        {
            offset += segment.To * s;
        }

        return offset;
    }

    /// <summary>Points the segment at waypoints k and k + 1, reusing its old end when it moves on by one.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MoveSegment(ref ShakeSegment segment, int k, int swings, int seed, Vector3 axis, float blend, bool fadeOut)
    {
        // Waypoint 0 and waypoint `swings` are the rest position; neither is ever weighted in.
        segment.From = k == 0 ? Vector3.Zero
            : segment.Index == k - 1 ? segment.To
            : Waypoint(k, swings, seed, axis, blend, fadeOut);
        segment.To = k + 1 < swings ? Waypoint(k + 1, swings, seed, axis, blend, fadeOut) : Vector3.Zero;
        segment.Index = k;
    }

    /// <summary>How far a shake's waypoints stray from its axis: 0 for 0 degrees of randomness, 1 for 180 or more.</summary>
    public static float ShakeBlend(float randomness) => Math.Clamp(randomness / 180f, 0f, 1f);

    /// <summary>The unit axis a shake swings along, before its randomness.</summary>
    public static Vector3 ShakeAxis(int seed) => RandomDirection(seed, 0);

    /// <summary>Height of the hop above the straight line, in units of the jump power (0 at every landing, 1 at the top).</summary>
    public static float Hop(float p, int jumps)
    {
        var x = p * jumps;
        var f = x - MathF.Floor(x);
        return 4f * f * (1f - f);
    }

    /// <summary>
    /// Waypoint k: alternately along and against the axis, blended towards a random direction as far as the
    /// randomness allows (0 degrees: straight back and forth; 180: anywhere).
    /// </summary>
    private static Vector3 Waypoint(int k, int swings, int seed, Vector3 axis, float blend, bool fadeOut)
    {
        var side = (k & 1) == 1 ? axis : -axis;
        var d = Vector3.Lerp(side, RandomDirection(seed, k), blend);
        var lengthSquared = d.LengthSquared();
        if (lengthSquared < 1e-8f)
        {
            d = side;
        }
        else
        {
            // An estimate refined by one Newton step: near enough float precision, and quicker than a root and a division.
            var r = MathF.ReciprocalSqrtEstimate(lengthSquared);
            d *= r * (1.5f - 0.5f * lengthSquared * r * r);
        }

        return fadeOut ? d * ((swings - k) / (float)swings) : d;
    }

    /// <summary>One of the table's directions, fixed by the seed and the index.</summary>
    private static Vector3 RandomDirection(int seed, int index) =>
        Directions[(int)(Mix((uint)seed ^ ((uint)index * 0x9E3779B9u)) & (DirectionCount - 1))];

    /// <summary>Directions spread evenly over the sphere (a Fibonacci lattice).</summary>
    private static Vector3[] SpreadDirections()
    {
        var directions = new Vector3[DirectionCount];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < DirectionCount; i++)
        {
            var y = 1f - (i + 0.5f) * (2f / DirectionCount);
            var r = MathF.Sqrt(1f - y * y);
            var (sin, cos) = MathF.SinCos(golden * i);
            directions[i] = new Vector3(r * cos, y, r * sin);
        }

        return directions;
    }

    /// <summary>
    /// sin(pi x) on [0, 1] by Bhaskara's rational formula: exact at 0, 1/2 and 1, within 0.002 of it between,
    /// and far cheaper than a sine.
    /// </summary>
    private static float HalfSine(float x)
    {
        var b = x * (1f - x);
        return 16f * b / (5f - 4f * b);
    }

    private static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>The waypoints a shake is between: <see cref="From"/> is waypoint <see cref="Index"/>, <see cref="To"/> the next.</summary>
    internal struct ShakeSegment
    {
        /// <summary>None yet: an index no progress maps to, and a generation no record has.</summary>
        public static readonly ShakeSegment None = new() { Index = -1, Generation = -1 };

        public int Index;

        /// <summary>The generation of the tween record the segment was worked out for.</summary>
        public int Generation;

        public Vector3 From;

        public Vector3 To;
    }
}
