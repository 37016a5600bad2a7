using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Tenth stage: done when the player first collects at the cash box. Ends the tutorial: shows the
/// stage expansion and the drum construction and sets the flag.
/// </summary>
public sealed class Stage10 : tutorialStage
{
    /// <summary>The key saved once the stage is done; the content reads it to restore what the stage reveals.</summary>
    internal const string SavedKey = "Stage10_Completed";

    /// <summary>The stage expansion's site.</summary>
    public SceneObject? stageExpand;

    /// <summary>The drum construction.</summary>
    public SceneObject? drumConstruction;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!IsSavedDone(SavedKey)) return;
        Reveal();
        RemoveRestored();
        if (GameManager.instance is not { } gm) return;
        gm.tutorialManager.tutorialCompleted = true;
        // A save with the tutorial's end but not every step before it (a hand edit, a lost key)
        // would leave those steps showing with nothing left to complete them: they end here too.
        // The last step, after this one, is still the stage construction's to complete.
        var tutorial = gm.tutorialManager;
        int own = Array.IndexOf(tutorial.tutorialStages, this);
        // Steps saved done restore themselves, in their own first frames.
        for (int i = 0; i < own; i++)
        {
            if (!IsSavedDone($"Stage{i + 1}_Completed")) tutorial.OnComplete(i);
        }
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        Reveal();
        ReportStep(0);
        if (GameManager.instance is { } gm) gm.tutorialManager.tutorialCompleted = true;
        SaveDone(SavedKey);
        SaveSystemManager.SaveField("tutorialCompleted", true);
        base.OnComplete();
    }

    private void Reveal()
    {
        stageExpand?.SetActive(true);
        drumConstruction?.SetActive(true);
    }
}
