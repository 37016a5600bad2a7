namespace Venue;

/// <summary>The tags the bot tells things apart by.</summary>
public static class SeenTags
{
    /// <summary>The player character.</summary>
    public const string Player = "Player";

    /// <summary>The camera the venue is drawn with.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>A spectator, in the crowd or the queue.</summary>
    public const string Spectator = "Spectator";

    /// <summary>A stage's front, where a player steps up onto it.</summary>
    public const string StageFront = "Edge";
}
