using System.Collections;
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Analytics;
using SweepTown.Game.Camera;
using SweepTown.Game.Core;
using SweepTown.Game.Hud;
using SweepTown.Game.Player;

namespace SweepTown.Game.Economy;

/// <summary>
/// A priced site the player or the truck pays off in portions. Its progress is saved under its parent's name;
/// once the price is in it becomes its built object, reveals its listed objects (each saved as unlocked and
/// each queueing a camera visit to <see cref="unlockerCM"/>), steps the character out of the new building and,
/// for a district's site, sets and reports the level. A site paid in full finishes again at every start.
/// </summary>
public sealed class Construction : Component
{
    public bool unlocked;
    public SceneObject? builtObject;
    public SceneObject[] unhideObjectsListAfterBuilt = Array.Empty<SceneObject>();
    public bool esUbania;
    public int ubanIndex;
    public Node? priceBox;
    public TextLabel? itemsNeedsTxt;
    public Node? itemReceivePoint;
    public int constructionPrice;
    public int constructionHaveItems;
    public Node? unlockerCM;
    private RoutineHandle? checkOnFinishCoroutine;
    private readonly List<Component> flyingParts = new();

    private string? progressKey;
    private string? progressKeyParent;

    // Built again only when the parent's name is not the one it was built from, so a payment makes no new string.
    private string ProgressKey
    {
        get
        {
            var parent = Node.Parent?.SceneObject.Name ?? "";
            if (progressKey == null || !ReferenceEquals(parent, progressKeyParent))
            {
                progressKeyParent = parent;
                progressKey = parent + SaveKeys.ConstructionHaveItemsSuffix;
            }

            return progressKey;
        }
    }

    public void ScaleUpPriceBox() => ScalePriceBox(1.2f);

    public void ScaleDownPriceBox() => ScalePriceBox(1f);

    public void CheckSaves() => constructionHaveItems = SavedValues.LoadInt(World.Log, ProgressKey, constructionHaveItems, 0, constructionPrice);

    public void AddMoneyToConstruction(int value)
    {
        if (constructionHaveItems >= constructionPrice)
        {
            return;
        }

        var amount = Math.Min(value, constructionPrice - constructionHaveItems);
        PlayerController.instance.UpdateMoneyCount(-amount);
        for (var i = 0; i < Math.Min(amount, 5); i++)
        {
            FlyBundleIn();
        }

        constructionHaveItems = Saturating.Add(constructionHaveItems, amount);
        SaveSystemManager.SaveField(ProgressKey, constructionHaveItems);
        UpdateItemsNeedsText();
        StopRoutine(checkOnFinishCoroutine);
        checkOnFinishCoroutine = null;

        // The site finishes a moment after the payment that completes it; a check after any earlier payment
        // would find it short and do nothing, so none is started for those.
        if (constructionHaveItems >= constructionPrice)
        {
            checkOnFinishCoroutine = StartRoutine(CheckOnFinishRoutine());
        }
    }

    protected override void BeforeFirstFrame()
    {
        CheckSaves();
        UpdateItemsNeedsText();
        CheckOnFinishConstruction();
        foreach (var obj in unhideObjectsListAfterBuilt)
        {
            unlocked = SaveSystemManager.LoadField(obj.Name + SaveKeys.UnlockedSuffix, unlocked);
            if (unlocked)
            {
                obj.SetActive(true);
            }
        }

        if (unlocked)
        {
            Node.Parent?.SceneObject.SetActive(true);
            builtObject?.SetActive(true);
            SceneObject.SetActive(false);
        }
    }

    private void ScalePriceBox(float scale)
    {
        if (priceBox == null)
        {
            return;
        }

        World.Tweens.Kill(priceBox);
        World.Tweens.Scale(priceBox, new Vector3(scale), 0.25f);
    }

    private void UpdateItemsNeedsText()
    {
        if (itemsNeedsTxt == null)
        {
            return;
        }

        CounterText.Show(itemsNeedsTxt, constructionPrice - constructionHaveItems);
        if (!World.Tweens.IsTweening(itemsNeedsTxt.Node))
        {
            World.Tweens.PunchScale(itemsNeedsTxt.Node, new Vector3(0.25f), 0.25f, 10, 1f);
        }
    }

    private void FlyBundleIn()
    {
        var manager = GameManager.instance;
        manager.hapticManager.PlayHaptic("Build Action");
        var template = GameController.instance.moneyPrefab;
        if (template == null || itemReceivePoint == null)
        {
            return;
        }

        // The bundle only shows the payment: it must touch nothing on its way. Its colliders are switched off
        // and its bodies kept still rather than removed, so the copy goes back to the pool whole.
        var pool = TemplatePool.Of(World);
        var copy = pool.Spawn(template, PlayerController.instance.Node.Position, Quaternion.Identity);
        flyingParts.Clear();
        copy.GetComponentsInChildren(flyingParts, includeInactive: true);
        foreach (var part in flyingParts)
        {
            if (part is Collider collider)
            {
                collider.Enabled = false;
            }
            else if (part is RigidBody body)
            {
                body.IsKinematic = true;
                body.UseGravity = false;
            }
        }

        flyingParts.Clear();

        if (copy.GetComponent<MoneyItem>() is { } money)
        {
            money.pickedUp = true;
        }

        var p = manager.materialTransferJumpPower;
        World.Tweens.Jump(copy.Node, itemReceivePoint.Position, World.Random.Range(p / 1.2f, p * 1.2f), manager.materialTransferJumpCount, manager.materialBoxTransferTime, false);
        pool.Release(copy, manager.materialBoxTransferTime + 0.1f);
    }

    private IEnumerator CheckOnFinishRoutine()
    {
        yield return Wait.RealSeconds(GameManager.instance.materialBoxTransferTime * 0.6f);
        CheckOnFinishConstruction();
    }

    private void CheckOnFinishConstruction()
    {
        if (constructionHaveItems < constructionPrice)
        {
            return;
        }

        builtObject?.SetActive(true);
        unlocked = true;
        SceneObject.SetActive(false);
        foreach (var obj in unhideObjectsListAfterBuilt)
        {
            obj.SetActive(true);
            SaveSystemManager.SaveField(obj.Name + SaveKeys.UnlockedSuffix, true);
            VisitTheFinishedPlace();
        }

        MovePlayerOutOfTheBuilding();
        if (esUbania)
        {
            GameController.instance.levelIndex = ubanIndex;
            SaveSystemManager.SaveField(SaveKeys.LevelIndex, ubanIndex);

            // The facade comes from the boot scene; a game scene started on its own has none, and finishing a
            // district must not fail for that.
            BrivelEventsManager.instance?.CallProgressionEvent();
        }
    }

    private void VisitTheFinishedPlace()
    {
        if (unlockerCM == null)
        {
            World.Log.Error($"The construction site \"{SceneObject.Name}\" under \"{Node.Parent?.SceneObject.Name}\" has no unlock camera; its finished place is not shown.");
            return;
        }

        VircamController.instance.StartCameraTransitionRoutine(unlockerCM);
    }

    private void MovePlayerOutOfTheBuilding()
    {
        if (builtObject == null || builtObject.Node.ChildCount == 0)
        {
            return;
        }

        var first = builtObject.Node.GetChild(0);
        var c = first.Position;
        var r = first.Right;
        var player = PlayerController.instance.Node;
        if (Vector3.Distance(c, player.Position) < 5f)
        {
            player.Position = new Vector3(c.X - 3f * r.X, player.Position.Y, c.Z - 3f * r.Z);
        }
    }
}
