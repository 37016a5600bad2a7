namespace Venue.Engine;

/// <summary>The offset curves of the jump and punch tweens, as plain functions of progress.</summary>
public static class TweenCurves
{
    /// <summary>
    /// Height of a jump arc, 0 to 1, at progress 0 to 1 through <paramref name="numJumps"/> equal
    /// hops: each hop is a half sine wave from 0 up to 1 at its middle and back to 0.
    /// </summary>
    public static float Jump(float progress, int numJumps)
    {
        if (!(progress > 0f) || progress >= 1f) return 0f;
        return MathF.Abs(MathF.Sin(MathF.PI * Math.Max(1, numJumps) * progress));
    }

    /// <summary>
    /// Punch offset as a fraction of the punch vector at progress 0 to 1: the first swing goes
    /// out along the punch, <paramref name="vibrato"/> swings in all, each smaller than the last,
    /// back to exactly 0 at the end. <paramref name="elasticity"/> (0 to 1) is how far the return
    /// swings go past the start, as a fraction of the outward ones.
    /// </summary>
    public static float Punch(float progress, int vibrato, float elasticity)
    {
        if (!(progress > 0f) || progress >= 1f) return 0f;
        float wave = MathF.Sin(MathF.PI * Math.Max(1, vibrato) * progress);
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * (1f - progress);
    }
}
