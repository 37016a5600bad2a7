using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>Seventh stage: the player waits in its volume, once stage 6 is done, until the stack on the back is full.</summary>
public sealed class Stage7 : tutorialStage
{
    private const string SavedKey = "Stage7_Completed";
    private const string RoutineName = "StageCoroutine";
    private const int PreviousIndex = 5;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (IsSavedDone(SavedKey)) RemoveRestored();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var tutorial = GameManager.instance?.tutorialManager;
        if (tutorial is null || tutorial.IsPresent(PreviousIndex)) return;
        // A player hidden inside sends no leave: shown again, it replaces the wait, not doubles it.
        StopRoutine(RoutineName);
        StartRoutine(RoutineName, StageCoroutine());
    }

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other)
    {
        if (other.CompareTag("Player")) StopRoutine(RoutineName);
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        ReportStep(8);
        SaveDone(SavedKey);
        base.OnComplete();
    }

    private IEnumerator StageCoroutine()
    {
        while (Stacker.instance is not { } stacker || !stacker.isFull()) yield return null;
        OnComplete();
    }
}
