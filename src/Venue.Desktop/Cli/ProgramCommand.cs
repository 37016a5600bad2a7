namespace Venue.Desktop.Cli;

/// <summary>How the usage names the program: as the player started it, not as the developers do.</summary>
public static class ProgramCommand
{
    /// <summary>
    /// The command for the process at <paramref name="processPath"/>: "Venue [OPTIONS]" (or whatever
    /// the executable is called) for a release; the <c>dotnet run</c> line for the development
    /// build, which runs as the build's own executable or under the dotnet host.
    /// </summary>
    public static string For(string? processPath)
    {
        // Either separator, so that each system's paths read the same anywhere.
        string path = processPath ?? "";
        string name = path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
        string stem = name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
        if (stem.Length == 0 || stem is "dotnet" or "Venue.Desktop") return LaunchOptionsParser.DevelopmentCommand;
        return name + " [OPTIONS]";
    }
}
