using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>Runs queued actions inside the next frame step, where a removal waits for the frame's end as in play.</summary>
public sealed class FrameProbe : Component
{
    private readonly List<Action> _queued = new();

    public void Enqueue(Action action) => _queued.Add(action);

    protected override void OnFrame()
    {
        var run = _queued.ToArray();
        _queued.Clear();
        foreach (var action in run) action();
    }
}
