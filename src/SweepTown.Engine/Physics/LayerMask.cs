namespace SweepTown.Engine.Physics;

/// <summary>Layer masks are plain <see cref="int"/> bit sets: bit n stands for layer n (0 to 31).</summary>
public static class LayerMask
{
    public const int All = -1;

    public const int None = 0;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Physics layers run from 0 to 31.");
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}
