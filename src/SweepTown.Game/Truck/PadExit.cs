using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Player;

namespace SweepTown.Game.Truck;

/// <summary>
/// Fires <see cref="actionAfterPlayerLeft"/> when the player's last collider leaves this pad's trigger. A timed
/// pad that has completed fires nothing when its occupant walks off, so a pad that starts something lasting
/// (the exchange) uses this to stop it again.
/// </summary>
public sealed class PadExit : Component
{
    public SceneEvent actionAfterPlayerLeft = new();
    private int playerContacts;

    protected override void OnTriggerEntered(Collider other)
    {
        if (IsPlayer(other))
        {
            playerContacts++;
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (IsPlayer(other) && playerContacts > 0 && --playerContacts == 0)
        {
            actionAfterPlayerLeft.Invoke();
        }
    }

    // Contacts are dropped without a "left" event while the pad is inactive; start counting afresh.
    protected override void OnDeactivated() => playerContacts = 0;

    private static bool IsPlayer(Collider other) => other.SceneObject.GetComponentInParent<PlayerController>() != null;
}
