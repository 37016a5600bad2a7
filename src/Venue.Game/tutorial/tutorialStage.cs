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
}
