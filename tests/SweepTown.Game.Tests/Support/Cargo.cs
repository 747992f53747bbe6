using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Player;

namespace SweepTown.Game.Tests.Support;

/// <summary>Puts pieces into the player's vacuum as the suction leaves them: hidden children of the vacuum, at its origin, scale zero, without a body.</summary>
public static class Cargo
{
    /// <summary>
    /// A carried piece worth <paramref name="worth"/>. Its look is left hidden and untaken, as the look a piece
    /// shows afresh when it is taken out again.
    /// </summary>
    public static Garbage Carry(World world, int worth, GameController.MaterialTypes type = GameController.MaterialTypes.Garbage)
    {
        var vacuum = PlayerController.instance.vacuum;
        var piece = world.Spawn(Pieces.Template(world, worth), vacuum.Node).GetComponent<Garbage>()!;
        world.Destroy(piece.GetComponent<RigidBody>());
        piece.materialType = type;
        piece.garbageAmount = worth;
        piece.Node.LocalPosition = default;
        piece.Node.LocalScale = default;
        foreach (var look in piece.garbageItems)
        {
            look.SceneObject.SetActive(false);
        }

        piece.SceneObject.SetActive(false);
        GameManager.instance.playerGarbageAmount += worth;
        return piece;
    }

    public static List<Garbage> Carry(World world, int count, int worth)
    {
        var pieces = new List<Garbage>();
        for (var i = 0; i < count; i++)
        {
            pieces.Add(Carry(world, worth));
        }

        return pieces;
    }
}
