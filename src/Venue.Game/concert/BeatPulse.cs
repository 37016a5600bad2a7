using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A light that flashes on the music's beat, harder the more energy the band plays with (a
/// speaker's ring). A silent band leaves it at its dim colour; reduce motion keeps a steady glow.
/// </summary>
public sealed class BeatPulse : Component
{
    /// <summary>The renderer whose own material glows.</summary>
    public MeshRenderer? glow;

    /// <summary>Colour at rest.</summary>
    public Color dim = new(0.15f, 0.12f, 0.2f);

    /// <summary>Colour at the peak of a beat.</summary>
    public Color bright = new(0.3f, 0.9f, 1f);

    /// <summary>Peak of each level (-1, 0, 1, 2), a share of the way from dim to bright.</summary>
    public float[] strength = [0f, 0.35f, 0.7f, 1f];

    /// <summary>The share of the way to bright shown in the last frame.</summary>
    public float Glow { get; private set; }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (glow is null) return;
        var gm = GameManager.instance;
        int row = MusiciansManager.LevelRow(gm is null ? -1 : gm.musiciansManager.GetTotalEnergyLevel());
        float peak = row < strength.Length ? strength[row] : 0f;
        bool calm = MotionSettings.Of(World).reduceMotion;
        Glow = calm ? peak * 0.5f : peak * MusicClock.Pulse(MusicClock.Beats(World));
        glow.Material!.Color = Color.Lerp(dim, bright, Glow);
    }
}
