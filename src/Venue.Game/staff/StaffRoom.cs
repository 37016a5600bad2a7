using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The venue's staff: who has been hired, stored under "staffCashiers" and "staffRunners", and the
/// figures at work. The counts are read at creation; at start every hired member comes out of the
/// staff room's door again and walks to work, as a fresh hire does.
/// </summary>
public sealed class StaffRoom : Component
{
    /// <summary>The registered staff.</summary>
    public static StaffRoom? instance;

    /// <summary>Most hires of each kind: one cashier, three runners.</summary>
    public static readonly int[] MaxCounts = [1, 3];

    /// <summary>First number of the analytics points of each kind; the hire's number is added.</summary>
    public static readonly int[] PointBases = [100, 110];

    private static readonly string[] Keys = ["staffCashiers", "staffRunners"];

    /// <summary>The cashier's and the runner's templates.</summary>
    public Template? cashierTemplate, runnerTemplate;

    /// <summary>Where hired staff come out.</summary>
    public Transform? door;

    /// <summary>Where the cashier serves.</summary>
    public Transform? deskSpot;

    /// <summary>Where each runner buys, one spot a runner.</summary>
    public Transform[] buySpots = [];

    /// <summary>The desk the cashier serves.</summary>
    public CashBox? cashBox;

    /// <summary>The machine the runners buy at.</summary>
    public VendingMachine? machine;

    /// <summary>Layers of the stage decks the runners hand cans up onto.</summary>
    public int stageLayerMask;

    private readonly int[] _counts = new int[2];
    private readonly List<Runner> _runners = new(4);

    /// <summary>Hired members of <paramref name="kind"/>.</summary>
    public int Count(StaffKind kind) => _counts[(int)kind];

    /// <summary>The stored key of <paramref name="kind"/>'s count.</summary>
    public static string KeyOf(StaffKind kind) => Keys[(int)kind];

    /// <summary>Adds the runners at work to <paramref name="into"/>.</summary>
    public void CollectRunners(List<Runner> into)
    {
        for (int i = 0; i < _runners.Count; i++)
        {
            if (!_runners[i].IsDestroyed) into.Add(_runners[i]);
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        RegisteredSingleton.Register(ref instance, this, "more than one instance of StaffRoom found!");
        for (int i = 0; i < _counts.Length; i++) _counts[i] = StoredLevel.Load(Keys[i], MaxCounts[i]);
    }

    /// <inheritdoc />
    protected override void OnRemoved() => RegisteredSingleton.Unregister(ref instance, this);

    /// <inheritdoc />
    protected override void OnStart()
    {
        for (int k = 0; k < _counts.Length; k++)
        {
            for (int n = 0; n < _counts[k]; n++) Spawn((StaffKind)k, n);
        }
    }

    /// <summary>Hires one more of <paramref name="kind"/>: stored, reported, and out of the door to work.</summary>
    public void Hire(StaffKind kind)
    {
        int k = (int)kind;
        if (_counts[k] >= MaxCounts[k]) return;
        _counts[k]++;
        SaveSystemManager.SaveField(Keys[k], _counts[k]);
        Spawn(kind, _counts[k] - 1);
        VorpEventsManager.instance?.CallPointReached(PointBases[k] + _counts[k]);
    }

    private void Spawn(StaffKind kind, int index)
    {
        var at = door ?? Transform;
        if (kind == StaffKind.Cashier)
        {
            if (cashierTemplate is null) return;
            var cashier = World.Instantiate<Cashier>(cashierTemplate, at.Position, at.Rotation);
            if (cashier is null) return;
            cashier.cashBox = cashBox;
            cashier.deskSpot = deskSpot;
            return;
        }
        if (runnerTemplate is null) return;
        var runner = World.Instantiate<Runner>(runnerTemplate, at.Position, at.Rotation);
        if (runner is null) return;
        runner.machine = machine;
        runner.buySpot = buySpots.Length == 0 ? null : buySpots[index % buySpots.Length];
        runner.stageLayerMask = stageLayerMask;
        _runners.Add(runner);
    }
}
