using BenchmarkDotNet.Running;
using Venue.Bench.Game;

namespace Venue.Bench;

/// <summary>
/// Runs the benchmarks the command line selects, for example <c>--filter '*Frame*' --job short</c>;
/// <c>frames</c> times the real game frame by frame instead (<see cref="VenueFrameTimes"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return VenueFrameTimes.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
