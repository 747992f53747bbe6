using System.Collections;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Game.Truck;

/// <summary>
/// A timed pad. Its occupant (the player on foot, or the truck) calls <see cref="StartPreparing"/> and
/// <see cref="StopPreparing"/> from its own trigger handlers; the fill image grows while it stands there and
/// the stop event fires once the delay has run out. Leaving early fires the leave event and empties the fill.
/// </summary>
public sealed class TriggerPoint : Component
{
    public bool forPlayer;
    public SceneEvent actionAfterStopOnTrigger = new();
    public SceneEvent actionAfterLeaveTrigger = new();
    private RoutineHandle? startPreparingCoroutine;
    public Image? fillerImg;

    public void StartPreparing(bool _forPlayer)
    {
        if (forPlayer != _forPlayer || startPreparingCoroutine != null)
        {
            return;
        }

        startPreparingCoroutine = StartRoutine(StartPreparingRoutine());
    }

    public void StopPreparing(bool _forPlayer)
    {
        if (forPlayer != _forPlayer || startPreparingCoroutine == null)
        {
            return;
        }

        StopRoutine(startPreparingCoroutine);
        startPreparingCoroutine = null;
        actionAfterLeaveTrigger.Invoke();
        if (fillerImg != null)
        {
            World.Tweens.Kill(fillerImg);
            World.Tweens.Fill(fillerImg, 0f, 0.2f);
        }
    }

    private IEnumerator StartPreparingRoutine()
    {
        var delay = GameManager.instance.delayOnTriggerPreparing;
        if (fillerImg != null)
        {
            fillerImg.FillAmount = 0f;
            World.Tweens.Kill(fillerImg);
            World.Tweens.Fill(fillerImg, 1f, delay).SetEase(Ease.Linear);
        }

        yield return Wait.RealSeconds(delay);
        actionAfterStopOnTrigger.Invoke();
        startPreparingCoroutine = null;
    }
}
