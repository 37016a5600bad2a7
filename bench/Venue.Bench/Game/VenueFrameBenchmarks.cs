using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Venue.Bench.Game;

/// <summary>
/// One steady frame of the real game (everything but drawing): the venue at its largest (every
/// site built, the whole band hired and playing, the crowd and the queue at their limits), with and
/// without the autoplay bot, beside a new player's venue. Each case builds only its own run, in its
/// own process. The per-frame spread, p99 and garbage collections over 600 frames are
/// <c>-- frames</c>'s to report (<see cref="VenueFrameTimes"/>); this gives the mean and the bytes a frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class VenueFrameBenchmarks
{
    private VenueRun _run = null!;

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(StatisticColumn.Median, new P99Column());
    }

    [GlobalSetup(Target = nameof(FreshVenueFrame))]
    public void SetupFresh() => _run = VenueRun.Fresh();

    [GlobalSetup(Target = nameof(LargestVenueFrame))]
    public void SetupLargest() => _run = Checked(VenueRun.Largest());

    [GlobalSetup(Target = nameof(LargestVenueAutoplayFrame))]
    public void SetupAutoplay() => _run = VenueRun.Largest(autoplay: true);

    private static VenueRun Checked(VenueRun run) =>
        run.Shortfall is { } why ? throw new InvalidOperationException($"{run.Name}: {why}") : run;

    /// <summary>A frame of a new player's venue: the tutorial's start, nothing built, nobody in.</summary>
    [Benchmark(Baseline = true)]
    public void FreshVenueFrame() => _run.Step();

    /// <summary>A frame of the venue at its largest, nobody at the desk: the queue stays full.</summary>
    [Benchmark]
    public void LargestVenueFrame() => _run.Step();

    /// <summary>The same venue with the bot playing: cans and notes in flight.</summary>
    [Benchmark]
    public void LargestVenueAutoplayFrame() => _run.Step();
}
