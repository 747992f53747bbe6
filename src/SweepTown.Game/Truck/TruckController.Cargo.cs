using System.Collections;
using System.Numerics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Player;

namespace SweepTown.Game.Truck;

/// <summary>
/// The load as the truck shows it: one bag model per full 5 units of garbage, laid slot by slot in a grid on
/// the bed. Rebuilt at every boarding, switched off when the load reaches 0, thrown away on getting out.
/// </summary>
public sealed partial class TruckController
{
    // The squash's later steps, on the mesh it started on; static with the node as state, so a landing load
    // makes no closures.
    private static readonly Wait BagsSettle = Wait.RealSeconds(0.2f);

    private static readonly Action<object> SwelledUp = static body =>
    {
        var node = (Node)body;
        node.SceneObject.World.Tweens.Scale(node, Vector3.One, 0.2f);
    };

    private static readonly Action<object> SquashedDown = static body =>
    {
        var node = (Node)body;
        node.SceneObject.World.Tweens.Scale(node, new Vector3(1.1f), 0.2f).OnComplete(SwelledUp, node);
    };

    private const int UnitsPerBag = 5;

    /// <summary>The fill order of the slot grid; the last axis of each order has no limit.</summary>
    public enum StackOrder
    {
        /// <summary>Across x, then up in y (at most <c>stackerDimentions.Y</c> layers), then along z.</summary>
        xyz = 0,

        /// <summary>Across x, then along z (at most <c>stackerDimentions.Z</c> rows), then up in y.</summary>
        xzy = 1,
    }

    /// <summary>Moves every bag model to its slot, in child order, inactive ones too, so switching bags off never moves the others.</summary>
    public void ArrangePickups()
    {
        if (plasticBagsOnTruck == null)
        {
            return;
        }

        var bags = plasticBagsOnTruck.Node.Children;
        for (var i = 0; i < bags.Count; i++)
        {
            bags[i].LocalPosition = GetSlotPosition(i);
        }
    }

    /// <summary>Empties the bed whenever the load is gone; while it stays at 0 this runs once a frame.</summary>
    public IEnumerator CheckGarbageAmountForTruck()
    {
        var empty = Wait.Until(() => GameManager.instance.playerGarbageAmount <= 0);
        while (true)
        {
            yield return empty;
            if (plasticBagsOnTruck == null)
            {
                continue;
            }

            var bags = plasticBagsOnTruck.Node.Children;
            for (var i = 0; i < bags.Count; i++)
            {
                bags[i].SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Fills the holder with one bag model per full 5 units, all in one frame, then re-lays them and, about 0.4
    /// seconds later, reports the fill finished. The flag is unused; the only caller passes false.
    /// </summary>
    public IEnumerator PutBagsOnTruck(bool active)
    {
        bagsPutted = false;
        var template = GameController.instance.garbagePrtefab;
        var haptics = GameManager.instance.hapticManager;
        var pool = TemplatePool.Of(World);
        for (var i = 0; i < GameManager.instance.playerGarbageAmount / UnitsPerBag; i++)
        {
            var bag = pool.Spawn(template!, bagsSpawnPoint);
            haptics.PlayHaptic("Garbage Stacking On Truck");
            bag.Node.SetParent(plasticBagsOnTruck!.Node, keepWorldPose: true);
            TruckScaler();
            ArrangePickups();
        }

        yield return BagsSettle;
        ArrangePickups();
        yield return Wait.EndOfFrame;
        yield return BagsSettle;
        bagsPutted = true;
    }

    /// <summary>
    /// The truck's squash as a load lands: down to 0.95, up to 1.1, back to 1. Nothing already running on the
    /// mesh is killed, so calls in one frame start identical tweens that look like one squash.
    /// </summary>
    public void TruckScaler()
    {
        if (mesh != null)
        {
            World.Tweens.Scale(mesh, new Vector3(0.95f), 0.1f).OnComplete(SquashedDown, mesh);
        }
    }

    /// <summary>The local position, in the holder's space, of slot <paramref name="pickupOrder"/>: the centre of that slot.</summary>
    private Vector3 GetSlotPosition(int pickupOrder)
    {
        var p = pickupOrder;
        var (x, y, z) = (stackerDimentions.X, stackerDimentions.Y, stackerDimentions.Z);
        var s = slotDimentions;
        var offX = s.X * x * 0.5f - s.X * 0.5f;
        int ix, iy, iz;
        if (stackOrder == StackOrder.xyz)
        {
            ix = p % x;
            iy = p / x % y;
            iz = p / (x * y);
        }
        else
        {
            ix = p % x;
            iz = p / x % z;
            iy = p / (x * z);
        }

        return new Vector3(s.X * ix - offX, s.Y * 0.5f + s.Y * iy, s.Z * 0.5f + s.Z * iz);
    }

    /// <summary>
    /// The first step of boarding, while the player still stands outside: with more than 5 units the bag on the
    /// back jumps onto the loading spot, and the bed fills as it lands.
    /// </summary>
    private void LoadPlayersBag()
    {
        if (GameManager.instance.playerGarbageAmount <= UnitsPerBag)
        {
            return;
        }

        var player = PlayerController.instance;
        var jumping = TemplatePool.Of(World).Spawn(bagPrefab!, player.Node.Position, Quaternion.Identity);
        if (jumping.Node.ChildCount > 0 && player.garbageBag != null)
        {
            jumping.Node.GetChild(0).LocalScale = player.garbageBag.Node.LocalScale;
        }

        var landed = false;
        void Land()
        {
            if (!landed)
            {
                landed = true;
                AfterMainBagJumpsOnTruck();
            }
        }

        World.Tweens.Jump(jumping.Node, bagsSpawnPoint!.Position, 1f, 1, 0.5f, false).SetEase(Engine.Tweening.Ease.Linear).OnComplete(Land);
        StartRoutine(RemoveJumpingBag(jumping, Land));
    }

    /// <summary>
    /// The jumping bag is removed 0.5 seconds after it was made, as it lands. A tween started late in a frame
    /// first moves in the next one, so the removal can come a frame before the jump's own end, and the tweens
    /// of a removed object end without completing: the landing then runs from here, once either way.
    /// </summary>
    private IEnumerator RemoveJumpingBag(SceneObject jumping, Action land)
    {
        yield return Wait.Seconds(0.5f);
        TemplatePool.Of(World).Release(jumping);
        land();
    }

    private void AfterMainBagJumpsOnTruck()
    {
        if (GameManager.instance.playerGarbageAmount <= UnitsPerBag)
        {
            return;
        }

        StartRoutine(PutBagsOnTruck(false));
        GameManager.instance.vfxManager.SpawnVfx("BagsAppereance", bagsSpawnPoint!.Position);
    }

    /// <summary>Getting out throws the load display away (the bag models go back to the pool at the end of the frame); the next boarding starts from an empty holder.</summary>
    private void UnloadBags()
    {
        if (plasticBagsOnTruck == null)
        {
            return;
        }

        var pool = TemplatePool.Of(World);
        var bags = plasticBagsOnTruck.Node.Children;
        for (var i = 0; i < bags.Count; i++)
        {
            pool.Release(bags[i].SceneObject);
        }
    }
}
