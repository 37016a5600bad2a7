using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// The folder of the save, the settings and the analytics file: the user's data folder of the
/// operating system, with a "Venue" folder inside, or the folder given with <c>--data-dir</c>.
/// The default never falls back to the working directory: with no usable home folder the player
/// is asked for <c>--data-dir</c>. Runs with <c>--headless</c> or <c>--autoplay</c> and no
/// <c>--data-dir</c> get a fresh temporary folder instead (<see cref="CreateFresh"/>).
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the game's folder inside the user's data folder.</summary>
    public const string AppFolderName = "Venue";

    /// <summary>File of the key-value store.</summary>
    public const string SaveFileName = "save.json";

    /// <summary>File of the desktop settings.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>File of the analytics events, one JSON object a line.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>File of the log, every line of each run (see <see cref="LogFile"/>).</summary>
    public const string LogFileName = "venue.log";

    /// <summary>The absolute data folder.</summary>
    /// <param name="dataDir">The <c>--data-dir</c> value, used as given (relative to the working directory), or null.</param>
    /// <param name="env">The machine.</param>
    /// <exception cref="StartupException">No data folder can be derived from the environment.</exception>
    public static string Resolve(string? dataDir, HostEnvironment env)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        string? baseFolder = env.Os switch
        {
            HostOs.Windows => Absolute(env, env.Get("APPDATA")) ?? UnderHome(env, "AppData", "Roaming"),
            HostOs.MacOs => UnderHome(env, "Library", "Application Support"),
            _ => Absolute(env, env.Get("XDG_DATA_HOME")) ?? UnderHome(env, ".local", "share"),
        };
        if (baseFolder is null)
        {
            throw new StartupException("No home folder to keep the save in; choose a folder with --data-dir DIR");
        }
        return Path.Combine(baseFolder, AppFolderName);
    }

    /// <summary>Name of the file that checks the folder can be written, followed by the process id.</summary>
    public const string WriteTestPrefix = ".write-test-";

    /// <summary>
    /// Creates the folder when missing and checks that files can be written in it. A write-test
    /// file that a killed run left behind is removed, with one line.
    /// </summary>
    /// <exception cref="StartupException">The folder cannot be created or written.</exception>
    public static void Prepare(string folder)
    {
        string probe = Path.Combine(folder, WriteTestPrefix + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(folder);
            RemoveStaleWriteTests(folder, probe);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StartupException($"Cannot write to the data folder {folder} ({e.Message}); choose another with --data-dir DIR");
        }
    }

    /// <summary>A new, empty folder under the system's temporary folder, for a run that must not touch the player's.</summary>
    /// <exception cref="StartupException">No such folder can be made.</exception>
    public static string CreateFresh()
    {
        try
        {
            return Directory.CreateTempSubdirectory("venue-run-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StartupException($"Cannot make a temporary data folder ({e.Message}); choose a folder with --data-dir DIR");
        }
    }

    // Only names of this very pattern are touched: the prefix and a process id.
    private static void RemoveStaleWriteTests(string folder, string own)
    {
        foreach (var path in Directory.EnumerateFiles(folder, WriteTestPrefix + "*"))
        {
            string id = Path.GetFileName(path)[WriteTestPrefix.Length..];
            if (id.Length == 0 || !id.All(char.IsAsciiDigit) || path == own) continue;
            try
            {
                File.Delete(path);
                Log.Info($"Data folder: removed {path}, left by a run that was stopped");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // Environment values are only trusted when absolute: a relative one would land in whatever
    // folder the game happens to be started from.
    // Judged by the rules of the environment's system, not the one running the code, so that each
    // system's rules can be checked anywhere.
    private static string? Absolute(HostEnvironment env, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        bool absolute = env.Os == HostOs.Windows
            ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path[0] == '/';
        return absolute ? path : null;
    }

    private static string? UnderHome(HostEnvironment env, params string[] parts)
    {
        string? home = Absolute(env, env.HomeFolder);
        return home is null ? null : Path.Combine([home, .. parts]);
    }
}
