/*
 * Changes the money and the carried load in GameManager and passes figures to the in-game panel.
 * Physics triggers start the reaction of a tagged pad, site or building on entry and end it on
 * leaving. At a site two routines work together, one raising the portion and the other paying it
 * over at each tick. Pieces sent to the shredder fly, land, sink and are destroyed through a chain
 * of tween callbacks. Other classes reach the character through the static instance, set on
 * creation.
 */
using System.Collections;
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;
using SweepTown.Game.Truck;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Player;

/// <summary>
/// The hub of the player's character: money changes, the carried load, the reactions to pads, sites and the
/// upgrade building, funding a site in growing portions, holding the character at ground level, pop-ups.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>Where <see cref="HeightChecker"/> puts the character back: just below zero, as the ground sits.</summary>
    public const float GroundHeight = -3.576279e-7f;

    public static PlayerController instance { get; private set; } = null!;

    public GarbageBagController? garbageBag;
    public SceneObject vacuum = null!;
    public Node? moneyReceivePoint;
    public Node? randTextPopUpPointPlayer;
    public Node? randTextPopUpPointTruck;
    public SceneObject? randTextPopUpPrefab;
    public Node? randTextGarbagePopUpPoint;
    public SceneObject? randTextGarbagePopUpPrefab;
    public Indicator? tutorialIndicator;
    /// <summary>
    /// Not null while a site is being funded; the start and stop methods both test it, so repeated
    /// calls do nothing.
    /// </summary>
    private RoutineHandle? StartBuildingConstructionCoroutine;
    private int perReceiveBoxCount;

    /// <summary>
    /// A negative value spends. The total is changed first because the counter text and the saved
    /// field are both read back from it.
    /// </summary>
    public void UpdateMoneyCount(int value)
    {
        var manager = GameManager.instance;
        manager.playerMoneyAmount = Saturating.Add(manager.playerMoneyAmount, value);
        UIController.instance.inGamePanel.UpdateMoneyCountTxt(manager.playerMoneyAmount);
        SaveSystemManager.SaveField(SaveKeys.PlayerMoneyAmount, manager.playerMoneyAmount);
    }

    /// <summary>
    /// The load changes by the value, but the panel shows a number of pieces: those of this type
    /// under the vacuum, plus or minus one for the piece in question. A piece being removed must
    /// still be a child here: with 10 such pieces, taking out one worth 2 lowers the load by 2 and
    /// shows 10 - 1 = 9.
    /// </summary>
    public void UpdateMaterialsCount(int value, GameController.MaterialTypes _materialType)
    {
        GameManager.instance.playerGarbageAmount = Saturating.Add(GameManager.instance.playerGarbageAmount, value);
        var count = 0;
        if (vacuum != null)
        {
            var pieces = vacuum.Node.Children;
            for (var i = 0; i < pieces.Count; i++)
            {
                var garbage = pieces[i].SceneObject.GetComponent<Garbage>();
                if (garbage != null && garbage.materialType == _materialType)
                {
                    count++;
                }
            }
        }

        UIController.instance.inGamePanel.UpdateMaterialCountTxt(count + Math.Sign(value), false, _materialType);
    }

    /// <summary>
    /// Takes one piece out of the load. With no destination it is destroyed on the spot, otherwise
    /// it flies there and sinks at the second point. An empty vacuum returns before the pickups are
    /// arranged, while a failed search still arranges them.
    /// </summary>
    public void RemoveBoxFromCargo(Node? desPoint, Node? ShredderDownPlace, bool randomBox, GameController.MaterialTypes _materialType)
    {
        if (vacuum == null || vacuum.Node.ChildCount == 0)
        {
            return;
        }

        var piece = SelectPiece(randomBox, _materialType);
        if (piece == null)
        {
            World.Log.Info("[DEVELOPER ALERT] - Can not find target material item");
        }
        else
        {
            UpdateMaterialsCount(-piece.garbageAmount, piece.materialType);
            if (desPoint == null)
            {
                World.Destroy(piece.SceneObject);
            }
            else
            {
                FlyIntoShredder(piece, desPoint, ShredderDownPlace);
            }
        }

        TruckController.instance.ArrangePickups();
    }

    public void SpawnRandTextPopup(string text)
    {
        var parent = TruckController.instance.controllingByPlayer ? randTextPopUpPointTruck : randTextPopUpPointPlayer;
        SpawnPopup(randTextPopUpPrefab, parent, text);
    }

    public void SpawnRandGarbageTextPopup(string text) => SpawnPopup(randTextGarbagePopUpPrefab, randTextGarbagePopUpPoint, text);

    protected override void OnCreated() => instance = this;

    protected override void BeforeFirstFrame() => StartRoutine(HeightChecker());

    protected override void OnTriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag("TriggerPoint"))
        {
            obj.GetComponent<TriggerPoint>()?.StartPreparing(true);
        }

        if (obj.CompareTag("Construction") && obj.GetComponent<Construction>() is { } construction)
        {
            construction.ScaleUpPriceBox();
            StartBuildingConstruction(construction);
        }

        if (obj.CompareTag("UpgradeBuilding"))
        {
            obj.GetComponent<UpgradeBuilding>()?.ShowUpgradePanel();
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag("TriggerPoint"))
        {
            obj.GetComponent<TriggerPoint>()?.StopPreparing(true);
        }

        if (obj.CompareTag("UpgradeBuilding"))
        {
            obj.GetComponent<UpgradeBuilding>()?.HideUpgradePanel();
        }

        if (obj.CompareTag("Construction") && obj.GetComponent<Construction>() is { } construction)
        {
            construction.ScaleDownPriceBox();
            StopBuildingConstruction();
        }
    }

    private void StartBuildingConstruction(Construction construction)
    {
        if (StartBuildingConstructionCoroutine != null)
        {
            return;
        }

        // Started ahead of the funding routine, which reads the portion this one sets.
        StartRoutine(IncreasePerMoneyCountRoutine());
        StartBuildingConstructionCoroutine = StartRoutine(StartBuildingConstructionRoutine(construction));
    }

    private void StopBuildingConstruction()
    {
        if (StartBuildingConstructionCoroutine == null)
        {
            return;
        }

        StopRoutine(StartBuildingConstructionCoroutine);
        // Without this the next entry would be taken for funding already under way and would start
        // nothing.
        StartBuildingConstructionCoroutine = null;
    }

    /// <summary>
    /// Starts at the base portion and adds the base again after each period: with a base of 5 the
    /// portion runs 5, 10, 15.
    /// </summary>
    private IEnumerator IncreasePerMoneyCountRoutine()
    {
        var manager = GameManager.instance;
        perReceiveBoxCount = manager.moneyCountPerTransfer;
        var period = Wait.RealSeconds(manager.duplicationOfMoneyTransferInSeconds);
        while (true)
        {
            yield return period;
            perReceiveBoxCount += manager.moneyCountPerTransfer;
        }
    }

    private IEnumerator StartBuildingConstructionRoutine(Construction construction)
    {
        var manager = GameManager.instance;
        var tick = Wait.RealSeconds(manager.sendMoneyEverySeconds);
        while (true)
        {
            // The portion is capped at the money held: a portion of 30 with 12 left offers 12.
            // With no money the loop keeps ticking, so funding resumes once some comes in.
            if (manager.playerMoneyAmount > 0)
            {
                construction.AddMoneyToConstruction(Math.Min(perReceiveBoxCount, manager.playerMoneyAmount));
            }

            // A site no longer active ends the funding, and clearing the handle lets the next site
            // start.
            if (!construction.SceneObject.ActiveInHierarchy)
            {
                StopBuildingConstruction();
                yield break;
            }

            yield return tick;
        }
    }

    /// <summary>
    /// Snaps the character down once it is above 0.3, keeping X and Z. The new height is below that
    /// limit, so the wait holds until the next climb.
    /// </summary>
    private IEnumerator HeightChecker()
    {
        var tooHigh = Wait.Until(() => Node.Position.Y > 0.3f);
        while (true)
        {
            yield return tooHigh;
            var p = Node.Position;
            Node.Position = new Vector3(p.X, GroundHeight, p.Z);
        }
    }

    /// <summary>
    /// Walks from the last child to the first. With randomBox the last child is taken whatever its
    /// type, with no random draw, and the result is null if that child carries no Garbage.
    /// </summary>
    private Garbage? SelectPiece(bool randomBox, GameController.MaterialTypes type)
    {
        var children = vacuum!.Node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var garbage = children[i].SceneObject.GetComponent<Garbage>();
            if (randomBox)
            {
                return garbage;
            }

            if (garbage != null && garbage.materialType == type)
            {
                return garbage;
            }
        }

        return null;
    }

    private void FlyIntoShredder(Garbage garbage, Node desPoint, Node? shredderDownPlace)
    {
        var manager = GameManager.instance;
        var tweens = World.Tweens;
        var piece = garbage.Node;

        // Activating the piece shows one more random look, fresh from the template, right inside the suction,
        // whose trigger counts it even without a body: marked as taken, the vacuum leaves the flying piece alone.
        foreach (var look in garbage.garbageItems)
        {
            look.pickedUp = true;
        }

        // Detached first so the piece no longer moves with the vacuum, and keeps its place as the
        // start of the jump.
        piece.SetParent(null, keepWorldPose: true);
        piece.SceneObject.SetActive(true);
        var p = manager.materialTransferJumpPower;
        var power = World.Random.Range(p / 1.5f, p * 1.5f);
        manager.hapticManager.PlayHaptic("Dropping Garbage In Shredder");
        // Stored on the piece because the static landing callback is handed nothing else.
        garbage.shredderSink = shredderDownPlace;
        tweens.Jump(piece, desPoint.Position, power, manager.materialTransferJumpCount, manager.materialBoxTransferTime, false)
            .OnComplete(LandedInShredder, garbage);
        var angles = new Vector3(World.Random.Range(0, 360), World.Random.Range(0, 360), World.Random.Range(0, 360));
        tweens.Rotate(piece, angles, manager.materialBoxTransferTime);
        // Pickup shrank the piece, so it grows back to full size over the same time as the jump
        // and the turn.
        tweens.Scale(piece, Vector3.One, manager.materialBoxTransferTime);
    }

    // A piece that landed in the shredder shakes as it sinks and is gone at the bottom. Static, with the piece as
    // state, so shredding a load makes no closures.
    private static readonly Action<object> Shredded = static state =>
    {
        var garbage = (Garbage)state;
        garbage.World.Destroy(garbage.SceneObject);
    };

    private static readonly Action<object> LandedInShredder = static state =>
    {
        var garbage = (Garbage)state;
        var piece = garbage.Node;
        var tweens = garbage.World.Tweens;
        var sinkTime = GameManager.instance.materialBoxShredderDownTime;
        tweens.ShakeScale(piece, sinkTime, 0.1f, 10, 90f, true);
        // Without a sink point the piece moves to where it already is, which still takes the sink
        // time before it is destroyed.
        var sinkTo = garbage.shredderSink?.Position ?? piece.Position;
        tweens.Move(piece, sinkTo, sinkTime).OnComplete(Shredded, garbage);
    };

    private void SpawnPopup(SceneObject? template, Node? parent, string text)
    {
        if (template == null)
        {
            return;
        }

        var copy = World.Spawn(template, parent);
        if (copy.Node.ChildCount > 0)
        {
            var label = copy.Node.GetChild(0).SceneObject.GetComponent<TextLabel>();
            if (label != null)
            {
                label.Text = text;
            }
        }

        var a = World.Random.Range(-0.5f, 0.5f);
        var b = World.Random.Range(1f, 1.5f);
        // Set while the copy still has its parent, so the offset of up to 0.5 sideways and 1 to
        // 1.5 up is measured from that point; detaching then leaves the text behind when the
        // parent moves on.
        copy.Node.LocalPosition = new Vector3(-a, b, 0);
        copy.Node.SetParent(null, keepWorldPose: true);
    }
}
