using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>Nudges an on-screen arrow toward what it points at and back, so the eye catches it.</summary>
public sealed class UIArrowNudge : Component
{
    /// <summary>The arrow's rectangle.</summary>
    public RectTransform? rect;

    /// <summary>Where the arrow rests, in its anchors' layout units.</summary>
    public Vector2 restPosition;

    /// <summary>Direction and length of the nudge, in layout units.</summary>
    public Vector2 nudge = new(14f, 0f);

    /// <summary>Seconds of one nudge and return.</summary>
    public float period = 0.8f;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (rect is null || !(period > 0f)) return;
        float phase = Clock.Time / period;
        phase -= MathF.Floor(phase);
        rect.AnchoredPosition = restPosition + nudge * (0.5f * (1f - MathF.Cos(phase * MathF.Tau)));
    }
}
