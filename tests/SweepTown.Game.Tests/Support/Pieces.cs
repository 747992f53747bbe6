using System.Numerics;
using SweepTown.Content.Building;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Player;

namespace SweepTown.Game.Tests.Support;

/// <summary>Garbage pieces of a chosen worth that hover where they are put, for tests of the vacuum.</summary>
public static class Pieces
{
    public static SceneObject Template(World world, int worth)
    {
        var template = world.CreateTemplate($"Test Piece {worth}");
        template.AddComponent<RigidBody>().IsKinematic = true;
        var garbage = template.AddComponent<Garbage>();
        garbage.materialType = GameController.MaterialTypes.Garbage;

        var look = world.CreateObject("Look", template.Node);
        look.Tag = "Garbage";
        look.Layer = Layers.Garbage;
        look.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        var item = look.AddComponent<GarbageItem>();
        item.garbageAmount = worth;
        item.garbageScript = garbage;
        look.SetActive(false);
        garbage.garbageItems = new[] { item };
        return template;
    }

    /// <summary>The pieces a garbage place has dropped that still lie under it.</summary>
    public static int Under(GarbagePlace place) => place.Node.Children.Count(c => c.SceneObject.GetComponent<Garbage>() != null);

    /// <summary>A piece in the middle of the vacuum's suction, where the next physics step finds it.</summary>
    public static Garbage SpawnInVacuum(World world, int worth)
    {
        var vacuum = PlayerController.instance.vacuum;
        var suction = vacuum.GetComponent<SphereCollider>()!;
        var at = vacuum.Node.TransformPoint(suction.Center);
        return world.Spawn(Template(world, worth), at, Quaternion.Identity).GetComponent<Garbage>()!;
    }
}
