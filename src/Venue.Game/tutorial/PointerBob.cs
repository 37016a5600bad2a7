using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The arrow's look, posed from its animator: while the "idle" state plays (hover mode) the graphic
/// bobs along the arrow's pointing axis and the spot ring lies on the floor under it; otherwise the
/// graphic rests at its place and the ring is hidden.
/// </summary>
public sealed class PointerBob : Component
{
    /// <summary>Name of the hover state.</summary>
    public const string IdleState = "idle";

    /// <summary>The arrow's animator.</summary>
    public Animator? animator;

    /// <summary>The graphic that bobs: the arrow's first child.</summary>
    public Transform? graphic;

    /// <summary>Where the graphic rests, in the arrow's space.</summary>
    public Vector3 restPosition;

    /// <summary>The ring marking the spot, shown only while hovering; it lies <see cref="spotDepth"/> along the pointing axis.</summary>
    public SceneObject? spot;

    /// <summary>Distance from the arrow's origin to the floor under it in hover mode, along the pointing axis.</summary>
    public float spotDepth = 2.97f;

    /// <summary>How far the graphic travels along the pointing axis, in units.</summary>
    public float amplitude = 0.35f;

    /// <summary>How much the floor ring swells as the arrow dips toward it, a share of its size.</summary>
    public float spotPulse = 0.18f;

    private Vector3 _spotScale;
    private bool _spotScaleKept;

    /// <summary>A controller with the looping hover state.</summary>
    public static AnimatorController CreateController(float bobSeconds = 0.9f)
    {
        var controller = new AnimatorController("Pointer");
        controller.AddState(IdleState, bobSeconds, loop: true);
        return controller;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        bool hovering = animator is not null && animator.Enabled && animator.IsInState(IdleState);
        if (spot is not null)
        {
            if (spot.ActiveSelf != hovering) spot.SetActive(hovering);
            if (hovering) spot.Transform.LocalPosition = new Vector3(0f, 0f, spotDepth);
        }
        float dip = 0f;
        if (hovering)
        {
            // Toward the target and back: 0 at the ends of the loop, 1 half way.
            dip = 0.5f * (1f - MathF.Cos(animator!.NormalizedTime * MathF.Tau));
        }
        if (spot is not null)
        {
            if (!_spotScaleKept)
            {
                _spotScale = spot.Transform.LocalScale;
                _spotScaleKept = true;
            }
            spot.Transform.LocalScale = _spotScale * (1f + spotPulse * dip);
        }
        if (graphic is null) return;
        graphic.LocalPosition = restPosition + new Vector3(0f, 0f, amplitude * dip);
    }
}
