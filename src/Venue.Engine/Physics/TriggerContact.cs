namespace Venue.Engine;

/// <summary>Two colliders touching, at least one a trigger; A has the lower id.</summary>
internal readonly struct TriggerContact
{
    public readonly ulong Key;
    public readonly Collider A;
    public readonly Collider B;

    // The colliders' slots in physics' table, kept up to date when a removal moves a collider to
    // another slot: the broad phase tells from them, without a visit to either collider, whether
    // the pair can stand as it was.
    public readonly int SlotA;
    public readonly int SlotB;

    public TriggerContact(Collider x, Collider y, int slotX = -1, int slotY = -1)
    {
        if (x.Id > y.Id)
        {
            (x, y) = (y, x);
            (slotX, slotY) = (slotY, slotX);
        }
        A = x;
        B = y;
        SlotA = slotX;
        SlotB = slotY;
        Key = ((ulong)(uint)x.Id << 32) | (uint)y.Id;
    }

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    /// <summary>The same pair with slot <paramref name="from"/> read as <paramref name="to"/>.</summary>
    public TriggerContact WithSlotMoved(int from, int to) =>
        new(A, B, SlotA == from ? to : SlotA, SlotB == from ? to : SlotB);
}

/// <summary>Orders contacts by their key, so notifications follow the colliders' ids.</summary>
internal sealed class TriggerContactOrder : IComparer<TriggerContact>
{
    public static readonly TriggerContactOrder Instance = new();

    public static readonly Comparison<TriggerContact> Comparison = static (x, y) => x.Key.CompareTo(y.Key);

    public int Compare(TriggerContact x, TriggerContact y) => x.Key.CompareTo(y.Key);
}
