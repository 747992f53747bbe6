/*
 * Assembles the controller that Character gives to the model's animator. Build declares the
 * parameters, adds one clip per private method, then links them: speed decides between walking and
 * idling, and IdleIndex picks the idle when walking stops. Clips and transitions are joined only
 * by name, and tracks reach the body only by node path, so a renamed clip or node must be changed
 * on both sides.
 */
using System.Numerics;
using SweepTown.Engine.Animation;

namespace SweepTown.Content.Characters;

/// <summary>
/// The character's animations: a walk cycle whose rate follows "speed" and whose footfalls call
/// PlayParticle(1) and PlayParticle(2), and four idles picked by "IdleIndex". Paths are below the model node.
/// </summary>
internal static class CharacterAnimation
{
    /// <summary>
    /// These paths must match the names and nesting of the nodes that Character.Body creates, such
    /// as ArmL below Torso below Hips.
    /// </summary>
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmLeft = "Hips/Torso/ArmL";
    public const string ArmRight = "Hips/Torso/ArmR";
    public const string LegLeft = "Hips/LegL";
    public const string LegRight = "Hips/LegR";

    /// <summary>
    /// The position in this array is the IdleIndex value that selects the clip, so reordering the
    /// names changes which idle plays. The first entry is also the default clip and the target of
    /// GoIdle.
    /// </summary>
    private static readonly string[] Idles = { "Idle Breathe", "Idle Look Around", "Idle Stretch", "Idle Tap Foot" };

    public static AnimatorController Build()
    {
        var controller = new AnimatorController { DefaultClip = Idles[0] };
        controller.AddFloat("speed").AddFloat("IdleIndex").AddTrigger("GoIdle");

        controller.AddClip(Breathe());
        controller.AddClip(LookAround());
        controller.AddClip(Stretch());
        controller.AddClip(TapFoot());
        controller.AddClip(Walk());

        // A null source ties the transition to no single clip; it is the one route from the idles
        // back to Walk.
        controller.AddTransition(null, "Walk").WhenGreater("speed", 0.1f);
        for (var i = 0; i < Idles.Length; i++)
        {
            // Each idle owns a window one unit wide around its index, so a float parameter can act
            // as a whole number: for i = 2, values between 1.5 and 2.5 choose Idle Stretch. Below
            // -0.5 or above 3.5 no window matches, and low speed alone does not leave Walk.
            controller.AddTransition("Walk", Idles[i])
                .WhenLess("speed", 0.1f)
                .WhenGreater("IdleIndex", i - 0.5f)
                .WhenLess("IdleIndex", i + 0.5f);
        }

        // This route ignores both speed and IdleIndex and leads to the breathing idle.
        controller.AddTransition(null, Idles[0]).WhenTriggered("GoIdle");
        return controller;
    }

    private static AnimationClip Walk()
    {
        // Key and event times are fractions of the clip, not seconds: at rate 1, 0.5 falls 0.275
        // seconds into this 0.55 second cycle.
        var clip = new AnimationClip("Walk", length: 0.55f, loop: true) { SpeedParameter = "speed" };
        var swing = 34f;
        // The legs swing in opposition, and each arm swings against the leg on its own side. First
        // and last keys are equal so the loop has no jump.
        clip.Animate(LegLeft, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, new Vector3(swing, 0, 0)), (0.5f, new Vector3(-swing, 0, 0)), (1f, new Vector3(swing, 0, 0)));
        clip.Animate(LegRight, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, new Vector3(-swing, 0, 0)), (0.5f, new Vector3(swing, 0, 0)), (1f, new Vector3(-swing, 0, 0)));
        clip.Animate(ArmLeft, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, new Vector3(-28, 0, 0)), (0.5f, new Vector3(22, 0, 0)), (1f, new Vector3(-28, 0, 0)));
        clip.Animate(ArmRight, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, new Vector3(22, 0, 0)), (0.5f, new Vector3(-28, 0, 0)), (1f, new Vector3(22, 0, 0)));
        // The hips rise twice per cycle, at 0.25 and 0.75, when both legs pass the vertical.
        clip.Animate(Hips, AnimatedProperty.Position, Interpolation.Smooth,
            (0f, Vector3.Zero), (0.25f, new Vector3(0, 0.07f, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, 0.07f, 0)), (1f, Vector3.Zero));
        clip.Animate(Torso, AnimatedProperty.Rotation, Interpolation.Smooth,
            (0f, new Vector3(8, -6, 0)), (0.5f, new Vector3(8, 6, 0)), (1f, new Vector3(8, -6, 0)));

        // A foot is down when its leg swings back through the vertical.
        clip.AddEvent(0.25f, "PlayParticle", 1);
        // Half a cycle after the first event, so the footfalls are evenly spaced.
        clip.AddEvent(0.75f, "PlayParticle", 2);
        return clip;
    }

    private static AnimationClip Breathe()
    {
        var clip = new AnimationClip(Idles[0], length: 2.4f, loop: true);
        // Head and arms are children of the torso, so this slight swelling carries them along.
        clip.Animate(Torso, AnimatedProperty.Scale, Interpolation.Smooth, (0f, Vector3.One), (0.5f, new Vector3(1.03f, 1.04f, 1.03f)), (1f, Vector3.One));
        clip.Animate(ArmLeft, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, new Vector3(0, 0, -4)), (0.5f, new Vector3(0, 0, -8)), (1f, new Vector3(0, 0, -4)));
        clip.Animate(ArmRight, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, new Vector3(0, 0, 4)), (0.5f, new Vector3(0, 0, 8)), (1f, new Vector3(0, 0, 4)));
        return clip;
    }

    private static AnimationClip LookAround()
    {
        // At 3 seconds long, the head is turned furthest at 0.75 and 2.25 seconds, once to each
        // side.
        var clip = new AnimationClip(Idles[1], length: 3f, loop: true);
        clip.Animate(Head, AnimatedProperty.Rotation, Interpolation.Smooth,
            (0f, Vector3.Zero), (0.25f, new Vector3(0, 40, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, -40, 0)), (1f, Vector3.Zero));
        return clip;
    }

    private static AnimationClip Stretch()
    {
        var clip = new AnimationClip(Idles[2], length: 2.2f, loop: true);
        // Equal keys at 0.4 and 0.6 hold the arms raised from 0.88 to 1.32 seconds. The right arm
        // mirrors the left through the opposite sign of z.
        clip.Animate(ArmLeft, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(0, 0, -150)), (0.6f, new Vector3(0, 0, -150)), (1f, Vector3.Zero));
        clip.Animate(ArmRight, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(0, 0, 150)), (0.6f, new Vector3(0, 0, 150)), (1f, Vector3.Zero));
        clip.Animate(Torso, AnimatedProperty.Scale, Interpolation.Smooth, (0f, Vector3.One), (0.5f, new Vector3(0.97f, 1.06f, 0.97f)), (1f, Vector3.One));
        return clip;
    }

    private static AnimationClip TapFoot()
    {
        var clip = new AnimationClip(Idles[3], length: 0.8f, loop: true);
        // Only the right leg moves, peaking at 0.4 seconds together with the head's tilt.
        clip.Animate(LegRight, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(-14, 0, 0)), (1f, Vector3.Zero));
        clip.Animate(Head, AnimatedProperty.Rotation, Interpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, 6)), (1f, Vector3.Zero));
        return clip;
    }
}
