using System.Collections;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Routines;
using SweepTown.Engine.Scene;
using SweepTown.Game.Camera;
using SweepTown.Game.Truck;

namespace SweepTown.Game.Economy;

/// <summary>
/// A district's cleaner. Once the district is opened (<see cref="ubanOpened"/>, set by its main building) and
/// every garbage area it counts has no children left, the camera visits the district, the areas' parents sink
/// to height -3 with a puff of particles, and the truck's next-district arrow moves on to
/// <see cref="nextUbani"/>. The first count flag set (one, two, three) decides how many areas it waits for.
/// </summary>
public sealed class UbaniCleaner : Component
{
    private const float SunkHeight = -3f;
    private static readonly Wait TwoSeconds = Wait.Seconds(2f);

    public SceneObject? garbagePlace;
    public SceneObject? garbagePlace1;
    public SceneObject? garbagePlace2;
    public float garbagePlaceGoDownTime;
    public ParticleEffect? cleanParticle;
    public Node? cleanerCM;
    public Node? nextUbani;
    public bool cleaned;
    public bool ubanOpened;
    public bool oneGarbagePlace;
    public bool twoGarbagePlace;
    public bool threeGarbagePlace;

    protected override void BeforeFirstFrame() => StartRoutine(CleanRoutine());

    private IEnumerator CleanRoutine()
    {
        while (true)
        {
            for (var i = 0; i < 4; i++)
            {
                yield return Wait.EndOfFrame;
            }

            if (!ubanOpened)
            {
                continue;
            }

            if (oneGarbagePlace && !cleaned)
            {
                yield return Clean(1);
            }

            if (twoGarbagePlace && !cleaned)
            {
                yield return Clean(2);
            }

            if (threeGarbagePlace && !cleaned)
            {
                yield return Clean(3);
            }
        }
    }

    private IEnumerator Clean(int areas)
    {
        yield return Wait.Until(() => AreasEmpty(areas));
        VircamController.instance.StartCameraTransitionRoutine(cleanerCM!);
        yield return TwoSeconds;

        Sink(garbagePlace);
        if (areas > 1)
        {
            Sink(garbagePlace1);
        }

        if (areas > 2)
        {
            Sink(garbagePlace2);
        }

        cleanParticle?.Play();
        yield return TwoSeconds;

        cleanParticle?.Stop();
        cleaned = true;
        TruckController.instance.nextUbaniIndicator!.target = nextUbani;
    }

    private bool AreasEmpty(int areas) =>
        garbagePlace!.Node.ChildCount == 0
        && (areas < 2 || garbagePlace1!.Node.ChildCount == 0)
        && (areas < 3 || garbagePlace2!.Node.ChildCount == 0);

    private void Sink(SceneObject? area)
    {
        var parent = area!.Node.Parent!;
        World.Tweens.MoveY(parent, SunkHeight, garbagePlaceGoDownTime);
    }
}
