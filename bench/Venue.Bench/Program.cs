using BenchmarkDotNet.Running;

namespace Venue.Bench;

/// <summary>Runs the benchmarks the command line selects, for example <c>--filter '*Frame*' --job short</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
