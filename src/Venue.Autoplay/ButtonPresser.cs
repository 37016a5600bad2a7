using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay;

/// <summary>
/// The bot's finger: finds a button a player could click now (interactable, shown, on screen and
/// on top at its centre) and presses it at its centre through the world's pointer, releasing it
/// on the next frame, as a tap would. One tap at a time, with a pause between taps and a longer
/// one before the same button is tapped again.
/// </summary>
public sealed class ButtonPresser
{
    /// <summary>Seconds of game time between two taps.</summary>
    public const float TapIntervalSeconds = 0.5f;

    /// <summary>Seconds of game time before the same button is tapped again.</summary>
    public const float SameButtonSeconds = 3f;

    private readonly List<Button> _buttons = new();
    private readonly Dictionary<Button, double> _tappedAt = new();
    private Vector2? _held;
    private double _lastTap = double.NegativeInfinity;

    /// <summary>Number of taps so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Releases a held tap, or taps the next button when it is time.</summary>
    public void Update(World world)
    {
        var pointer = UIEventSystem.For(world);
        if (_held is Vector2 at)
        {
            _held = null;
            pointer.PointerUp(at);
            return;
        }
        double now = world.Clock.TimeAsDouble;
        if (now - _lastTap < TapIntervalSeconds) return;

        var button = FindTappable(world, pointer, now, out var centre);
        if (button is null) return;
        _lastTap = now;
        _tappedAt[button] = now;
        if (_tappedAt.Count > 64) Prune();
        pointer.PointerDown(centre);
        _held = centre;
        Taps++;
    }

    private Button? FindTappable(World world, UIEventSystem pointer, double now, out Vector2 centre)
    {
        centre = default;
        _buttons.Clear();
        world.FindAll(_buttons);
        var screen = new Rect(0f, 0f, world.Screen.Width, world.Screen.Height);
        foreach (var b in _buttons)
        {
            if (!b.IsInteractable) continue;
            if (_tappedAt.TryGetValue(b, out double at) && now - at < SameButtonSeconds) continue;
            var graphic = b.GetComponent<UIGraphic>() ?? b.GetComponentInChildren<UIGraphic>();
            if (graphic is null || CanvasGroup.AlphaOf(graphic.SceneObject) < 0.05f) continue;
            var c = graphic.GetScreenRect().Center;
            if (!screen.Contains(c)) continue;
            // Covered by something drawn over it: a player could not tap it either.
            var hit = pointer.HitTest(c);
            if (hit is null || hit.SceneObject.GetComponentInParent<Button>() != b) continue;
            centre = c;
            return b;
        }
        return null;
    }

    private void Prune()
    {
        var gone = new List<Button>();
        foreach (var b in _tappedAt.Keys)
        {
            if (b.IsDestroyed) gone.Add(b);
        }
        foreach (var b in gone) _tappedAt.Remove(b);
    }
}
