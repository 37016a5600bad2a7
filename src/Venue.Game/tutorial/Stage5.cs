namespace Venue.Game;

/// <summary>
/// Fifth stage: done when a construction is built after the first two stages (the vending machine's
/// site), or, once the stages before it are done, when that site already stands: a save can hold
/// the machine built and this step pending, and no build would come to end it.
/// </summary>
public sealed class Stage5 : tutorialStage
{
    private const string SavedKey = "Stage5_Completed";

    /// <summary>The vending machine's site.</summary>
    public Construction? site;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (IsSavedDone(SavedKey)) RemoveRestored();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsDestroyed || site is not { } s || s.constructionHaveMoney < s.constructionPrice) return;
        var tutorial = GameManager.instance?.tutorialManager;
        if (tutorial is null || tutorial.tutorialCompleted) return;
        int own = Array.IndexOf(tutorial.tutorialStages, this);
        for (int i = 0; i < own; i++)
        {
            if (tutorial.IsPresent(i)) return;
        }
        tutorial.OnComplete(own);
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        ReportStep(6);
        SaveDone(SavedKey);
        base.OnComplete();
    }
}
