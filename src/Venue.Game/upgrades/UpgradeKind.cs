namespace Venue.Game;

/// <summary>What an upgrade improves.</summary>
public enum UpgradeKind
{
    /// <summary>The player's walking speed.</summary>
    Speed = 0,

    /// <summary>The room of the stack on the player's back.</summary>
    Stack = 1,

    /// <summary>The pace of the cash desk.</summary>
    Desk = 2,
}
