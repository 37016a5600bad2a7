using System.Numerics;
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
    public Vector3 moneyDimensions = new(0.5f, 0.5f, 0.5f);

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

    /// <summary>Most spectators the queue holds: <see cref="rowWidth"/> places a row times <see cref="rowMaxLength"/> rows.</summary>
    public int QueueCapacity => rowWidth * rowMaxLength;

    /// <summary>Sends every queued spectator to the place of its index (after the head has paid and left).</summary>
    public void ReArrangeRow()
    {
        for (int i = 0; i < waitingSpectators.Count; i++) waitingSpectators[i].UpdateRow(i);
    }

    /// <summary>Queue place <paramref name="index"/> for a spectator standing <paramref name="height"/> above the row start point.</summary>
    public Vector3 GetQueuePlace(int index, float height) =>
        rowStartPoint is null ? Vector3.Zero : QueuePlace(rowStartPoint.Position, rowWidth, rowSpacing, index, height);

    /// <summary>
    /// Queue place <paramref name="index"/>: rows of <paramref name="rowWidth"/> places run along +x from
    /// <paramref name="rowStart"/>, each further row <paramref name="rowSpacing"/> farther along -z.
    /// A width below 1 counts as 1.
    /// </summary>
    public static Vector3 QueuePlace(Vector3 rowStart, int rowWidth, float rowSpacing, int index, float height)
    {
        int width = Math.Max(1, rowWidth);
        return new Vector3(
            rowStart.X + rowSpacing * (index % width),
            rowStart.Y + height,
            rowStart.Z - rowSpacing * (index / width));
    }

    /// <summary>Seconds between two spawns at a total energy: 60 / (rate per minute per energy × energy).</summary>
    public static float SpawnInterval(float spawnPerMinutePerEnegy, float totalEnergy) => 60f / (spawnPerMinutePerEnegy * totalEnergy);
}
