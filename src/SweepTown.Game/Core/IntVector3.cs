/*
 * Compares by value: both operators and the untyped Equals go through the typed Equals, so
 * equality is decided in one place.
 */
namespace SweepTown.Game.Core;

/// <summary>Three 32-bit integers, such as the slot counts of the truck's cargo grid.</summary>
public struct IntVector3 : IEquatable<IntVector3>
{
    public int X;
    public int Y;
    public int Z;

    public IntVector3(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static bool operator ==(IntVector3 a, IntVector3 b) => a.Equals(b);

    public static bool operator !=(IntVector3 a, IntVector3 b) => !a.Equals(b);

    public readonly bool Equals(IntVector3 other) => X == other.X && Y == other.Y && Z == other.Z;

    /// <summary>
    /// Null or a boxed value of another type fails the pattern and gives false.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is IntVector3 other && Equals(other);

    /// <summary>
    /// Must use only fields that Equals compares, or equal values could hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override readonly string ToString() => $"({X}, {Y}, {Z})";
}
