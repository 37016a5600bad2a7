using System.Diagnostics;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>The high-resolution tick counter, for the engine's phase timing in the benchmarks.</summary>
internal sealed class StopwatchTimestamps : ITimestampSource
{
    public long GetTimestamp() => Stopwatch.GetTimestamp();

    public long Frequency => Stopwatch.Frequency;
}
