using System.Collections;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Game.Hud;

/// <summary>
/// The pickup tally: while money bundles are being picked up the box reads "+" and the money taken so far;
/// about three seconds after the tally began an icon with that text hops into the money counter, and a
/// moment later the box hides until the next pickup.
/// </summary>
public sealed class MoneyBox : Component
{
    private static readonly Wait BeforeIcon = Wait.Seconds(3f);
    private static readonly Wait BeforeHide = Wait.Seconds(1.5f);

    // The icon goes back to the pool once it has landed; static with the icon as state, so no closure per icon.
    private static readonly Action<object> IconLanded = static icon =>
    {
        var copy = (SceneObject)icon;
        TemplatePool.Of(copy.World).Release(copy);
    };

    public static MoneyBox instance = null!;

    public TextLabel? moneyText;
    public SceneObject? moneyBox;
    public int money;
    public int moneyBefore;
    public int moneyAfter;
    public SceneObject? iconToHudObj;
    public Node? moneyHudBox;
    public bool canSpawn;

    private Wait? tallyConsistent;
    private Wait? hudBoxShown;
    private int shownMoney = -1;

    public void SpawnIconToHudObj() => StartRoutine(WaitUnhideHudElement());

    protected override void OnCreated()
    {
        instance = this;
        tallyConsistent = Wait.Until(() => moneyAfter - moneyBefore == money);
        hudBoxShown = Wait.Until(() => moneyHudBox == null || moneyHudBox.SceneObject.ActiveInHierarchy);
    }

    protected override void BeforeFirstFrame() => StartRoutine(MoneyBoxEnableDisable());

    protected override void EveryFrame()
    {
        // The label only changes with the tally; building its text every frame would allocate for nothing.
        if (moneyText != null && money != shownMoney)
        {
            shownMoney = money;
            CounterText.Show(moneyText, money, "+");
        }
    }

    private IEnumerator MoneyBoxEnableDisable()
    {
        while (true)
        {
            yield return tallyConsistent;
            yield return BeforeIcon;
            if (canSpawn)
            {
                SpawnIconToHudObj();
                canSpawn = false;
            }

            yield return BeforeHide;
            moneyBox?.SetActive(false);
            moneyAfter = 0;
            money = 0;
        }
    }

    private IEnumerator WaitUnhideHudElement()
    {
        // The tally as it stands now: if the money counter is hidden the icon waits, and by the time it flies the
        // box may have been reset to 0.
        var destination = moneyHudBox;
        var amount = money;
        yield return hudBoxShown;
        if (iconToHudObj == null || destination == null)
        {
            yield break;
        }

        var icon = TemplatePool.Of(World).Spawn(iconToHudObj, iconToHudObj.Node.Parent);
        icon.SetActive(true);
        var label = icon.GetComponent<MoneyHud>()?.hudText;
        if (label != null)
        {
            CounterText.Show(label, amount, "+");
        }

        World.Tweens.Jump(icon.Node, destination.Position, 30f, 2, 1f, false)
            .OnComplete(IconLanded, icon);
    }
}
