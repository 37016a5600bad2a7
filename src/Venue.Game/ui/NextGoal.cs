using System.Globalization;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The top line after the tutorial: it names the next thing to do, with a guide arrow hovering
/// over the place where it is done. The goals come from <see cref="sources"/>: the cheapest
/// spending goal when the money covers it ("Build the Bar: 700"), otherwise the first earning goal
/// the sources offer. Extend it by adding an <see cref="IGoalSource"/> to <see cref="sources"/>.
/// </summary>
public sealed class NextGoal : Component
{
    /// <summary>Where the goals come from, earning goals in order of preference.</summary>
    public IGoalSource[] sources = [];

    /// <summary>The line's box, shown and hidden as a whole.</summary>
    public SceneObject? box;

    /// <summary>The line's text.</summary>
    public Text? text;

    /// <summary>The guide arrow, hovering over the goal's place.</summary>
    public Transform? arrow;

    /// <summary>Seconds one way of earning stays on the line before another replaces it, so the line does not flicker.</summary>
    public float holdSeconds = 1f;

    /// <summary>Height of the arrow over the goal's place, and how far it bobs.</summary>
    public float hoverHeight = 3f, bob = 0.25f;

    /// <summary>Horizontal distance from the place within which the arrow hides: the player is there.</summary>
    public float reachedDistance = 0.9f;

    /// <summary>How much the box swells when a new goal comes, as a part of its size.</summary>
    public float punch = 0.12f;

    private readonly List<GoalCandidate> _goals = new(32);
    // Lines made lately, so a goal that comes back (money going up and down past a price) makes no new string.
    private readonly (string? name, int price, string line)[] _lines = new (string?, int, string)[16];
    private int _nextLine;
    private float _shownSince = float.NegativeInfinity;
    private string? _shownName;
    private int _shownPrice = -1;

    /// <summary>The goal shown, if any.</summary>
    public GoalCandidate? Current { get; private set; }

    /// <summary>Where the current goal is done, or null while no goal shows.</summary>
    public Transform? Target => Current?.target;

    /// <summary>
    /// The goal to show among <paramref name="goals"/>: the cheapest spending goal when it is
    /// affordable, else the first earning goal, else the cheapest spending goal; -1 when empty.
    /// </summary>
    public static int Choose(List<GoalCandidate> goals)
    {
        int cheapest = -1, earn = -1;
        for (int i = 0; i < goals.Count; i++)
        {
            var g = goals[i];
            if (!g.Spends)
            {
                if (earn < 0) earn = i;
            }
            else if (cheapest < 0 || g.price < goals[cheapest].price)
            {
                cheapest = i;
            }
        }
        if (cheapest >= 0 && goals[cheapest].affordable) return cheapest;
        return earn >= 0 ? earn : cheapest;
    }

    /// <summary>What the line says for <paramref name="goal"/>.</summary>
    public static string Line(GoalCandidate goal) =>
        goal.Spends ? goal.name + ": " + goal.price.ToString(CultureInfo.InvariantCulture) : goal.name;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var tutorial = GameManager.instance?.tutorialManager;
        if (tutorial is null || !tutorial.tutorialCompleted || AnyStagePending(tutorial))
        {
            Show(null, Clock.Time);
            return;
        }
        // Chosen every frame: a price on the line then changes in the frame its money moves.
        float now = Clock.Time;
        _goals.Clear();
        for (int i = 0; i < sources.Length; i++) sources[i]?.AddGoals(_goals);
        int chosen = Choose(_goals);
        GoalCandidate? next = chosen < 0 ? null : _goals[chosen];
        _goals.Clear();
        bool bothEarn = next is { Spends: false } && Current is { Spends: false } current && !ReferenceEquals(current.name, next.Value.name);
        if (!bothEarn || now - _shownSince >= holdSeconds || now < _shownSince) Show(next, now);
        PlaceArrow(now);
    }

    private static bool AnyStagePending(TutorialManager tutorial)
    {
        var stages = tutorial.tutorialStages;
        for (int i = 0; i < stages.Length; i++)
        {
            if (stages[i] is { } s && !s.IsDestroyed) return true;
        }
        return false;
    }

    private void Show(GoalCandidate? goal, float now)
    {
        Current = goal;
        bool visible = goal is not null;
        if (box is not null && box.ActiveSelf != visible) box.SetActive(visible);
        if (!visible)
        {
            if (arrow is not null && arrow.SceneObject.ActiveSelf) arrow.SceneObject.SetActive(false);
            _shownName = null;
            return;
        }
        var g = goal!.Value;
        if (ReferenceEquals(g.name, _shownName) && g.price == _shownPrice) return;
        bool changed = _shownName is not null && !ReferenceEquals(g.name, _shownName);
        if (!ReferenceEquals(g.name, _shownName)) _shownSince = now;
        _shownName = g.name;
        _shownPrice = g.price;
        if (text is not null) text.text = CachedLine(g);
        if (!changed || box is null) return;
        World.Tweens.Kill(box.Transform);
        box.Transform.LocalScale = Vector3.One;
        World.Tweens.PunchScale(box.Transform, new Vector3(punch), 0.45f, 6, 1f);
    }

    private string CachedLine(GoalCandidate g)
    {
        // An earning goal's line is its name: nothing to make.
        if (!g.Spends) return g.name;
        for (int i = 0; i < _lines.Length; i++)
        {
            if (ReferenceEquals(_lines[i].name, g.name) && _lines[i].price == g.price) return _lines[i].line;
        }
        var line = Line(g);
        _lines[_nextLine] = (g.name, g.price, line);
        _nextLine = (_nextLine + 1) % _lines.Length;
        return line;
    }

    private void PlaceArrow(float now)
    {
        if (arrow is null) return;
        var target = Target;
        var player = PlayerMovement.instance;
        bool show = target is not null && SceneObject.Exists(target.SceneObject);
        if (show && player is not null && !player.IsDestroyed)
        {
            var d = player.Transform.Position - target!.Position;
            show = d.X * d.X + d.Z * d.Z > reachedDistance * reachedDistance;
        }
        if (arrow.SceneObject.ActiveSelf != show) arrow.SceneObject.SetActive(show);
        if (!show) return;
        float lift = MotionSettings.Of(World).reduceMotion ? 0f : bob * MathF.Sin(now * 4f);
        var at = target!.Position;
        arrow.Position = new Vector3(at.X, at.Y + hoverHeight + lift, at.Z);
        arrow.Rotation = Rotations.Euler(90f, 0f, 0f);
    }
}
