using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Player;

namespace SweepTown.Game.Truck;

/// <summary>
/// Fires <see cref="actionAfterPlayerLeft"/> when the player leaves this pad: when its last collider leaves the
/// pad's trigger, or when the player vanishes from the pad by climbing into the truck. A timed pad that has
/// completed fires nothing when its occupant walks off, so a pad that starts something lasting (the exchange)
/// uses this to stop it again.
/// </summary>
public sealed class PadExit : Component
{
    public SceneEvent actionAfterPlayerLeft = new();
    private int playerContacts;
    private SceneObject? occupant;

    protected override void OnTriggerEntered(Collider other)
    {
        if (PlayerOf(other) is { } player)
        {
            occupant = player;
            playerContacts++;
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (PlayerOf(other) != null && playerContacts > 0 && --playerContacts == 0)
        {
            PlayerLeft();
        }
    }

    /// <summary>
    /// A player deactivated on the pad (boarding the truck from a door pad that touches this one) leaves no
    /// "left" contact behind: without this the shredder would go on emptying the load while the truck drives
    /// off, and a countdown still running would start it after the player has gone.
    /// </summary>
    protected override void EveryFrame()
    {
        if (playerContacts > 0 && occupant is { ActiveInHierarchy: false })
        {
            playerContacts = 0;
            GetComponent<TriggerPoint>()?.StopPreparing(true);
            PlayerLeft();
        }
    }

    // Contacts are dropped without a "left" event while the pad is inactive; start counting afresh.
    protected override void OnDeactivated() => playerContacts = 0;

    private void PlayerLeft()
    {
        occupant = null;
        actionAfterPlayerLeft.Invoke();
    }

    private static SceneObject? PlayerOf(Collider other) => other.SceneObject.GetComponentInParent<PlayerController>()?.SceneObject;
}
