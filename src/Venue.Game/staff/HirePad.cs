namespace Venue.Game;

/// <summary>The staff room's pad of one kind of staff: each price paid hires one more from <see cref="StaffRoom"/>.</summary>
public sealed class HirePad : LevelSite
{
    /// <summary>Who is hired here.</summary>
    public StaffKind kind;

    /// <inheritdoc />
    public override int Level => StaffRoom.instance?.Count(kind) ?? 0;

    /// <inheritdoc />
    protected override void Raise() => StaffRoom.instance?.Hire(kind);
}
