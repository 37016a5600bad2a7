using Venue.Engine;

namespace Venue.Game;

/// <summary>The crowd: spectator templates, the dancing and queued spectators, queue and money settings.</summary>
[Serializable]
public sealed class SpectatorsManager
{
    /// <summary>Kept for the content; nothing reads it.</summary>
    public float energyLevel1 = 100f;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float energyLevel2 = 200f;

    /// <summary>Spectator templates; the spawner uses entries 0 and 1.</summary>
    public Template[] spectatorPrefabs = [];

    /// <summary>Where a spectator walks after paying.</summary>
    public Transform? exit;

    /// <summary>Notes per row (x) and rows per layer (y) of the cash box's note stack.</summary>
    public Vector2Int moneystackDimentions = new(2, 3);

    /// <summary>Spacing of the notes in the cash box's stack.</summary>
    public System.Numerics.Vector3 moneyDimensions = new(0.5f, 0.5f, 0.5f);

    /// <summary>The head of the queue pays only this close to <see cref="rowStartPoint"/>.</summary>
    public float minPayDistance = 2f;

    /// <summary>Coins lying in the cash box, not yet collected.</summary>
    public int moneyInCashBox;

    /// <summary>Seconds between two payment checks while the player staffs the desk.</summary>
    public float cashExchangeInterval = 0.5f;

    /// <summary>Most dancing spectators.</summary>
    public int maxSpectators = 5;

    /// <summary>Raise of <see cref="maxSpectators"/> per stage construction.</summary>
    public int maxSpectatorsUpgrade = 5;

    /// <summary>Notes one paying spectator puts into the cash box.</summary>
    public int cashPerSpectator = 5;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float cashPickupTime = 1f;

    /// <summary>Seconds a spectator dances before it tries to queue.</summary>
    public float spectatorDanceDuration = 10f;

    /// <summary>Spectators per minute per unit of the band's total energy.</summary>
    public float spawnPerMinutePerEnegy = 1f;

    /// <summary>Dancing spectators.</summary>
    public List<Spectator> spectators = new();

    /// <summary>The cash-box queue; index 0 pays next.</summary>
    public List<Spectator> waitingSpectators = new();

    /// <summary>Queue place 0.</summary>
    public Transform? rowStartPoint;

    /// <summary>Queue places per row.</summary>
    public int rowWidth = 2;

    /// <summary>Rows of the queue.</summary>
    public int rowMaxLength = 4;

    /// <summary>Raise of <see cref="rowMaxLength"/> per stage construction.</summary>
    public int rowLengthUpgrade = 4;

    /// <summary>Distance between neighbouring queue places.</summary>
    public float rowSpacing = 2f;

    /// <summary>One corner of the dance area.</summary>
    public Transform? topLeftBound;

    /// <summary>The opposite corner of the dance area.</summary>
    public Transform? bottomRightBound;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float moneyDropIntervalMin = 4f;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float moneyDropIntervalMax = 6f;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float moneyPerSecond = 1f;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float moneyDropRadius = 2f;
}
