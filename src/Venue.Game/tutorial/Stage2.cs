namespace Venue.Game;

/// <summary>Second stage: done when the first construction is built; nothing shows, the report tells the step.</summary>
public sealed class Stage2 : tutorialStage
{
    private const string SavedKey = "Stage2_Completed";

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (IsSavedDone(SavedKey)) RemoveRestored();
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        ReportStep(3);
        SaveDone(SavedKey);
        base.OnComplete();
    }
}
