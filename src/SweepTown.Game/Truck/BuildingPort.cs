using System.Collections;
using System.Numerics;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;
using SweepTown.Game.Core;

namespace SweepTown.Game.Truck;

/// <summary>
/// A drive-in port in front of a building. The truck calls <see cref="StartPreparing"/> and
/// <see cref="StopPreparing"/>; the stop event fires after the delay, the leave event on every exit that
/// follows an entry. It also owns the coloured floor marker.
/// </summary>
public sealed class BuildingPort : Component
{
    public SceneEvent actionAfterStopOnPort = new();
    public SceneEvent actionAfterLeavePort = new();
    private RoutineHandle? startPreparingCoroutine;
    public WorldSprite? portIndicator;
    public Rgba normalColor;
    public Rgba warningColor;

    public void StartPreparing()
    {
        if (startPreparingCoroutine != null)
        {
            return;
        }

        startPreparingCoroutine = StartRoutine(StartPreparingRoutine());
    }

    public void StopPreparing()
    {
        if (startPreparingCoroutine == null)
        {
            return;
        }

        StopRoutine(startPreparingCoroutine);
        startPreparingCoroutine = null;
        actionAfterLeavePort.Invoke();
    }

    public void ChangePortIndicatorColor_Normal() => FadeMarkerTo(normalColor);

    public void ChangePortIndicatorColor_Warning() => FadeMarkerTo(warningColor);

    protected override void OnActivated() =>
        World.Tweens.PunchScale(Node, new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 10, 1f);

    private void FadeMarkerTo(Rgba color)
    {
        if (portIndicator == null || portIndicator.Color == color)
        {
            return;
        }

        World.Tweens.Kill(portIndicator);
        World.Tweens.Colour(portIndicator, color, 0.3f);
    }

    private IEnumerator StartPreparingRoutine()
    {
        yield return Wait.RealSeconds(GameManager.instance.delayOnPortPreparing);
        actionAfterStopOnPort.Invoke();
    }
}
