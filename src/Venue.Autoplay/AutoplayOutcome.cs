namespace Venue.Autoplay;

/// <summary>How an autoplay run stands.</summary>
public enum AutoplayOutcome
{
    /// <summary>Still playing.</summary>
    Playing,

    /// <summary>Every site built and every musician hired.</summary>
    Complete,

    /// <summary>Nothing progressed for the stall time; the bot gave up.</summary>
    Stalled,
}
