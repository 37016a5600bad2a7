namespace Venue.Engine;

/// <summary>What a tween runs when it completes: kept beside its state, read only at the end.</summary>
internal struct TweenActions
{
    public Action? OnComplete;
    public Action<object?>? OnCompleteWithState;
    public object? CompleteState;
}
