using Venue.Engine;
using Venue.Desktop.Cli;

namespace Venue.Desktop.Window;

/// <summary>
/// The one screenshot <c>--screenshot FILE --at S</c> asks for: due at the first frame at or after
/// S seconds of game time, once; a run that ends before then says so.
/// </summary>
internal sealed class ScreenshotSchedule(LaunchOptions options)
{
    /// <summary>True once the screenshot was due (and so taken).</summary>
    public bool Taken { get; private set; }

    /// <summary>The file to write when <see cref="Due"/> says so.</summary>
    public string? File => options.ScreenshotFile;

    /// <summary>True on the one frame the screenshot is to be taken, at <paramref name="gameTime"/> seconds.</summary>
    public bool Due(double gameTime)
    {
        if (Taken || options.ScreenshotFile is null) return false;
        if (gameTime < (options.ScreenshotAt ?? 0)) return false;
        Taken = true;
        return true;
    }

    /// <summary>Call when the run ends: warns when an asked-for screenshot was never taken.</summary>
    public void Finish()
    {
        if (options.ScreenshotFile is not null && !Taken)
        {
            Log.Warning($"No screenshot taken: the run ended before {options.ScreenshotAt} s of game time");
        }
    }
}
