using System.Numerics;
using SweepTown.Engine.Animation;

namespace SweepTown.Content.Town;

/// <summary>
/// The truck's animations, on its visual node: parked and still; the engine running with the player aboard
/// ("MovingIdle"), a fast shiver of the body; and driving ("Moving"), a slower rock over the road. Getting out
/// ("Idle" with "MovingIdle" off) settles it back to still.
/// </summary>
internal static class TruckAnimation
{
    /// <summary>The node below the visual that rocks; the wheels stay on the road.</summary>
    public const string Body = "Body";

    public static AnimatorController Build()
    {
        var controller = new AnimatorController { DefaultClip = "Parked" };
        controller.AddBool("MovingIdle").AddBool("Idle").AddBool("Moving");
        controller.AddClip(new AnimationClip("Parked", length: 1f, loop: true));

        var running = new AnimationClip("Engine Running", length: 0.16f, loop: true);
        running.Animate(Body, AnimatedProperty.Position, Interpolation.Smooth,
            (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0.025f, 0f)), (1f, Vector3.Zero));
        controller.AddClip(running);

        var driving = new AnimationClip("Driving", length: 0.7f, loop: true);
        driving.Animate(Body, AnimatedProperty.Position, Interpolation.Smooth,
            (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.05f, 0f)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0f, 0.04f, 0f)), (1f, Vector3.Zero));
        driving.Animate(Body, AnimatedProperty.Rotation, Interpolation.Smooth,
            (0f, new Vector3(-1.5f, 0f, 1f)), (0.5f, new Vector3(-1.5f, 0f, -1f)), (1f, new Vector3(-1.5f, 0f, 1f)));
        controller.AddClip(driving);

        controller.AddTransition(null, "Driving").WhenTrue("MovingIdle").WhenTrue("Moving");
        controller.AddTransition(null, "Engine Running").WhenTrue("MovingIdle").WhenFalse("Moving");
        controller.AddTransition(null, "Parked").WhenFalse("MovingIdle").WhenTrue("Idle");
        return controller;
    }
}
