namespace Venue.Desktop.Platform;

/// <summary>The operating systems whose data-folder conventions the desktop follows.</summary>
public enum HostOs
{
    Linux,
    MacOs,
    Windows,
}

/// <summary>
/// What the desktop reads of the machine it runs on: the operating system, the user's home folder
/// and environment variables. Injected so that every rule that depends on them can be tested.
/// </summary>
public sealed record HostEnvironment(HostOs Os, string? HomeFolder, IReadOnlyDictionary<string, string> Variables)
{
    /// <summary>The variable's value, or null when it is not set.</summary>
    public string? Get(string name) => Variables.TryGetValue(name, out var v) ? v : null;

    /// <summary>The machine this process runs on.</summary>
    public static HostEnvironment Current()
    {
        var os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;
        var variables = new Dictionary<string, string>(os == HostOs.Windows ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
        {
            if (e.Key is string k && e.Value is string v) variables[k] = v;
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return new HostEnvironment(os, home.Length == 0 ? null : home, variables);
    }
}
