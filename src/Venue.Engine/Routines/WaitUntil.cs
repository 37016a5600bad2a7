namespace Venue.Engine;

/// <summary>Yielded from a routine: resume in the first frame (after this one) where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition tested once a frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
