/*
 * Turns a tween's progress into the share of the way from its start value to its end value, by a
 * stateless formula for each curve; t is not clamped, so the caller keeps it within [0, 1].
 */
namespace SweepTown.Engine.Tweening;

/// <summary>The easing curves. Each maps progress 0 to 0 and 1 to 1 and stays within [0, 1] in between.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // Two parabolas that meet at t = 0.5, where both give 0.5; at 0.75 the second
                // gives 1 - 2 * 0.25 * 0.25 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }

            case Ease.InOutCubic:
            {
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                var u = 1f - t;
                return 1f - 4f * u * u * u;
            }

            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            // Linear has no case of its own and lands here.
            default:
                return t;
        }
    }
}
