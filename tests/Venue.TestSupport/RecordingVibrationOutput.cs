using Venue.Engine;

namespace Venue.TestSupport;

/// <summary>A vibration output with no device that keeps the pulses asked for, for tests to read.</summary>
public sealed class RecordingVibrationOutput : IVibrationOutput
{
    private readonly List<int> _pulses = new();

    /// <summary>The pulse lengths in milliseconds, in order.</summary>
    public IReadOnlyList<int> Pulses => _pulses;

    /// <inheritdoc />
    public void Vibrate(int milliseconds) => _pulses.Add(milliseconds);
}
