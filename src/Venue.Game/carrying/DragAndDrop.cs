using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// An object (the drum set) the player carries to a musician: lying, carried, then handed over
/// for good. Touching the player picks it up; touching a musician while carried hands it over.
/// </summary>
public sealed class DragAndDrop : Component
{
    /// <summary>The visible model, which is scaled.</summary>
    public Transform? drumsMesh;

    /// <summary>Uniform scale of the model while carried and after the hand-over.</summary>
    public float holdScaleModifier = 0.5f;

    /// <summary>Uniform scale of the model at the peak of the hand-over pop.</summary>
    public float popScaler = 1f;

    /// <summary>Jump height of the pick-up; doubled for the hand-over.</summary>
    public float jumpPower = 3f;

    /// <summary>Duration of the hand-over jump; half of it for each half of the pop.</summary>
    public float transfeTime = 0.7f;

    /// <summary>Local position on the player; doubled on the musician.</summary>
    public Vector3 offset = new(0f, 2f, 0f);

    private bool onPlayer;
    private bool onMusician;

    /// <summary>True while the player carries the object.</summary>
    public bool OnPlayer => onPlayer;

    /// <summary>True once the object was handed to a musician.</summary>
    public bool OnMusician => onMusician;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var tweens = World.Tweens;
        if (other.CompareTag("Player") && !onMusician && !onPlayer)
        {
            Transform.SetParent(other.Transform, keepWorld: true);
            tweens.LocalJump(Transform, offset, jumpPower, 1, 0.7f);
            if (drumsMesh is not null) tweens.Scale(drumsMesh, new Vector3(holdScaleModifier), 0.7f);
            onPlayer = true;
        }
        if (other.CompareTag("Musician") && onPlayer && !onMusician)
        {
            Transform.SetParent(other.Transform, keepWorld: true);
            tweens.LocalJump(Transform, offset * 2f, jumpPower * 2f, 1, transfeTime);
            if (drumsMesh is not null) tweens.Scale(drumsMesh, new Vector3(popScaler), transfeTime * 0.5f).OnComplete(ShrinkBack);
            onPlayer = false;
            onMusician = true;
        }
    }

    private void ShrinkBack()
    {
        if (drumsMesh is not null) World.Tweens.Scale(drumsMesh, new Vector3(holdScaleModifier), transfeTime * 0.5f);
    }
}
