/*
 * Notes each lifecycle call as "Id.phase" in a journal, so that a test can check the order of
 * calls as plain strings. Components given the same list interleave their entries in call order.
 * OnFrameAction lets a test act in the middle of a frame.
 */
using System.Collections;
using Venue.Engine;

namespace Venue.Engine.Tests.Core;

/// <summary>A component that writes each lifecycle call into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Set it in the object initializer, since OnCreate may already run inside AddComponent.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "r";
    public Action<Recorder>? OnFrameAction { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Id}.create");
    protected internal override void OnEnable() => Journal.Add($"{Id}.enable");
    protected internal override void OnStart() => Journal.Add($"{Id}.start");
    protected internal override void OnFixedStep() => Journal.Add($"{Id}.fixed");
    protected internal override void OnFrame()
    {
        Journal.Add($"{Id}.frame");
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnLateFrame() => Journal.Add($"{Id}.late");
    protected internal override void OnDisable() => Journal.Add($"{Id}.disable");
    protected internal override void OnRemoved() => Journal.Add($"{Id}.removed");

    public IEnumerator Ticker(string label, List<string> into)
    {
        // Has no end of its own: it adds one line each time it is resumed, until the routine is
        // stopped.
        while (true)
        {
            into.Add($"{label}@{Clock.FrameCount}");
            yield return null;
        }
    }
}
