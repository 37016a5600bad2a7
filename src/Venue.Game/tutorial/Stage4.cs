using Venue.Engine;

namespace Venue.Game;

/// <summary>Fourth stage: done when the player hires a musician; hides the on-screen arrow and shows <see cref="building"/>.</summary>
public sealed class Stage4 : tutorialStage
{
    /// <summary>The key saved once the stage is done; the content reads it to restore what the stage reveals.</summary>
    internal const string SavedKey = "Stage4_Completed";

    /// <summary>The on-screen arrow.</summary>
    public SceneObject? UI_Arrow;

    /// <summary>The next construction, shown once a musician is hired.</summary>
    public SceneObject? building;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!IsSavedDone(SavedKey)) return;
        Apply();
        RemoveRestored();
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        Apply();
        ReportStep(5);
        SaveDone(SavedKey);
        base.OnComplete();
    }

    private void Apply()
    {
        UI_Arrow?.SetActive(false);
        building?.SetActive(true);
    }
}
