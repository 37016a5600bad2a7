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

    /// <summary>
    /// The lowest (0 or below) and highest values <see cref="Punch"/> reaches over a whole punch,
    /// as fractions of the punch vector: the deepest return swing and the first outward one.
    /// </summary>
    public static (float Lowest, float Highest) PunchRange(int vibrato, float elasticity)
    {
        int samples = 256 * Math.Max(1, vibrato);
        float lowest = 0f, highest = 0f;
        for (int i = 1; i < samples; i++)
        {
            float v = Punch((float)i / samples, vibrato, elasticity);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }
        return (lowest, highest);
    }
}
