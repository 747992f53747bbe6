using System.Collections;
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Core;
using SweepTown.Game.Economy;

namespace SweepTown.Game.Player;

/// <summary>
/// The vacuum's suction: takes the garbage pieces its trigger touches while the load is below the capacity,
/// grows the bag on the back, shows the full-load alert at the capacity, and hands money bundles on.
/// </summary>
public sealed class VacuumController : Component
{
    private static readonly Wait AlertTime = Wait.RealSeconds(1f);

    public SceneObject? garbageBag;
    public SceneObject? alertBox;

    public void ShowFullText()
    {
        alertBox?.SetActive(true);
        StartRoutine(AlertBoxFlashRoutine());
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var gameManager = GameManager.instance;
        var isGarbage = other.SceneObject.CompareTag("Garbage");
        var item = isGarbage ? other.GetComponent<GarbageItem>() : null;

        // Pieces worth more than 2 are left to the stay test, which does not grow the bag.
        if (item != null && gameManager.maxGarbageCapacity > gameManager.playerGarbageAmount && item.garbageAmount <= 2 && !item.pickedUp)
        {
            item.garbageScript.GoToPlayer();
            item.pickedUp = true;
            if (garbageBag != null)
            {
                var scale = 1f + gameManager.playerGarbageAmount / 50f;
                World.Tweens.Scale(garbageBag.Node, new Vector3(scale, scale, scale), gameManager.garbageShewovisTime);
            }
        }

        if (item != null && gameManager.maxGarbageCapacity <= gameManager.playerGarbageAmount && !item.pickedUp)
        {
            ShowFullText();
        }

        if (other.SceneObject.CompareTag("Money"))
        {
            other.GetComponent<MoneyItem>()?.GoToPlayer();
        }
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (!other.SceneObject.CompareTag("Garbage"))
        {
            return;
        }

        var gameManager = GameManager.instance;
        var item = other.GetComponent<GarbageItem>();
        if (item != null && gameManager.maxGarbageCapacity > gameManager.playerGarbageAmount && !item.pickedUp)
        {
            item.garbageScript.GoToPlayer();
            item.pickedUp = true;
        }
    }

    private IEnumerator AlertBoxFlashRoutine()
    {
        yield return AlertTime;
        alertBox?.SetActive(false);
    }
}
