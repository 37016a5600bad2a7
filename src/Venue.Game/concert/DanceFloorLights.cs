using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The dance floor's tiles light up under the dancers: a tile a dancer stands on glows at once
/// and fades after they leave. The colour follows the band's energy level and, with motion,
/// flickers on the beat. Tiles are a grid of overlays above the floor; an unlit one is not drawn.
/// </summary>
public sealed class DanceFloorLights : Component
{
    /// <summary>The overlay of each tile, row after row from -z to +z, each row from -x to +x.</summary>
    public MeshRenderer[] tiles = [];

    /// <summary>Tiles across (x).</summary>
    public int columns = 8;

    /// <summary>Side of a tile, world units.</summary>
    public float tileSize = 0.9f;

    /// <summary>Colours of each level (-1, 0, 1, 2), cycled across the tiles.</summary>
    public Color[][] palettes = [];

    /// <summary>Seconds a tile takes to fade once its dancer leaves.</summary>
    public float fadeSeconds = 0.8f;

    private float[] _glow = [];

    /// <summary>How bright tile <paramref name="index"/> is, 0 to 1.</summary>
    public float GlowOf(int index) => index >= 0 && index < _glow.Length ? _glow[index] : 0f;

    /// <summary>The tile under a world position, or -1 off the floor.</summary>
    public int TileAt(Vector3 position)
    {
        if (columns <= 0 || tiles.Length == 0) return -1;
        int rows = tiles.Length / columns;
        var local = position - Transform.Position;
        int c = (int)MathF.Floor(local.X / tileSize + columns * 0.5f);
        int r = (int)MathF.Floor(local.Z / tileSize + rows * 0.5f);
        return c < 0 || c >= columns || r < 0 || r >= rows ? -1 : r * columns + c;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // Each tile gets its own material now, not the first time a dancer lights it in play.
        for (int i = 0; i < tiles.Length; i++) _ = tiles[i]?.Material;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (_glow.Length != tiles.Length) _glow = new float[tiles.Length];
        float fade = fadeSeconds > 0f ? Clock.DeltaTime / fadeSeconds : 1f;
        for (int i = 0; i < _glow.Length; i++) _glow[i] = MathF.Max(0f, _glow[i] - fade);
        var gm = GameManager.instance;
        if (gm is null) return;
        var dancers = gm.spectatorsManager.spectators;
        for (int i = 0; i < dancers.Count; i++)
        {
            var d = dancers[i];
            if (d is null || d.IsDestroyed) continue;
            int tile = TileAt(d.Transform.Position);
            if (tile >= 0) _glow[tile] = 1f;
        }
        int row = MusiciansManager.LevelRow(gm.musiciansManager.GetTotalEnergyLevel());
        var palette = row < palettes.Length ? palettes[row] : null;
        bool calm = MotionSettings.Of(World).reduceMotion;
        double beats = MusicClock.Beats(World);
        int beat = calm ? 0 : (int)Math.Floor(beats);
        float flicker = calm || row < 2 ? 1f : 0.7f + 0.3f * MusicClock.Pulse(beats);
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (tile is null) continue;
            float glow = _glow[i];
            bool lit = glow > 0.01f;
            if (tile.Enabled != lit) tile.Enabled = lit;
            if (!lit) continue;
            var color = palette is { Length: > 0 } ? palette[(i + beat) % palette.Length] : Color.White;
            tile.Material!.Color = color.WithAlpha(0.92f * glow * flicker);
        }
    }
}
