using System.Reflection;

namespace Venue.Desktop.Platform;

/// <summary>The game's name and version, as the build properties set them.</summary>
public static class AppVersion
{
    /// <summary>The game's name.</summary>
    public const string Name = "Venue";

    /// <summary>The version number, for example "0.1.0" (without the build's source revision).</summary>
    public static string Number { get; } = Read();

    /// <summary>Name and version, for example "Venue 0.1.0".</summary>
    public static string Title { get; } = Name + " " + Number;

    private static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // The SDK appends "+<commit>"; players and archive names use the plain number.
        int plus = informational.IndexOf('+');
        return plus >= 0 ? informational[..plus] : informational;
    }
}
