using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>Ninth stage: once stage 8 is done, the player waits in its volume (at the cash desk) until money lies under <see cref="moneyParent"/>.</summary>
public sealed class Stage9 : tutorialStage
{
    private const string SavedKey = "Stage9_Completed";
    private const string RoutineName = "StageCoroutine";
    private const int PreviousIndex = 7;

    /// <summary>Where the money must arrive: the cash box's stack.</summary>
    public Transform? moneyParent;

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
        ReportStep(10);
        SaveDone(SavedKey);
        base.OnComplete();
    }

    private IEnumerator StageCoroutine()
    {
        while (moneyParent is null || moneyParent.ChildCount == 0) yield return null;
        OnComplete();
    }
}
