using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The player's comfort choice, set by the front end from its settings: with
/// <see cref="reduceMotion"/> no effect moves the camera, the stage lights sweep slowly and
/// keep their colours soft, and nothing pulses on the beat (speakers, glows, tiles). One a world, found with <see cref="Of"/>.
/// </summary>
public sealed class MotionSettings
{
    /// <summary>No camera nudge or shake, calmer lights.</summary>
    public bool reduceMotion;

    /// <summary>The settings of <paramref name="world"/> (made on first use, motion on).</summary>
    public static MotionSettings Of(World world) => world.GetOrAddService(static _ => new MotionSettings());
}
