namespace Venue.Desktop.Tests;

/// <summary>
/// Tests that run the game itself share its static singletons (and the launcher's console sink,
/// which hears every line of the process), so they run one at a time, apart from the parallel rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsTheGame
{
    public const string Name = "Runs the game";
}
