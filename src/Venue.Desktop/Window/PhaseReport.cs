/*
 * Turns step timings already gathered into invariant-culture text for the render benchmark; one
 * method sets each phase's cost in the window beside the same phase stepped alone, the other ranks
 * component and routine types, and neither keeps state.
 */
using System.Globalization;
using System.Text;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>One line a phase of the world's step: its mean cost in the window's loop beside the same world stepped alone.</summary>
internal static class PhaseReport
{
    public static string Format(StepPhaseTimes window, StepPhaseTimes headless)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"bench-render phases of the world's step, mean ms a frame over {window.Frames} frames in the window and {headless.Frames} stepped alone:");
        double windowTotal = 0, headlessTotal = 0;
        foreach (var phase in Enum.GetValues<StepPhase>())
        {
            // Means a frame, so the two runs compare even when their frame counts differ.
            double w = window.MeanMilliseconds(phase), h = headless.MeanMilliseconds(phase);
            windowTotal += w;
            headlessTotal += h;
            // Window over headless: 0.3 ms against 0.2 prints x1.5; a phase that cost nothing
            // alone prints 0.0 instead of dividing by zero.
            text.Append(CultureInfo.InvariantCulture, $"\n  {phase,-11} {w,7:0.0000} {h,7:0.0000}  x{(h > 0 ? w / h : 0),5:0.0}");
        }
        // The ratio of the sums, not the mean of the ratios: 0.3/0.1 and 0.3/0.3 give 0.6/0.4,
        // x1.5.
        text.Append(CultureInfo.InvariantCulture, $"\n  {"total",-11} {windowTotal,7:0.0000} {headlessTotal,7:0.0000}  x{(headlessTotal > 0 ? windowTotal / headlessTotal : 0),5:0.0}");
        return text.ToString();
    }

    public static string FormatTypes(StepPhaseTimes times, int top)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"bench-render component and routine steps by type in the window, mean ms a frame over {times.Frames} frames (calls a frame, dearest call):");
        var costs = times.TypeCosts();
        // Keeps the order TypeCosts returned, so it must run before the sort below reorders that
        // list in place.
        for (int i = 0; i < costs.Count && i < top; i++)
            text.Append(CultureInfo.InvariantCulture, $"\n  {costs[i].Name,-40} {costs[i].Milliseconds,7:0.0000}  ({costs[i].Calls:0.#}, {costs[i].MaxMilliseconds:0.000})");
        // The dearest single calls, which make the step's p99.
        costs.Sort((a, b) => b.MaxMilliseconds.CompareTo(a.MaxMilliseconds));
        text.Append("\n  dearest single calls:");
        // Up to eight, whatever top is.
        for (int i = 0; i < costs.Count && i < 8; i++)
            text.Append(CultureInfo.InvariantCulture, $" {costs[i].Name} {costs[i].MaxMilliseconds:0.000};");
        return text.ToString();
    }
}
