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
        if (GameManager.instance is { } gm) gm.tutorialManager.tutorialCompleted = true;
        RemoveRestored();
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
