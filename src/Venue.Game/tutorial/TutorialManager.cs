using Venue.Engine;

namespace Venue.Game;

/// <summary>Tutorial state and the stage list, owned by the game state.</summary>
[Serializable]
public sealed class TutorialManager
{
    /// <summary>
    /// The tutorial is over; loaded at start from "tutorialCompleted". Set by stage 10 (and saved),
    /// by its restore at start, and by the arrow running out of targets (for this run only). Once
    /// set, constructions, the cash box and the add-musician button complete no more stages.
    /// </summary>
    public bool tutorialCompleted;

    /// <summary>Stage completions in this run; nothing reads it.</summary>
    public int tutorialStage;

    /// <summary>The stages in order, index 0 to 10.</summary>
    public tutorialStage[] tutorialStages = [];

    /// <summary>
    /// True while the stage at <paramref name="index"/> is pending: its object still exists (a stage
    /// completed this frame counts until the frame ends).
    /// </summary>
    public bool IsPresent(int index) =>
        (uint)index < (uint)tutorialStages.Length && tutorialStages[index] is { } stage && SceneObject.Exists(stage.SceneObject);

    /// <summary>Completes the stage at <paramref name="index"/> when it is present; false when it was absent.</summary>
    public bool OnComplete(int index)
    {
        if (!IsPresent(index)) return false;
        tutorialStages[index].OnComplete();
        return true;
    }

    /// <summary>
    /// Completes, in index order, the stages before <paramref name="index"/> still present and not
    /// already completed in this frame: a save can bring the tutorial's end before steps it skipped.
    /// </summary>
    public void CompletePresentBefore(int index)
    {
        for (int i = 0; i < index && i < tutorialStages.Length; i++)
        {
            if (IsPresent(i) && !tutorialStages[i].SceneObject.IsDestroyed) tutorialStages[i].OnComplete();
        }
    }

    /// <summary>Completes every stage in index order, present or not (a finished tutorial at start).</summary>
    public void CompleteAll()
    {
        for (int i = 0; i < tutorialStages.Length; i++)
        {
            tutorialStages[i]?.OnComplete();
        }
    }
}
