namespace Venue.Game;

/// <summary>Fifth stage: done when a construction is built after the first two stages (the vending machine's site).</summary>
public sealed class Stage5 : tutorialStage
{
    private const string SavedKey = "Stage5_Completed";

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (IsSavedDone(SavedKey)) RemoveRestored();
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        ReportStep(6);
        SaveDone(SavedKey);
        base.OnComplete();
    }
}
