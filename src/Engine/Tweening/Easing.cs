/*
 * Maps a tween's linear progress to a curved one by a stateless formula per curve, so equal inputs
 * give equal results in whatever order calls come.
 */
namespace Formshift.Engine.Tweening;

/// <summary>The easing curves: progress t in 0 to 1 maps to eased progress (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>Eased progress of <paramref name="t"/> (clamped to 0 to 1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Without the clamp, an overrun would leave the curve: InQuad at 1.2 would give 1.44.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // The halves mirror each other and meet at 0.5: 0.25 gives 0.125, 0.75 gives
                // 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.OutBack:
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                // c3 = c1 + 1 makes this 0 at t = 0; it peaks near 1.1 around t = 0.58, so results
                // can exceed 1.
                return 1f + (c3 * MathF.Pow(t - 1f, 3f)) + (c1 * MathF.Pow(t - 1f, 2f));
            default:
                // Linear lands here, as does any undefined value.
                return t;
        }
    }
}
