using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Timing;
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
    private const double AlertSeconds = 1.0;

    // Each showing hides the alert one second of real time later, as a routine per showing would: the
    // due times (with the frame they were set in) queue up here instead, so a full bag allocates nothing.
    private readonly Queue<(int Frame, double Due)> alertHides = new();

    public SceneObject? garbageBag;
    public SceneObject? alertBox;

    public void ShowFullText()
    {
        alertBox?.SetActive(true);
        alertHides.Enqueue((World.Time.FrameCount, World.Time.RealTime + AlertSeconds));
    }

    protected override void EveryFrame()
    {
        var time = World.Time;
        while (alertHides.TryPeek(out var hide) && time.FrameCount > hide.Frame && time.RealTime + WorldTime.Epsilon >= hide.Due)
        {
            alertHides.Dequeue();
            alertBox?.SetActive(false);
        }
    }

    // Pending hides stop with the vacuum, as its routines would.
    protected override void OnDeactivated() => alertHides.Clear();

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
}
