namespace Venue.Engine;

/// <summary>The device's vibration: the front end turns pulses into whatever it has.</summary>
public interface IVibrationOutput
{
    /// <summary>Vibrates for the given milliseconds.</summary>
    void Vibrate(int milliseconds);
}
