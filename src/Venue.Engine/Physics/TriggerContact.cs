namespace Venue.Engine;

/// <summary>Two colliders touching, at least one a trigger; A has the lower id.</summary>
internal readonly struct TriggerContact
{
    public readonly ulong Key;
    public readonly Collider A;
    public readonly Collider B;

    public TriggerContact(Collider x, Collider y)
    {
        if (x.Id > y.Id) (x, y) = (y, x);
        A = x;
        B = y;
        Key = ((ulong)(uint)x.Id << 32) | (uint)y.Id;
    }

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}

/// <summary>Orders contacts by their key, so notifications follow the colliders' ids.</summary>
internal sealed class TriggerContactOrder : IComparer<TriggerContact>
{
    public static readonly TriggerContactOrder Instance = new();

    public static readonly Comparison<TriggerContact> Comparison = static (x, y) => x.Key.CompareTo(y.Key);

    public int Compare(TriggerContact x, TriggerContact y) => x.Key.CompareTo(y.Key);
}
