using Venue.Desktop.Rendering;

namespace Venue.Desktop.Window;

/// <summary>
/// The F3 overlay's text: the frame rate from the measured frame times and the painter's figures,
/// written anew four times a second so that the numbers stay readable.
/// </summary>
internal sealed class OverlayFigures
{
    /// <summary>Seconds between two refreshes of the text.</summary>
    public const double RefreshSeconds = 0.25;

    private readonly FrameRateMeter _frameRate = new();
    private string _text = "";
    private double _age = RefreshSeconds;

    /// <summary>Adds a frame's measured duration; call every frame, shown or not.</summary>
    public void Measured(double seconds) => _frameRate.Add(seconds);

    /// <summary>The text to show, refreshed when <see cref="RefreshSeconds"/> have passed.</summary>
    public string Text(FramePainter painter, float dt)
    {
        _age += dt;
        if (_age < RefreshSeconds) return _text;
        _age = 0;
        _text = painter.Figures((int)Math.Round(_frameRate.FramesPerSecond));
        return _text;
    }
}
