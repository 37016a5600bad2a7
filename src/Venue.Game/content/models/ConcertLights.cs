using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The concert's light show: four beams from the stage's truss sweeping the dance floor, a glow
/// around every speaker cone flashing on the beat, and the dance floor's tiles lighting under the
/// dancers. Colours by energy level go from a dim warm white (silent band) through cool blues to
/// the full set of hues at the top level.
/// </summary>
public static class ConcertLights
{
    /// <summary>Colours of the beams at the levels -1, 0, 1 and 2.</summary>
    public static Color[][] BeamPalettes() =>
    [
        [new(1f, 0.85f, 0.65f)],
        [new(0.35f, 0.5f, 1f), new(0.6f, 0.35f, 1f)],
        [new(1f, 0.3f, 0.8f), new(0.3f, 0.9f, 1f), new(0.6f, 0.35f, 1f)],
        [new(1f, 0.25f, 0.35f), new(1f, 0.8f, 0.2f), new(0.3f, 1f, 0.5f), new(0.3f, 0.75f, 1f), new(0.9f, 0.35f, 1f)],
    ];

    /// <summary>Colours of the lit dance-floor tiles at the levels -1, 0, 1 and 2.</summary>
    public static Color[][] TilePalettes() =>
    [
        [new(0.9f, 0.85f, 0.8f)],
        [new(0.3f, 0.55f, 1f), new(0.55f, 0.4f, 1f)],
        [new(1f, 0.35f, 0.85f), new(0.35f, 0.95f, 1f), new(0.6f, 0.4f, 1f)],
        [new(1f, 0.3f, 0.4f), new(1f, 0.85f, 0.25f), new(0.35f, 1f, 0.55f), new(0.35f, 0.8f, 1f), new(0.95f, 0.4f, 1f)],
    ];

    private static readonly float[] BeamX = [-2.3f, -0.8f, 0.8f, 2.3f];
    private static Mesh? _beamMesh, _ringMesh;

    /// <summary>Builds the lights; call after the stage, its speakers and the sites are built.</summary>
    public static void Build(World world)
    {
        world.Build(() =>
        {
            BuildBeams(world);
            BuildTiles(world);
            BuildSpeakerGlows(world);
        });
    }

    private static void BuildBeams(World world)
    {
        var rig = world.CreateObject("StageLights");
        float top = Tuning.StageHeight + 3.2f;
        float z = Tuning.StageFront.Z + Tuning.StageDepth - 0.7f;
        var beams = new StageLights.Beam[BeamX.Length];
        for (int i = 0; i < BeamX.Length; i++)
        {
            var lamp = world.CreateObject("Beam" + i, rig.Transform);
            lamp.Transform.Position = new Vector3(BeamX[i], top, z);
            var cone = lamp.AddComponent(new MeshRenderer { Mesh = BeamMesh, SharedMaterial = new Material("Beam", Color.White.WithAlpha(0f), "Unlit") });
            var pool = world.CreateObject("Pool" + i, rig.Transform);
            var light = pool.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.SoftDisc, SharedMaterial = new Material("Pool", Color.White.WithAlpha(0f), "Unlit") });
            var aim = StageDecor.DanceFloorCentre with { X = BeamX[i] * 0.7f, Y = 0f };
            beams[i] = new StageLights.Beam { lamp = lamp.Transform, cone = cone, pool = light, aim = aim, phase = i * 1.7f };
        }
        rig.AddComponent(new StageLights { beams = beams, palettes = BeamPalettes() });
    }

    private static void BuildTiles(World world)
    {
        var floor = world.CreateObject("DanceFloorLights");
        floor.Transform.Position = StageDecor.DanceFloorCentre;
        int columns = StageDecor.DanceFloorColumns, rows = StageDecor.DanceFloorRows;
        float size = StageDecor.DanceFloorTile;
        var tiles = new MeshRenderer[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var tile = world.CreateObject("Tile", floor.Transform);
                tile.Transform.LocalPosition = new Vector3((c - (columns - 1) * 0.5f) * size, 0.012f, (r - (rows - 1) * 0.5f) * size);
                tile.Transform.LocalScale = new Vector3(size * 0.92f, 1f, size * 0.92f);
                var renderer = tile.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Plane, SharedMaterial = new Material("Tile", Color.White.WithAlpha(0f), "Unlit") });
                renderer.Enabled = false;
                tiles[r * columns + c] = renderer;
            }
        }
        floor.AddComponent(new DanceFloorLights { tiles = tiles, columns = columns, tileSize = size, palettes = TilePalettes() });
    }

    // Every speaker, also those waiting hidden on stages not yet built, gets a ring around its cones.
    private static void BuildSpeakerGlows(World world)
    {
        var speakers = new List<Speaker>();
        world.FindAll(speakers, includeInactive: true);
        foreach (var speaker in speakers)
        {
            var ring = world.CreateObject("BeatGlow", speaker.Transform);
            var glow = ring.AddComponent(new MeshRenderer { Mesh = RingMesh, SharedMaterial = new Material("BeatGlow", Color.White, "Unlit") });
            ring.AddComponent(new BeatPulse { glow = glow });
        }
    }

    /// <summary>Rings just behind the rims of a speaker stack's two woofers, facing -z.</summary>
    private static Mesh RingMesh => _ringMesh ??= MeshCombiner.Combine("beatGlow",
    [
        new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.74f, 0.01f, 0.74f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.4f, -0.405f), Color.White),
        new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.74f, 0.01f, 0.74f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.4f, -0.405f), Color.White),
    ]);

    /// <summary>An open cone along +z from a small lamp at the origin to a wide end at z 1, fading along its length.</summary>
    private static Mesh BeamMesh => _beamMesh ??= BuildBeamMesh(16, 0.1f, 0.8f);

    private static Mesh BuildBeamMesh(int segments, float near, float far)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var colors = new Color[segments * 2];
        var indices = new List<int>(segments * 6);
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            vertices[j * 2] = d * near;
            vertices[j * 2 + 1] = d * far + Vector3.UnitZ;
            normals[j * 2] = normals[j * 2 + 1] = d;
            colors[j * 2] = new Color(1f, 1f, 1f, 1f);
            colors[j * 2 + 1] = new Color(1f, 1f, 1f, 0.08f);
        }
        for (int j = 0; j < segments; j++)
        {
            int a0 = j * 2, a1 = a0 + 1, b0 = (j + 1) % segments * 2, b1 = b0 + 1;
            Triangle(indices, vertices, normals, a0, b0, a1);
            Triangle(indices, vertices, normals, a1, b0, b1);
        }
        return new Mesh("beam", vertices, normals, indices.ToArray(), colors);
    }

    // Wound so the front faces the way the vertex normals point, as the built-in meshes are.
    private static void Triangle(List<int> indices, Vector3[] v, Vector3[] n, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
