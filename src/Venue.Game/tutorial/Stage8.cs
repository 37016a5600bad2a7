using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Eighth stage: once stage 7 is done and a musician has walked into its volume, the player waits
/// there until that musician's energy is full.
/// </summary>
public sealed class Stage8 : tutorialStage
{
    private const string SavedKey = "Stage8_Completed";
    private const string RoutineName = "StageCoroyutine";
    private const int PreviousIndex = 6;

    /// <summary>The musician whose energy is watched: the latest one to enter the volume.</summary>
    public Musician? musician;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (IsSavedDone(SavedKey)) RemoveRestored();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GetComponent<Musician>();
        if (entering is not null) musician = entering;
        if (!other.CompareTag("Player") || musician is null) return;
        var tutorial = GameManager.instance?.tutorialManager;
        if (tutorial is null || tutorial.IsPresent(PreviousIndex)) return;
        // A player hidden inside sends no leave: shown again, it replaces the wait, not doubles it.
        StopRoutine(RoutineName);
        StartRoutine(RoutineName, StageCoroyutine());
    }

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other)
    {
        if (other.CompareTag("Player")) StopRoutine(RoutineName);
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        ReportStep(9);
        SaveDone(SavedKey);
        base.OnComplete();
    }

    private IEnumerator StageCoroyutine()
    {
        while (musician is null || !musician.FullEnergy()) yield return null;
        OnComplete();
    }
}
