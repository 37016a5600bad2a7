/*
 * Turns a tween's raw progress into eased progress with closed-form formulas that keep no state,
 * so calls can come in any order. Evaluate answers the default ease inline for progress strictly
 * between the ends and hands the rest to EvaluateCurve, which settles the ends before it picks a
 * formula. The bounce eases all reuse one falling curve, and the higher powers share a small
 * multiplying helper.
 */
using System.Runtime.CompilerServices;

namespace Venue.Engine;

/// <summary>The ease curves as plain functions of progress.</summary>
public static class Eases
{
    /// <summary>
    /// Sets the overshoot: OutBack peaks near 1.1 at t of about 0.58, and InBack mirrors it down to
    /// about -0.1.
    /// </summary>
    const float Back = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is scaled by 0.5, so a larger constant is needed to keep the
    /// overshoot near 0.1.
    /// </summary>
    const float BackInOut = Back * 1.525f;
    const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Radians per unit of 10t, not a length of time: one wobble takes 3 units, or 0.3 of the
    /// progress.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased progress for a raw progress <paramref name="t"/> from 0 to 1 (clamped).
    /// Exactly 0 at 0 and exactly 1 at 1 for every ease.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        // The default ease inline: it is the one most tweens run, every frame.
        if (ease == Ease.OutQuad && t > 0f && t < 1f) return t * (2f - t);
        return EvaluateCurve(ease, t);
    }

    private static float EvaluateCurve(Ease ease, float t)
    {
        // The negated test also sends NaN to 0. The ends need exact returns because some formulas
        // miss them: InExpo at 0 would give 2^-10, about 0.001.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InQuad: return t * t;
            // Same formula as the shortcut in Evaluate; change both together.
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            // Both halves meet at 0.5: 4 × 0.125 on the left, 1 - 0.5 × 1 on the right.
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 0.5f * Pow(2f - 2f * t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - 0.5f * Pow(2f - 2f * t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - 0.5f * Pow(2f - 2f * t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f);
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.InOutBack:
                return t < 0.5f
                    ? 0.5f * (4f * t * t * ((BackInOut + 1f) * 2f * t - BackInOut))
                    : 0.5f * (Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f);
            case Ease.InElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            // At t = 0.5 the sine's angle is -π/2, so both branches give 0.5 and join without a
            // jump.
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)
                    : 0.5f * MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) + 1f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            // An undefined enum value gets the OutQuad curve instead of throwing.
            default: return 1f - (1f - t) * (1f - t);
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1. As n equals d squared, the first reaches 1 at t = 1/d; the
    /// later ones dip to 0.75, 0.9375 and 0.984375, each dip a quarter as deep as the one before.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Expects n of at least 1; zero would return x, not 1. Callers pass 2 to 5.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }
}
