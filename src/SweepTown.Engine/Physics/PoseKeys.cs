using System.Runtime.CompilerServices;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// A cheap fingerprint of a node's place under an ancestor: it mixes the identity and version of every node on
/// the way up, so it changes when any of them moves, turns, rescales or is reparented. A child collider keeps
/// one to tell whether it moved against its body.
/// </summary>
internal static class PoseKeys
{
    /// <summary>What <see cref="Between"/> returns when the ancestor is not above the node any more.</summary>
    public const long NotUnder = long.MinValue;

    private const long Empty = 17;

    /// <summary>The key of the nodes from <paramref name="node"/> up to, not including, <paramref name="ancestor"/>.</summary>
    public static long Between(Node node, Node ancestor) => Walk(node, ancestor);

    private static long Walk(Node node, Node? stop)
    {
        var key = Empty;
        for (Node? n = node; ; n = n.Parent)
        {
            if (n == stop)
            {
                return key;
            }

            if (n == null)
            {
                return NotUnder;
            }

            key = (key * 1_000_003) ^ (((long)RuntimeHelpers.GetHashCode(n) << 32) | (uint)n.Version);
        }
    }
}
