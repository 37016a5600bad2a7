using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A construction that opens a new stage: its build also moves a bound of the stage area, raises
/// the crowd limits, counts an opened stage and reports the progression. None of that is stored:
/// the silent rebuild at start does it again.
/// </summary>
public class StageConstuction : Construction
{
    /// <summary>A bound of the stage area, moved by the build.</summary>
    public Transform? stageBound;

    /// <summary>Where the build moves <see cref="stageBound"/>.</summary>
    public Transform? stageBoundPoint;

    /// <inheritdoc />
    public override void Build(bool withTween)
    {
        base.Build(withTween);
        if (stageBound is not null && stageBoundPoint is not null) stageBound.Position = stageBoundPoint.Position;
        var gm = GameManager.instance;
        if (gm is null) return;
        var crowd = gm.spectatorsManager;
        crowd.maxSpectators += crowd.maxSpectatorsUpgrade;
        crowd.rowMaxLength += crowd.rowLengthUpgrade;
        gm.stagesOpened++;
        gm.tutorialManager.OnComplete(10);
        VorpEventsManager.instance?.CallProgressionEvent();
    }

    /// <inheritdoc />
    public override void BuildEffects()
    {
        base.BuildEffects();
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.audioManager.PlayAudio("build");
        gm.hapticManager.PlayHaptic("build");
        if (builtObject is not null) gm.vfxManager.SpawnVfx("landExpand", builtObject.Transform.Position);
    }
}
