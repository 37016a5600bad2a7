using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Bumps a HUD counter when its number changes: a quick punch of its box's scale. It watches the
/// label's text, so whatever writes the counter (the display refresh after any change) bumps it.
/// </summary>
public sealed class CounterBump : Component
{
    /// <summary>The counter's number.</summary>
    public Text? label;

    /// <summary>What swells: the counter's box.</summary>
    public Transform? target;

    /// <summary>How much bigger at the peak, a share of the size.</summary>
    public float punch = 0.18f;

    /// <summary>Seconds of one bump.</summary>
    public float duration = 0.3f;

    private string? _shown;

    /// <summary>Bumps seen so far.</summary>
    public int Bumps { get; private set; }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (label is null || target is null) return;
        string now = label.text;
        if (_shown is null)
        {
            _shown = now;
            return;
        }
        if (string.Equals(now, _shown, StringComparison.Ordinal)) return;
        _shown = now;
        Bumps++;
        var tweens = World.Tweens;
        // A bump in progress ends where it started, so bumps in a row never grow the box.
        tweens.Kill(target, complete: true);
        tweens.PunchScale(target, new Vector3(punch, punch, 0f), duration, 4, 0.5f);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (target is not null) World.Tweens.Kill(target, complete: true);
    }
}
