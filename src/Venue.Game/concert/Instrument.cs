using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// One playing place of the venue, claimed by at most one musician. Each time it is enabled the
/// band may hold one more musician, and the waiting musicians look for an instrument again.
/// </summary>
public class Instrument : Component
{
    /// <summary>No musician has claimed this instrument yet; never set back once claimed.</summary>
    public bool free = true;

    /// <summary>Where the musician stands and plays.</summary>
    public Transform? musicianStand;

    /// <summary>Free and active by the object's own flag, whatever its parents' state.</summary>
    public bool isAvailable() => free && SceneObject.ActiveSelf;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (CompareTag("Microphone")) gm.tutorialManager.OnComplete(2);
        var roster = gm.musiciansManager;
        roster.maxMusicians += 1;
        for (int i = 0; i < roster.musicians.Count; i++)
        {
            roster.musicians[i]?.FindInstrument();
        }
    }
}
