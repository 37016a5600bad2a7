/*
 * Finds the dearest steps from the differences between running phase totals read before and after
 * each one. RenderBench brackets each frame of its in-window phase run with Before and After, then
 * calls Format. The pair shares one snapshot, so the calls must alternate.
 */
using System.Globalization;
using System.Text;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>The dearest steps of a timed run with where each one's time went, phase by phase: what makes the step's p99.</summary>
internal sealed class SlowestSteps(StepPhaseTimes times, int keep)
{
    private static readonly StepPhase[] Phases = Enum.GetValues<StepPhase>();
    private readonly double[] _before = new double[Phases.Length];
    private readonly List<(double Total, double[] Phases)> _kept = new();

    public void Before()
    {
        for (int p = 0; p < Phases.Length; p++) _before[p] = times.TotalMilliseconds(Phases[p]);
    }

    public void After()
    {
        var phases = new double[Phases.Length];
        double total = 0;
        for (int p = 0; p < Phases.Length; p++)
        {
            // Totals of 12.0 ms before and 12.4 ms after give this step 0.4 ms.
            phases[p] = times.TotalMilliseconds(Phases[p]) - _before[p];
            total += phases[p];
        }
        _kept.Add((total, phases));
        // Dearest first, so the entry removed is the cheapest: with keep at 5, a sixth step pushes
        // out the smallest total.
        _kept.Sort((a, b) => b.Total.CompareTo(a.Total));
        if (_kept.Count > keep) _kept.RemoveAt(_kept.Count - 1);
    }

    public string Format()
    {
        var text = new StringBuilder("bench-render dearest steps in the window, ms (phases over 0.01 ms):");
        foreach (var (total, phases) in _kept)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n  {total,6:0.000}:");
            for (int p = 0; p < Phases.Length; p++)
            {
                // Phases left out here still count in the total, so the printed ones can add up to
                // less.
                if (phases[p] >= 0.01) text.Append(CultureInfo.InvariantCulture, $" {Phases[p]} {phases[p]:0.000}");
            }
        }
        return text.ToString();
    }
}
