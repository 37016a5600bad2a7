/*
 * Adds up, over the whole harness run, what each kill hit and what it left on disk, and turns the
 * totals into text. For each kill the harness lets the save checker call Record with its findings
 * and then calls Count itself with the run's output lines, so both must happen once per kill for
 * the totals to agree. The closing run that nobody kills is checked without a tally and adds
 * nothing. The zero failures printed by Brief and Report are fixed text, not counters: they hold
 * because the harness stops at the first kill with a problem, before either is called.
 */
using System.Globalization;

namespace Venue.CrashHarness;

/// <summary>Counts of where the kills landed and what they left, for the harness's report.</summary>
public sealed class KillTally
{
    /// <summary>
    /// Milliseconds between the start and end lines of finished writes, gathered over all killed
    /// runs.
    /// </summary>
    private readonly List<double> _writeMs = new();
    private int _kills, _aimed, _aimedLanded, _duringWrite, _inFlightLanded, _temporaries, _writeTests, _loaded, _writes;
    /// <summary>
    /// Starts at 1 because the harness makes its first folder without calling NewFolder.
    /// </summary>
    private int _folders = 1;
    private double _largestLoss;
    private int _losing;

    /// <summary>The kills go on in a new data folder.</summary>
    public void NewFolder() => _folders++;

    /// <summary>One kill: whether it was aimed at a write and whether the line it waited for came.</summary>
    public void Count(bool aimed, bool landed, List<(double Ms, string Text)> lines)
    {
        _kills++;
        if (aimed) _aimed++;
        // For a kill at a random moment, landed only says that the run was still alive, so it is
        // counted for aimed kills alone.
        if (aimed && landed) _aimedLanded++;
        // -1 means no write is open; line times count up from the run's start and cannot be
        // negative.
        double start = -1;
        foreach (var (ms, text) in lines)
        {
            if (text.StartsWith("info Save: writing ", StringComparison.Ordinal))
            {
                start = ms;
            }
            else if (text.StartsWith("info Save: written ", StringComparison.Ordinal) && start >= 0)
            {
                // A start line read at 120.0 ms and an end line at 121.5 ms add 1.5; a write cut
                // off by the kill adds nothing.
                _writeMs.Add(ms - start);
                start = -1;
            }
        }
    }

    /// <summary>What the checker saw after one kill.</summary>
    public void Record(int writesFinished, bool duringWrite, bool inFlightLanded, double lossSeconds, int temporaries, int writeTests, bool loaded)
    {
        _largestLoss = Math.Max(_largestLoss, lossSeconds);
        if (lossSeconds > 0) _losing++;
        _writes += writesFinished;
        if (duringWrite) _duringWrite++;
        if (inFlightLanded) _inFlightLanded++;
        // Counts kills, not files: three temporary files left by one kill add one.
        if (temporaries > 0) _temporaries++;
        if (writeTests > 0) _writeTests++;
        if (loaded) _loaded++;
    }

    /// <summary>One line of progress.</summary>
    public string Brief() => string.Create(CultureInfo.InvariantCulture, $"{_duringWrite} inside a write, {_temporaries} left a temporary file, largest loss {_largestLoss:0.000} s of game time, 0 broken saves");

    /// <summary>The closing report.</summary>
    public string Report()
    {
        _writeMs.Sort();
        // With an even count this takes the upper middle value: of 1, 2, 3 and 4 it gives 3.
        double median = _writeMs.Count == 0 ? 0 : _writeMs[_writeMs.Count / 2];
        return string.Join(Environment.NewLine,
            $"kills: {_kills} ({_aimed} aimed at a write, {_aimedLanded} of them after the line they waited for; {_kills - _aimed} at a random moment), in {_folders} data folder(s)",
            $"  killed between a write's start and its end: {_duringWrite}; of those, the new save had already replaced the old: {_inFlightLanded}",
            $"  left a temporary file: {_temporaries}; left a write-test file: {_writeTests} (each removed, with its line, at the next start)",
            $"  runs that had loaded the save before the kill: {_loaded}, each the save the run before had left",
            string.Create(CultureInfo.InvariantCulture, $"  writes finished by the killed runs: {_writes}; median write seen from outside {median:0.00} ms"),
            string.Create(CultureInfo.InvariantCulture, $"  largest loss of game time: {_largestLoss:0.000} s (bound {SaveChecker.LossBoundSeconds:0.000} s); kills that lost any: {_losing}"),
            "  saves that failed to parse, failed their checksum or lost a finished write: 0");
    }
}
