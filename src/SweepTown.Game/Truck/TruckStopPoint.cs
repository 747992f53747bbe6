using SweepTown.Engine.Scene;

namespace SweepTown.Game.Truck;

/// <summary>A place where the player gets out of the truck; its pad's stop event calls <see cref="OnTruckStop"/>.</summary>
public sealed class TruckStopPoint : Component
{
    public TriggerPoint? truckStopTriggerPoint;

    public void OnTruckStop()
    {
        TruckController.instance.GetOutFromTruck();
        TruckController.instance.activeTruckStopPoint = this;
        if (truckStopTriggerPoint != null)
        {
            if (truckStopTriggerPoint.fillerImg != null)
            {
                truckStopTriggerPoint.fillerImg.FillAmount = 0f;
            }

            truckStopTriggerPoint.SceneObject.SetActive(false);
        }
    }
}
