namespace SweepTown.Engine.Physics;

/// <summary>One 64-bit key for an unordered pair of collider ids.</summary>
internal static class PairKeys
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static bool Contains(long key, int id) => (int)(key >> 32) == id || (int)key == id;
}
