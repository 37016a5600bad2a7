using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The upgrades bought and what they do to the game state: each level of walking speed adds
/// <see cref="SpeedStep"/> of the base <c>playerMoveSpeed</c>, each level of stack room adds a
/// layer to <c>stackerDimentions</c> (4 cans on the 2 by 2 grid), each level of the desk's pace takes
/// <see cref="DeskStep"/> off the base <c>cashExchangeInterval</c>. It sits beside the game state and
/// applies the stored levels at creation, before any start step, so the stack has its room by the
/// time the carried cans are laid out again. Levels are stored under "upgradeSpeedLevel",
/// "upgradeStackLevel" and "upgradeDeskLevel".
/// </summary>
public sealed class UpgradeLevels : Component
{
    /// <summary>The registered upgrades.</summary>
    public static UpgradeLevels? instance;

    /// <summary>Share of the base walking speed one level adds.</summary>
    public const float SpeedStep = 0.1f;

    /// <summary>Share of the base exchange interval one level takes off.</summary>
    public const float DeskStep = 0.1f;

    /// <summary>Levels on offer: walking speed, stack room, desk pace.</summary>
    public static readonly int[] MaxLevels = [5, 3, 3];

    /// <summary>First number of the analytics points of each kind; a level adds its number.</summary>
    public static readonly int[] PointBases = [200, 210, 220];

    private static readonly string[] Keys = ["upgradeSpeedLevel", "upgradeStackLevel", "upgradeDeskLevel"];

    private readonly int[] _levels = new int[3];
    private float _baseSpeed;
    private float _baseInterval;
    private Vector3Int _baseStack;

    /// <summary>Levels bought of <paramref name="kind"/>.</summary>
    public int Level(UpgradeKind kind) => _levels[(int)kind];

    /// <summary>The stored key of <paramref name="kind"/>'s level.</summary>
    public static string KeyOf(UpgradeKind kind) => Keys[(int)kind];

    /// <summary>Walking speed at <paramref name="level"/> from <paramref name="baseSpeed"/>.</summary>
    public static float Speed(float baseSpeed, int level) => baseSpeed * (1f + SpeedStep * level);

    /// <summary>Seconds between two payments at <paramref name="level"/> from <paramref name="baseInterval"/>.</summary>
    public static float Interval(float baseInterval, int level) => baseInterval * (1f - DeskStep * level);

    /// <summary>The stack's grid at <paramref name="level"/>: a layer more a level.</summary>
    public static Vector3Int Stack(Vector3Int baseDims, int level) => new(baseDims.X, baseDims.Y + level, baseDims.Z);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        RegisteredSingleton.Register(ref instance, this, "more than one instance of UpgradeLevels found!");
        var gm = GameManager.instance;
        if (gm is null) return;
        _baseSpeed = gm.playerMoveSpeed;
        _baseInterval = gm.spectatorsManager.cashExchangeInterval;
        _baseStack = gm.stackerDimentions;
        for (int i = 0; i < _levels.Length; i++) _levels[i] = StoredLevel.Load(Keys[i], MaxLevels[i]);
        Apply(gm);
    }

    /// <inheritdoc />
    protected override void OnRemoved() => RegisteredSingleton.Unregister(ref instance, this);

    /// <summary>Buys the next level of <paramref name="kind"/>: it takes effect, is stored and reported.</summary>
    public void Raise(UpgradeKind kind)
    {
        int i = (int)kind;
        var gm = GameManager.instance;
        if (gm is null || _levels[i] >= MaxLevels[i]) return;
        _levels[i]++;
        SaveSystemManager.SaveField(Keys[i], _levels[i]);
        Apply(gm);
        VorpEventsManager.instance?.CallPointReached(PointBases[i] + _levels[i]);
    }

    private void Apply(GameManager gm)
    {
        gm.playerMoveSpeed = Speed(_baseSpeed, _levels[0]);
        var dims = Stack(_baseStack, _levels[1]);
        // The stack re-places what it carries in the new grid; before it exists only the grid changes.
        if (Stacker.instance is { } stacker) stacker.UpgradeStacker(dims);
        else gm.stackerDimentions = dims;
        gm.spectatorsManager.cashExchangeInterval = Interval(_baseInterval, _levels[2]);
    }
}
