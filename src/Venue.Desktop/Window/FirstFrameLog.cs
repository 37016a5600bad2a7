using System.Globalization;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>
/// The start-up figures in the log: when the first frame was shown, and when the venue's first
/// one was, each once, measured from the process start.
/// </summary>
internal sealed class FirstFrameLog
{
    private bool _firstShown;
    private bool _venueShown;
    private double _firstFrameAt;

    /// <summary>
    /// Call after each frame is shown: <paramref name="processAge"/> seconds since the process
    /// started, <paramref name="sinceWindowAsked"/> since the window was asked for, and whether the
    /// frame showed the venue.
    /// </summary>
    public void Shown(double processAge, double sinceWindowAsked, bool venue)
    {
        if (!_firstShown)
        {
            _firstShown = true;
            _firstFrameAt = processAge;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "First frame shown {0:0.000} s after start ({1:0.000} s after the window was asked for)",
                processAge, sinceWindowAsked));
        }
        if (!_venueShown && venue)
        {
            _venueShown = true;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Venue scene: first frame shown {0:0.000} s after start ({1:0.000} s after the first frame)",
                processAge, processAge - _firstFrameAt));
        }
    }
}
