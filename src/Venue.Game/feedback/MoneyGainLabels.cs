using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A "+N" that rises over the player whenever the money grows: money is only ever gained where
/// the player is (a pickup reaching them, the cash box's takings collected on its pad), so the
/// label shows where it happened. Gains of one frame show as one label.
/// </summary>
public sealed class MoneyGainLabels : Component
{
    /// <summary>Where the label starts, above the player's feet.</summary>
    public Vector3 offset = new(0f, 2.5f, 0f);

    /// <summary>The label's colour: the money's gold.</summary>
    public Color color = new(1f, 0.84f, 0.2f);

    private int _money;
    private bool _primed;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        int money = gm.money;
        // The money restored at the start is no gain.
        if (!_primed || money <= _money)
        {
            _money = money;
            _primed = true;
            return;
        }
        var player = Player.instance;
        var at = player is not null && !player.IsDestroyed ? player.Transform.Position : Transform.Position;
        FloatingLabels.Of(World).Show(at + offset, "+" + (money - (long)_money), color);
        _money = money;
    }
}
