using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Last stage: done when a stage construction is built, again in every run since the build is
/// restored at start. Shows the drum construction; saves and reports nothing.
/// </summary>
public sealed class Stage11 : tutorialStage
{
    /// <summary>The drum construction.</summary>
    public SceneObject? drumConstruction;

    /// <inheritdoc />
    public override void OnComplete()
    {
        drumConstruction?.SetActive(true);
        base.OnComplete();
    }
}
