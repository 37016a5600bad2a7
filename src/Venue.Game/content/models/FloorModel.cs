using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The venue floor's pattern (darker tiles in a chequer over the floor's own colour, and a small
/// square of a bright colour set on its point where four tiles meet) and the grounds outside.
/// </summary>
public static class FloorModel
{
    /// <summary>Height of the tiles' tops above the floor, metres: under everything else that lies on it.</summary>
    public const float TileTop = 0.002f;

    /// <summary>Height of the inlays' tops, metres: just above the tiles.</summary>
    public const float InlayTop = 0.003f;

    /// <summary>Side of the inlaid squares at the tiles' corners, metres.</summary>
    public const float InlaySize = 0.6f;

    /// <summary>
    /// The darker tiles and the inlays of a chequer of <paramref name="tile"/> metre squares over a floor of
    /// <paramref name="halfSize"/> (x, z) centred on the origin, with a thin joint between tiles.
    /// </summary>
    public static Mesh Tiles(Vector2 halfSize, float tile)
    {
        var pieces = new List<MeshPiece>();
        int columns = (int)MathF.Ceiling(halfSize.X * 2f / tile), rows = (int)MathF.Ceiling(halfSize.Y * 2f / tile);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                if (((r + c) & 1) == 0) continue;
                float x0 = -halfSize.X + c * tile, z0 = -halfSize.Y + r * tile;
                float x1 = MathF.Min(halfSize.X, x0 + tile), z1 = MathF.Min(halfSize.Y, z0 + tile);
                var centre = new Vector3((x0 + x1) * 0.5f, TileTop * 0.5f, (z0 + z1) * 0.5f);
                pieces.Add(MeshPiece.At(MeshPrimitives.Cube, centre, new Vector3(x1 - x0 - 0.04f, TileTop, z1 - z0 - 0.04f), Palette.FloorTile));
            }
        }
        // A small square set on its point where four tiles meet.
        var inlay = Matrix4x4.CreateScale(InlaySize, InlayTop, InlaySize) * Matrix4x4.CreateRotationY(MathF.PI / 4f);
        for (int r = 0; r <= rows; r++)
        {
            for (int c = 0; c <= columns; c++)
            {
                var at = new Vector3(-halfSize.X + c * tile, InlayTop * 0.5f, -halfSize.Y + r * tile);
                pieces.Add(new MeshPiece(MeshPrimitives.Cube, inlay * Matrix4x4.CreateTranslation(at), Palette.FloorInlay));
            }
        }
        return MeshCombiner.Combine("floorTiles", pieces);
    }

    /// <summary>Width of the pavement along the outside of the walls, metres.</summary>
    public const float PavementWidth = 2f;

    /// <summary>Width of one mown stripe of the lawn, metres.</summary>
    public const float StripeWidth = 3f;

    /// <summary>
    /// The grounds outside a floor of <paramref name="halfSize"/>: a lawn reaching
    /// <paramref name="reach"/> times as far, mown in stripes, and a pavement around the walls.
    /// Its top lies 0.05 above its origin, which the scene sets just below the floor.
    /// </summary>
    public static Mesh Grounds(Vector2 halfSize, float reach)
    {
        var size = halfSize * reach;
        var pieces = new List<MeshPiece>
        {
            MeshPiece.At(MeshPrimitives.Cube, Vector3.Zero, new Vector3(size.X * 2f, 0.1f, size.Y * 2f), Palette.Lawn),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.051f, 0f), new Vector3((halfSize.X + PavementWidth) * 2f, 0.002f, (halfSize.Y + PavementWidth) * 2f), Palette.Pavement),
        };
        int stripes = (int)(size.X * 2f / StripeWidth);
        for (int i = 1; i < stripes; i += 2)
        {
            float x = -size.X + (i + 0.5f) * StripeWidth;
            pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(x, 0.0505f, 0f), new Vector3(StripeWidth, 0.001f, size.Y * 2f), Palette.LawnStripe));
        }
        return MeshCombiner.Combine("grounds", pieces);
    }
}
