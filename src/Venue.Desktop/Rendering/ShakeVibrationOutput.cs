using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>
/// The world's vibration on the desktop: pulses become a short shake of the camera and the HUD's
/// money counter. Gamepad rumble is not asked for: the native library of this build has none and
/// would only log that for every pulse.
/// </summary>
internal sealed class ShakeVibrationOutput(ShakeState shake) : IVibrationOutput
{
    /// <inheritdoc />
    public void Vibrate(int milliseconds) => shake.Pulse(milliseconds);
}
