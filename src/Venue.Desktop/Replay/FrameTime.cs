namespace Venue.Desktop.Replay;

/// <summary>
/// A window's frame time in whole tenths of a millisecond: what the world is handed in a window
/// run, so that a recording of those times is a small whole number a frame and its replay hands
/// the world exactly the same floats.
/// </summary>
internal static class FrameTime
{
    /// <summary>Units in one second.</summary>
    public const int UnitsPerSecond = 10_000;

    /// <summary>The duration rounded to whole units.</summary>
    public static float Quantize(float seconds) => FromUnits(ToUnits(seconds));

    /// <summary>Whole units nearest to <paramref name="seconds"/> (0 for a value that is not finite).</summary>
    public static int ToUnits(float seconds) => float.IsFinite(seconds) ? (int)MathF.Round(Math.Clamp(seconds, 0f, 1000f) * UnitsPerSecond) : 0;

    /// <summary>The float the world is handed for <paramref name="units"/>.</summary>
    public static float FromUnits(int units) => units / (float)UnitsPerSecond;

    /// <summary>True when <paramref name="seconds"/> is exactly a whole number of units, which it then gives.</summary>
    public static bool IsWhole(float seconds, out int units)
    {
        units = ToUnits(seconds);
        return BitConverter.SingleToInt32Bits(FromUnits(units)) == BitConverter.SingleToInt32Bits(seconds);
    }
}
