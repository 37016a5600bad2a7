using System.Globalization;
using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay;

/// <summary>
/// Plays the game for <c>--autoplay</c> as a player would: looks at the screen (<see cref="PlayerView"/>),
/// decides what to do (<see cref="Planner"/>), and works the input (<see cref="Walker"/> and
/// <see cref="BotHands"/>), never touching the game's state. It follows the tutorial's arrow, then
/// plays the venue's round until every site is built and every musician's place is taken, writing
/// a line per milestone (<see cref="ProgressLog"/>). It stops with <see cref="Outcome"/> complete,
/// or stalled when nothing progressed for <see cref="StallSeconds"/> of game time. It lives on its
/// own object, kept across scenes. It never throws: a failure is logged once and the bot lets go.
/// </summary>
public sealed class AutoplayBot : Component
{
    /// <summary>Seconds of game time without progress after which the bot gives up.</summary>
    public const double StallSeconds = 120;

    /// <summary>Seconds the venue must look complete before the bot believes it: a site a build reveals shows a moment later.</summary>
    public const double CompleteSeconds = 5;

    /// <summary>Seconds between two taps of the same button.</summary>
    public const float TapIntervalSeconds = 0.6f;

    private readonly PlayerView _view = new();
    private readonly Planner _planner = new();
    private readonly Walker _walker = new();
    private readonly ProgressLog _progress = new();
    private readonly StrayPayments _strays = new();
    private BotHands? _hands;
    private double _lastTap = double.NegativeInfinity;
    private bool _failureReported;
    private double _completeSince = -1;
    private bool _completeWritten;

    /// <summary>Creates the bot's object in <paramref name="world"/>; do it before the game's scenes are loaded.</summary>
    public static AutoplayBot Attach(World world, InputMethod input = InputMethod.Direct, bool untilTutorial = false, bool playsOn = false)
    {
        var o = world.CreateObject("Autoplay");
        o.KeepAcrossScenes = true;
        var bot = o.AddComponent<AutoplayBot>();
        bot._hands = new BotHands(world, input);
        bot.UntilTutorial = untilTutorial;
        bot.PlaysOn = playsOn;
        return bot;
    }

    /// <summary>True when the run ends, complete, as soon as the tutorial is finished.</summary>
    public bool UntilTutorial { get; set; }

    /// <summary>
    /// True when the run never ends of itself: the complete venue is written once and the bot goes
    /// on serving, feeding and collecting (what a benchmark of a busy venue needs).
    /// </summary>
    public bool PlaysOn { get; set; }

    /// <summary>How the run stands.</summary>
    public AutoplayOutcome Outcome { get; private set; }

    /// <summary>The line that ended the run, when it ended.</summary>
    public string? Ending { get; private set; }

    /// <summary>The process exit code for the run so far: 0 playing or complete, 1 stalled.</summary>
    public int ExitCode => Outcome == AutoplayOutcome.Stalled ? 1 : 0;

    /// <summary>What the bot sees.</summary>
    public PlayerView View => _view;

    /// <summary>The goal being worked on.</summary>
    public Goal Goal => _planner.Current;

    /// <summary>Milestones reached in this run.</summary>
    public ProgressLog Progress => _progress;

    /// <summary>Money that went into sites the bot was not after.</summary>
    public StrayPayments Strays => _strays;

    /// <summary>The hands: their input method and, for a device, this frame's signals.</summary>
    public BotHands Hands => _hands ??= new BotHands(World, InputMethod.Direct);

    /// <summary>The stick position the bot holds, horizontal and vertical.</summary>
    public Vector2 Axes => Hands.Axes;

    /// <summary>Buttons tapped so far.</summary>
    public int Taps => Hands.Taps;

    /// <inheritdoc />
    protected override void OnFixedStep() => Hands.FixedStep();

    /// <summary>
    /// Looks and acts once a frame in its late steps, when the frame stands as it will be drawn:
    /// earlier, the player's turns in this frame's fixed steps would still swing the arrow riding
    /// on them, which only its own frame step turns back toward the target (at 10 frames a second
    /// that swing is large enough to flip the arrow's way from one frame to the next).
    /// </summary>
    protected override void OnLateFrame()
    {
        var hands = Hands;
        try
        {
            // A paused game (its menu open) is left alone, and so is a finished run.
            if (Clock.TimeScale <= 0f || Outcome != AutoplayOutcome.Playing)
            {
                hands.LetGo();
                return;
            }
            Play(hands);
        }
        catch (Exception e)
        {
            hands.LetGo();
            if (!_failureReported)
            {
                _failureReported = true;
                Log.Warning($"Autoplay: {e.GetType().Name}: {e.Message}; later failures are not reported");
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (SceneObject.Exists(SceneObject)) Hands.LetGo();
    }

    private void Play(BotHands hands)
    {
        double now = Clock.TimeAsDouble;
        _view.Update(World);
        if (!_view.HasPlayer)
        {
            _walker.Reset();
            hands.Frame(Vector2.Zero);
            return;
        }
        var current = _planner.Current;
        var offset = current.Place - _view.PlayerPosition;
        bool arrived = current.Kind != GoalKind.None && offset.X * offset.X + offset.Z * offset.Z <= current.Arrive * current.Arrive;
        var goal = _planner.Decide(_view, now, arrived);
        _progress.Update(_view, now, _planner.TutorialOver);
        // What the last frame's payments went to was the goal pursued in it.
        _strays.Update(_view, current);

        if (UntilTutorial && _progress.TutorialDoneAt is not null)
        {
            End(AutoplayOutcome.Complete, string.Format(CultureInfo.InvariantCulture, "Autoplay {0:0.0} s: the tutorial is finished; the run ends here", now));
            hands.LetGo();
            return;
        }
        if (!_planner.VenueComplete(_view)) _completeSince = -1;
        else if (_completeSince < 0) _completeSince = now;
        if (_completeSince >= 0 && now - _completeSince >= CompleteSeconds && !_completeWritten)
        {
            string line = string.Format(CultureInfo.InvariantCulture,
                "Autoplay {0:0.0} s: venue complete: every site built, {1} of {2} musicians hired", now, _view.Hired, _view.HireLimit);
            if (!PlaysOn)
            {
                End(AutoplayOutcome.Complete, line);
                hands.LetGo();
                return;
            }
            _completeWritten = true;
            Log.Info(line + "; playing on");
        }
        // Once complete nothing is left to progress, so a bot that plays on cannot stall.
        if (!_completeWritten && _progress.StalledFor(now) >= StallSeconds)
        {
            End(AutoplayOutcome.Stalled, string.Format(CultureInfo.InvariantCulture,
                "Autoplay {0:0.0} s: nothing progressed for {1:0} s of game time; waiting for {2}", now, StallSeconds, goal.Describe(_view)));
            hands.LetGo();
            return;
        }

        var axes = Vector2.Zero;
        if (goal.Kind != GoalKind.None)
        {
            _walker.Walk(World, _view, goal.Place, goal.Arrive);
            axes = _walker.Axes;
        }
        if (_planner.WantsHireTap && !hands.Tapping && now - _lastTap >= TapIntervalSeconds && TapTarget.TryFind(World, _view.HireButton, out var centre))
        {
            _lastTap = now;
            hands.Tap(centre);
        }
        hands.Frame(axes);
    }

    private void End(AutoplayOutcome outcome, string line)
    {
        Outcome = outcome;
        Ending = line;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay {0:0.0} s: {1}", Clock.TimeAsDouble, _strays.Describe()));
        if (outcome == AutoplayOutcome.Stalled)
        {
            Log.Warning(line);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay {0:0.0} s: {1}", Clock.TimeAsDouble, Sight(_view)));
        }
        else
        {
            Log.Info(line);
        }
    }

    // What the player saw when the bot stalled, so that a stalled run can be read from its log alone.
    private static string Sight(PlayerView v)
    {
        var s = new System.Text.StringBuilder(256);
        s.Append(CultureInfo.InvariantCulture, $"seen: money {v.Money}, carried {v.Carried}, at ({v.PlayerPosition.X:0.0}, {v.PlayerPosition.Y:0.0}, {v.PlayerPosition.Z:0.0}); sites");
        if (v.Sites.Count == 0) s.Append(" none");
        foreach (var site in v.Sites) s.Append(CultureInfo.InvariantCulture, $" {site.Name} {site.Remaining} at ({site.Pad.X:0.0}, {site.Pad.Z:0.0})");
        s.Append(CultureInfo.InvariantCulture, $"; band {v.Hired} of {v.HireLimit}, musicians");
        if (v.Musicians.Count == 0) s.Append(" none");
        foreach (var m in v.Musicians) s.Append(CultureInfo.InvariantCulture, $" ({m.Position.X:0.0}, {m.Position.Y:0.0}, {m.Position.Z:0.0}) {m.Energy:0.00}{(m.BarShown ? "" : " hidden")}");
        if (v.StageShown) s.Append(CultureInfo.InvariantCulture, $"; step {v.StageNumber}/{v.StageCount} \"{v.StageLine}\"");
        if (v.Pointer.Shown) s.Append(v.Pointer.Hovering ? string.Create(CultureInfo.InvariantCulture, $"; arrow over ({v.Pointer.Spot.X:0.0}, {v.Pointer.Spot.Z:0.0})") : "; arrow riding");
        return s.ToString();
    }
}
