using System.Globalization;

namespace Venue.CrashHarness;

/// <summary>The harness's command line.</summary>
public sealed record HarnessOptions
{
    /// <summary>How many runs are killed.</summary>
    public int Kills { get; init; } = 1000;

    /// <summary>Seed of the kill schedule and of the runs' games.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Share of the kills aimed just after a write starts, 0 to 1.</summary>
    public double WriteShare { get; init; } = 0.6;

    /// <summary>The game's build; by default the one built beside the harness.</summary>
    public string GameDll { get; init; } = Path.Combine(AppContext.BaseDirectory, "Venue.Desktop.dll");

    /// <summary>Data folder to use and keep; null uses a fresh temporary one, removed at the end.</summary>
    public string? DataDir { get; init; }

    /// <summary>Parses <paramref name="args"/>; false with the reason when they are wrong.</summary>
    public static bool TryParse(string[] args, out HarnessOptions options, out string? error)
    {
        options = new HarnessOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value";
                return false;
            }
            string value = args[++i];
            switch (name)
            {
                case "--kills" when int.TryParse(value, CultureInfo.InvariantCulture, out int kills) && kills >= 0:
                    options = options with { Kills = kills };
                    break;
                case "--seed" when int.TryParse(value, CultureInfo.InvariantCulture, out int seed):
                    options = options with { Seed = seed };
                    break;
                case "--write-share" when double.TryParse(value, CultureInfo.InvariantCulture, out double share) && share is >= 0 and <= 1:
                    options = options with { WriteShare = share };
                    break;
                case "--game":
                    options = options with { GameDll = Path.GetFullPath(value) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
                default:
                    error = $"cannot use '{name} {value}'";
                    return false;
            }
        }
        if (!File.Exists(options.GameDll))
        {
            error = $"the game's build {options.GameDll} is missing; build src/Venue.Desktop or pass --game";
            return false;
        }
        return true;
    }
}
