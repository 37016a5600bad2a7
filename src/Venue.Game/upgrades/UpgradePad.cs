namespace Venue.Game;

/// <summary>The pad of one upgrade: each price paid buys its next level from <see cref="UpgradeLevels"/>.</summary>
public sealed class UpgradePad : LevelSite
{
    /// <summary>The upgrade sold here.</summary>
    public UpgradeKind kind;

    /// <inheritdoc />
    public override int Level => UpgradeLevels.instance?.Level(kind) ?? 0;

    /// <inheritdoc />
    protected override void Raise() => UpgradeLevels.instance?.Raise(kind);
}
