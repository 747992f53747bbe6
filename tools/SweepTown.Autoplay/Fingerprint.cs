using System.Globalization;
using SweepTown.Engine.Scene;

namespace SweepTown.Autoplay;

/// <summary>
/// Once a game second, prints a fingerprint of where everything in the world is: "fingerprint T HASH", a
/// 64-bit FNV-1a hash over every live object in creation order (its name, whether it is switched on, and the
/// exact bits of its world position and rotation). Two runs of one seed print the same lines when they play
/// the same game, so the first line that differs says when two runs part ways; tools/replay-check.sh compares
/// them. Reading the world for this changes nothing in it.
/// </summary>
public sealed class Fingerprint
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private readonly TextWriter _output;
    private readonly Action<SceneObject> _add;
    private ulong _hash;
    private int _nextSecond;

    public Fingerprint(TextWriter output)
    {
        _output = output;
        _add = Add;
    }

    /// <summary>Called after each frame with the game time since the autoplayer began.</summary>
    public void Tick(double gameTime, World world)
    {
        if (gameTime < _nextSecond)
        {
            return;
        }

        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fingerprint {_nextSecond} {Of(world):x16}"));
        _nextSecond = (int)Math.Floor(gameTime) + 1;
    }

    /// <summary>The hash of the world as it stands now.</summary>
    public ulong Of(World world)
    {
        _hash = Offset;
        world.ForEachObject(_add);
        return _hash;
    }

    private void Add(SceneObject obj)
    {
        foreach (var c in obj.Name)
        {
            Mix(c);
        }

        Mix(obj.ActiveSelf ? 1u : 2u);
        var node = obj.Node;
        var p = node.Position;
        var r = node.Rotation;
        Mix(Bits(p.X));
        Mix(Bits(p.Y));
        Mix(Bits(p.Z));
        Mix(Bits(r.X));
        Mix(Bits(r.Y));
        Mix(Bits(r.Z));
        Mix(Bits(r.W));
    }

    private static uint Bits(float value) => (uint)BitConverter.SingleToInt32Bits(value);

    private void Mix(uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            _hash = (_hash ^ (value & 0xff)) * Prime;
            value >>= 8;
        }
    }
}
