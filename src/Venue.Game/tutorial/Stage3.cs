using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Third stage: done when the microphone comes on stage (or another construction is built); shows
/// the on-screen arrow that leads to the add-musician button.
/// </summary>
public sealed class Stage3 : tutorialStage
{
    private const string SavedKey = "Stage3_Completed";

    /// <summary>The on-screen arrow.</summary>
    public SceneObject? UI_Arrow;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!IsSavedDone(SavedKey)) return;
        // Stage 4 hides the arrow again; the stages restore in no set order, so a finished stage 4 wins.
        if (!IsSavedDone(Stage4.SavedKey)) UI_Arrow?.SetActive(true);
        RemoveRestored();
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        // A save can hold the hire's step done before this one: nothing would hide the arrow again.
        if (!IsSavedDone(Stage4.SavedKey)) UI_Arrow?.SetActive(true);
        ReportStep(4);
        SaveDone(SavedKey);
        base.OnComplete();
    }
}
