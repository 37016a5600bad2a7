using System.Globalization;
using Venue.Engine;

namespace Venue.Autoplay;

/// <summary>
/// Watches what the player sees for progress and writes one line per milestone with its game time:
/// each step of the tutorial done, its end, each musician hired, each site built, each member of
/// staff hired and each upgrade level bought. Money saved up
/// past its best since the last milestone, or paid into a site, counts as progress too, so a long
/// saving for a dear site is not taken for a stall; <see cref="StalledFor"/> says how long nothing
/// of the sort happened.
/// </summary>
public sealed class ProgressLog
{
    private readonly HashSet<string> _sites = new(64, StringComparer.Ordinal);
    private readonly HashSet<string> _stillThere = new(64, StringComparer.Ordinal);
    private readonly List<string> _gone = new(16);
    private readonly Dictionary<string, int> _levels = new(16, StringComparer.Ordinal);
    private int _stage;
    private string _stageLine = "";
    private int _stageCount;
    private int _musicians = -1;
    private int _moneyBest = int.MinValue;
    private int _paidIn = int.MaxValue;
    private double _progressAt;
    private bool _tutorialReported;
    private bool _moneyReset;

    /// <summary>Game time of the tutorial's end as seen in this run, or null.</summary>
    public double? TutorialDoneAt { get; private set; }

    /// <summary>Musicians hired and sites built in this run.</summary>
    public int Hires { get; private set; }

    /// <inheritdoc cref="Hires"/>
    public int SitesBuilt { get; private set; }

    /// <summary>Staff hired and upgrade levels bought in this run.</summary>
    public int LevelsBought { get; private set; }

    /// <summary>Seconds of game time since the last progress.</summary>
    public double StalledFor(double now) => now - _progressAt;

    /// <summary>Compares this frame's view with the last and logs what was reached.</summary>
    public void Update(PlayerView v, double now, bool tutorialOver)
    {
        if (v.StageShown && v.StageCount > 0)
        {
            // Steps done in one frame show only the last one's successor: each gets its line.
            for (int s = _stage; s >= 1 && s < v.StageNumber; s++)
            {
                Milestone(now, s == _stage ? $"step {s}/{_stageCount} done (\"{_stageLine}\")" : $"step {s}/{_stageCount} done");
            }
            _stage = v.StageNumber;
            _stageLine = v.StageLine;
            _stageCount = v.StageCount;
        }
        if (tutorialOver && !_tutorialReported)
        {
            _tutorialReported = true;
            TutorialDoneAt = now;
            if (_stage > 0) Milestone(now, $"step {_stage}/{_stageCount} done (\"{_stageLine}\")");
            Milestone(now, "tutorial finished");
        }

        int musicians = v.Musicians.Count;
        if (_musicians >= 0 && musicians > _musicians)
        {
            for (int i = _musicians; i < musicians; i++)
            {
                Hires++;
                Milestone(now, $"musician {i + 1} hired");
            }
        }
        _musicians = musicians;

        TrackLevels(v, now);
        TrackSites(v, now);

        if (_moneyReset || _moneyBest == int.MinValue)
        {
            _moneyReset = false;
            _moneyBest = v.Money;
        }
        else if (v.Money > _moneyBest)
        {
            _progressAt = now;
            _moneyBest = v.Money;
        }
    }

    // A level pad's label counting up is a hire or an upgrade; the first sight of it is none.
    private void TrackLevels(PlayerView v, double now)
    {
        for (int i = 0; i < v.Levels.Count; i++)
        {
            var l = v.Levels[i];
            if (_levels.TryGetValue(l.Name, out int seen))
            {
                for (int n = seen + 1; n <= l.Level; n++)
                {
                    LevelsBought++;
                    Milestone(now, l.IsHire ? $"staff {Word(l.Title)} {n}/{l.Max} hired" : $"upgrade {Word(l.Title)} {n}/{l.Max} bought");
                }
            }
            if (!_levels.TryGetValue(l.Name, out seen) || l.Level > seen) _levels[l.Name] = l.Level;
        }
    }

    private static string Word(string title) =>
        title.Length == 0 ? title : string.Concat(title[..1].ToUpperInvariant(), title[1..].ToLowerInvariant());

    private bool IsLevelPad(string name)
    {
        return _levels.ContainsKey(name);
    }

    private void TrackSites(PlayerView v, double now)
    {
        int paid = 0;
        _stillThere.Clear();
        for (int i = 0; i < v.Sites.Count; i++)
        {
            var s = v.Sites[i];
            paid += s.Remaining;
            _stillThere.Add(s.Name);
            _sites.Add(s.Name);
        }
        // A price box going down is money paid in; a new site shown raises the sum and is no progress.
        if (paid < _paidIn && _paidIn != int.MaxValue) _progressAt = now;
        _paidIn = paid;
        if (_sites.Count == _stillThere.Count) return;
        _gone.Clear();
        foreach (var name in _sites)
        {
            if (!_stillThere.Contains(name)) _gone.Add(name);
        }
        foreach (var name in _gone)
        {
            _sites.Remove(name);
            // A level pad finished is its last level, already told.
            if (IsLevelPad(name)) continue;
            SitesBuilt++;
            Milestone(now, $"site {name} built");
        }
    }

    private void Milestone(double now, string what)
    {
        _progressAt = now;
        // Saving up starts again from what is left after the spending that a milestone usually is.
        _moneyReset = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay {0:0.0} s: {1}", now, what));
    }
}
