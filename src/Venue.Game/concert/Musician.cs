using Venue.Engine;

namespace Venue.Game;

/// <summary>One member of the band: walks to an instrument, takes cans and plays on their energy.</summary>
public class Musician : Component
{
    /// <summary>The musician's level, counted from 1; set per template.</summary>
    public int musicianLevel = 1;

    /// <summary>Current energy; not clamped (the last can may carry it past the maximum, the last drain below 0).</summary>
    public float energy;

    /// <summary>While playing, a drain step that starts at or below this energy shows the bar.</summary>
    public float shownEnergyOn = 30f;

    /// <summary>The musician's animator ("isMoving", "isPlaying", "isTired", "speed").</summary>
    public Animator? anim;

    /// <summary>Where cans taken from the player fly to.</summary>
    public Transform? receivePoint;

    /// <summary>The energy bar over the musician; only its alpha is animated.</summary>
    public CanvasGroup? energyBarHud;

    /// <summary>The bar's fill: energy over the maximum energy.</summary>
    public Image? energyFill;

    /// <summary>Fire effect, playing in the high tier.</summary>
    public ParticleSystem? fireVFX;

    /// <summary>Effect of the low tier.</summary>
    public ParticleSystem? calm;

    /// <summary>Effect of the middle tier.</summary>
    public ParticleSystem? medium;

    /// <summary>Effect of the high tier.</summary>
    public ParticleSystem? aggro;

    /// <summary>No instrument claimed yet.</summary>
    public bool isWaiting = true;

    /// <summary>Playing, and draining energy.</summary>
    public bool isPlaying;

    /// <summary>Walking to the claimed instrument.</summary>
    public bool isMoving;

    /// <summary>Kept for the content; nothing reads it.</summary>
    public float defaultMultiplier = 1f;

    /// <summary>Zero-based level, set at creation; nothing reads it.</summary>
    public int musicianIndex;

    /// <summary>Walks the musician to its instrument; found at creation.</summary>
    public NavigationAgent? agent;

    /// <summary>The maximum energy of every musician: the first roster entry's.</summary>
    public static float MaxEnergy
    {
        get
        {
            var roster = GameManager.instance?.musiciansManager.buyMusicians;
            return roster is { Length: > 0 } ? roster[0].maxEnergy : 100f;
        }
    }

    /// <summary>True when the energy has reached the maximum energy.</summary>
    public bool FullEnergy() => energy >= MaxEnergy;
}
