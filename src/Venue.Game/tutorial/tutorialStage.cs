using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Base of the guided stages. A stage is pending while its object exists; completing it removes
/// the object (at the end of the frame, so it still counts as present within that frame).
/// </summary>
public class tutorialStage : Component
{
    /// <summary>Counts the completion and removes the stage; overrides do their effects first.</summary>
    public virtual void OnComplete()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.tutorialManager.tutorialStage++;
        Destroy(SceneObject);
    }

    /// <summary>
    /// Reports this step completed and, when <paramref name="nextStep"/> is above 0, that step
    /// started; dropped when the analytics manager is gone. A step done in play is heard; a
    /// finished tutorial completing its stages at start is not.
    /// </summary>
    protected static void ReportStep(int nextStep)
    {
        if (GameManager.instance is { } gm && !gm.tutorialManager.tutorialCompleted) gm.audioManager.PlayAudio("stepDone");
        var analytics = VorpEventsManager.instance;
        if (analytics is null || analytics.IsDestroyed) return;
        analytics.CallTutorialStepCompleted();
        if (nextStep > 0) analytics.CallTutorialStepStarted(nextStep);
    }

    /// <summary>True when <paramref name="key"/> was saved as done in an earlier run.</summary>
    protected static bool IsSavedDone(string key) => SaveSystemManager.LoadField(key, false);

    /// <summary>Stores <paramref name="key"/> as done.</summary>
    protected static void SaveDone(string key) => SaveSystemManager.SaveField(key, true);

    /// <summary>
    /// Removes a stage found done at start, without counting it: the save already holds its effects
    /// and analytics saw it in its own run.
    /// </summary>
    protected void RemoveRestored() => Destroy(SceneObject);
}
