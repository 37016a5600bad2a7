namespace Venue.Game;

/// <summary>Sixth stage: done when buying at the vending machine stops for want of money or room.</summary>
public sealed class Stage6 : tutorialStage
{
    private const string SavedKey = "Stage6_Completed";

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (IsSavedDone(SavedKey)) RemoveRestored();
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        ReportStep(7);
        SaveDone(SavedKey);
        base.OnComplete();
    }
}
