namespace Venue.Desktop.Cli;

/// <summary>Either the parsed options or one line saying what is wrong with the command line.</summary>
public sealed record LaunchParseResult
{
    private LaunchParseResult(LaunchOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    /// <summary>The options, when the command line was good.</summary>
    public LaunchOptions? Options { get; }

    /// <summary>What is wrong, when it was not.</summary>
    public string? Error { get; }

    /// <summary>A good command line.</summary>
    public static LaunchParseResult Ok(LaunchOptions options) => new(options, null);

    /// <summary>A bad command line.</summary>
    public static LaunchParseResult Fail(string error) => new(null, error);
}
