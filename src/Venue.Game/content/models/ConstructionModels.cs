using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The finished objects of the venue's construction sites, each one combined, tinted mesh.</summary>
public static class ConstructionModels
{
    private static readonly Color Dark = new(0.13f, 0.12f, 0.16f);
    private static readonly Color Metal = new(0.58f, 0.6f, 0.64f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.22f);
    private static readonly Color Cushion = new(0.75f, 0.2f, 0.3f);
    private static readonly Color Leaf = new(0.2f, 0.62f, 0.3f);
    private static readonly Color Pot = new(0.72f, 0.42f, 0.3f);

    /// <summary>A floor monitor wedge facing the band (+z), standing on its base.</summary>
    public static Mesh Monitor() => MeshCombiner.Combine("monitor",
    [
        new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.9f, 0.35f, 0.55f) * Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(0f, 0.22f, 0f), Dark),
        new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.3f, 0.02f, 0.3f) * Matrix4x4.CreateRotationX(1.12f) * Matrix4x4.CreateTranslation(0f, 0.28f, 0.14f), new Color(0.3f, 0.3f, 0.34f)),
    ]);

    /// <summary>A row of coloured lamps on a bar, hung from the stage's truss.</summary>
    public static Mesh LampBar(float width)
    {
        var pieces = new List<MeshPiece> { MeshPiece.At(MeshPrimitives.Cube, Vector3.Zero, new Vector3(width, 0.08f, 0.08f), Metal) };
        var colours = new[] { new Color(1f, 0.3f, 0.6f), new Color(0.3f, 0.9f, 1f), new Color(1f, 0.85f, 0.3f) };
        int n = (int)(width / 0.7f);
        for (int i = 0; i < n; i++)
        {
            float x = -width * 0.5f + (i + 0.5f) * width / n;
            pieces.Add(MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(x, -0.15f, 0f), new Vector3(0.22f, 0.12f, 0.22f), colours[i % colours.Length]));
        }
        return MeshCombiner.Combine("lampBar", pieces);
    }

    /// <summary>A raised stage deck (origin at the middle of its front border on the floor), with a backdrop and a glowing front strip.</summary>
    public static Mesh StageDeck(float width, float depth, float height)
    {
        return MeshCombiner.Combine("stageDeck",
        [
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, height * 0.5f, depth * 0.5f), new Vector3(width, height, depth), Palette.Stage),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, height + 1.3f, depth - 0.15f), new Vector3(width, 2.6f, 0.2f), Palette.Backdrop),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, height + 0.01f, 0.08f), new Vector3(width, 0.03f, 0.1f), new Color(0.45f, 1f, 0.7f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, height + 2.3f, depth - 0.27f), new Vector3(width - 0.6f, 0.12f, 0.04f), new Color(0.35f, 1f, 0.6f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-width * 0.5f + 0.2f, height + 1.6f, depth - 0.45f), new Vector3(0.16f, 3.2f, 0.16f), Metal),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(width * 0.5f - 0.2f, height + 1.6f, depth - 0.45f), new Vector3(0.16f, 3.2f, 0.16f), Metal),
        ]);
    }

    /// <summary>A low riser (origin at the middle of its front border on its foot), with a glowing front strip.</summary>
    public static Mesh Riser(float width, float depth, float height) => MeshCombiner.Combine("riser",
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, height * 0.5f, depth * 0.5f), new Vector3(width, height, depth), new Color(0.3f, 0.24f, 0.38f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, height * 0.5f, -0.01f), new Vector3(width, height * 0.4f, 0.02f), new Color(1f, 0.75f, 0.3f)),
    ]);

    /// <summary>A dark sign board facing -z (origin at its centre).</summary>
    public static Mesh SignBoard(float width, float height) => MeshCombiner.Combine("signBoard",
    [
        MeshPiece.At(MeshPrimitives.Cube, Vector3.Zero, new Vector3(width, height, 0.16f), new Color(0.1f, 0.08f, 0.16f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(-width * 0.3f, -height * 0.5f - 0.4f, 0.05f), new Vector3(0.08f, 0.8f, 0.08f), Metal),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(width * 0.3f, -height * 0.5f - 0.4f, 0.05f), new Vector3(0.08f, 0.8f, 0.08f), Metal),
    ]);

    /// <summary>The glowing tubes around a sign board's face (origin at the board's centre).</summary>
    public static Mesh SignFrame(float width, float height)
    {
        var pink = new Color(1f, 0.35f, 0.8f);
        var cyan = new Color(0.3f, 0.95f, 1f);
        const float t = 0.08f, z = -0.1f;
        return MeshCombiner.Combine("signFrame",
        [
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, height * 0.5f - t, z), new Vector3(width - t, t, t), pink),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, -height * 0.5f + t, z), new Vector3(width - t, t, t), pink),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-width * 0.5f + t, 0f, z), new Vector3(t, height - t, t), cyan),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(width * 0.5f - t, 0f, z), new Vector3(t, height - t, t), cyan),
        ]);
    }

    /// <summary>A two-seat bench with a back, facing +z (origin on the floor at its middle).</summary>
    public static Mesh Bench() => MeshCombiner.Combine("bench",
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.22f, 0f), new Vector3(1.6f, 0.44f, 0.6f), Wood),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.48f, 0.02f), new Vector3(1.5f, 0.1f, 0.52f), Cushion),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.75f, -0.27f), new Vector3(1.6f, 0.6f, 0.12f), Wood),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.78f, -0.2f), new Vector3(1.5f, 0.45f, 0.06f), Cushion),
    ]);

    /// <summary>A bar counter along z with bottles on a shelf behind it and stools before it (origin on the floor at the counter's middle).</summary>
    public static Mesh BarCounter(float length)
    {
        var pieces = new List<MeshPiece>
        {
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 1.1f, length), Wood),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0.02f, 1.13f, 0f), new Vector3(0.8f, 0.06f, length + 0.1f), new Color(0.2f, 0.18f, 0.2f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-0.75f, 1.4f, 0f), new Vector3(0.3f, 0.06f, length), Metal),
        };
        var bottles = new[] { new Color(0.3f, 0.8f, 0.4f), new Color(0.9f, 0.6f, 0.2f), new Color(0.4f, 0.5f, 1f), new Color(0.9f, 0.3f, 0.4f) };
        int n = (int)(length / 0.3f);
        for (int i = 0; i < n; i++)
        {
            float z = -length * 0.5f + (i + 0.5f) * length / n;
            pieces.Add(MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(-0.75f, 1.58f, z), new Vector3(0.1f, 0.15f, 0.1f), bottles[i % bottles.Length]));
        }
        for (int i = 0; i < 3; i++)
        {
            float z = -length * 0.5f + (i + 0.5f) * length / 3f;
            pieces.Add(MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0.75f, 0.35f, z), new Vector3(0.08f, 0.35f, 0.08f), Metal));
            pieces.Add(MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0.75f, 0.72f, z), new Vector3(0.4f, 0.04f, 0.4f), Cushion));
        }
        return MeshCombiner.Combine("barCounter", pieces);
    }

    /// <summary>A potted plant (origin on the floor).</summary>
    public static Mesh Plant() => MeshCombiner.Combine("plant",
    [
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.25f, 0.5f), Pot),
        MeshPiece.At(MeshPrimitives.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.9f, 0.8f), Leaf),
        MeshPiece.At(MeshPrimitives.Sphere, new Vector3(0.15f, 1.25f, 0.05f), new Vector3(0.5f, 0.55f, 0.5f), new Color(0.3f, 0.72f, 0.35f)),
    ]);

    /// <summary>
    /// A mirror ball on its rod: a dark core tiled with square mirrors in rings, each a little
    /// turned and in one of a few greys and blues, so its facets catch the light apart instead of
    /// shining as one white blob.
    /// </summary>
    public static Mesh MirrorBall()
    {
        const float radius = 0.35f;
        var pieces = new List<MeshPiece>
        {
            MeshPiece.At(MeshPrimitives.Sphere, Vector3.Zero, new Vector3(radius * 1.94f), new Color(0.2f, 0.21f, 0.28f)),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.03f, 0.5f, 0.03f), Dark),
        };
        Color[] mirrors = [new(0.86f, 0.88f, 0.95f), new(0.55f, 0.6f, 0.75f), new(0.7f, 0.78f, 0.95f), new(0.42f, 0.46f, 0.6f), new(0.95f, 0.9f, 1f)];
        const int rings = 7;
        int n = 0;
        for (int ring = 0; ring < rings; ring++)
        {
            float polar = MathF.PI * (ring + 0.5f) / rings;
            int around = Math.Max(4, (int)MathF.Round(14f * MathF.Sin(polar)));
            float side = radius * MathF.PI / rings * 0.86f;
            for (int j = 0; j < around; j++)
            {
                float azimuth = MathF.Tau * (j + 0.5f * (ring & 1)) / around;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var turn = UpTo(normal);
                pieces.Add(new MeshPiece(MeshPrimitives.Cube,
                    Matrix4x4.CreateScale(side, 0.02f, side) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(normal * radius),
                    mirrors[n++ * 7 % mirrors.Length]));
            }
        }
        return MeshCombiner.Combine("mirrorBall", pieces);
    }

    // The turn that takes +y to the unit vector n.
    private static Quaternion UpTo(Vector3 n)
    {
        var axis = Vector3.Cross(Vector3.UnitY, n);
        float length = axis.Length();
        if (length < 1e-5f) return n.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / length, MathF.Acos(Math.Clamp(n.Y, -1f, 1f)));
    }

    /// <summary>A four-pointed glint of light, facing -z (the camera's side), <paramref name="size"/> across.</summary>
    public static Mesh Glint(float size) => MeshCombiner.Combine("glint",
    [
        MeshPiece.At(MeshPrimitives.Cube, Vector3.Zero, new Vector3(size, size * 0.14f, 0.01f), Color.White),
        MeshPiece.At(MeshPrimitives.Cube, Vector3.Zero, new Vector3(size * 0.14f, size, 0.01f), Color.White),
        new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(size * 0.45f, size * 0.08f, 0.01f) * Matrix4x4.CreateRotationZ(MathF.PI / 4f), Color.White),
        new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(size * 0.45f, size * 0.08f, 0.01f) * Matrix4x4.CreateRotationZ(-MathF.PI / 4f), Color.White),
    ]);
}
