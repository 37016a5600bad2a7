namespace Venue.Engine;

/// <summary>A vibration output with no device: pulses go nowhere and nothing is kept (headless runs, a world before its front end sets one).</summary>
public sealed class NullVibrationOutput : IVibrationOutput
{
    /// <inheritdoc />
    public void Vibrate(int milliseconds)
    {
    }
}
