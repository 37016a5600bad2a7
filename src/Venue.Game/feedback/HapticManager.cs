using Venue.Engine;

namespace Venue.Game;

/// <summary>Named vibration pulses, each a duration, behind one master switch.</summary>
[Serializable]
public sealed class HapticManager
{
    /// <summary>One named pulse.</summary>
    [Serializable]
    public sealed class Haptic
    {
        /// <summary>Lookup key (exact, case-sensitive).</summary>
        public string name = "";

        /// <summary>Duration of the vibration in milliseconds.</summary>
        public int power;
    }

    /// <summary>Master switch; with it off every pulse passes silently.</summary>
    public bool hapticsEnabled = true;

    /// <summary>The named entries.</summary>
    public Haptic[] haptics = [];

    /// <summary>Vibrates for the named entry's duration; an unknown name is reported while enabled.</summary>
    public void PlayHaptic(string hapticName)
    {
        if (!hapticsEnabled) return;
        for (int i = 0; i < haptics.Length; i++)
        {
            if (!string.Equals(haptics[i].name, hapticName, StringComparison.Ordinal)) continue;
            GameManager.instance?.World.Vibration.Vibrate(haptics[i].power);
            return;
        }
        Log.Warning("Haptic " + hapticName + " not found!");
    }

    /// <summary>Inverts the master switch: the first call turns pulses off, the next on again.</summary>
    public void DisableVibration() => hapticsEnabled = !hapticsEnabled;
}
