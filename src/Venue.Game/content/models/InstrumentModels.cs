using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The band's instruments as combined primitive meshes, each standing on its own origin (the stage
/// top) with the player-facing side toward -z: a microphone on its stand, an electric guitar on a
/// tall stand, a keyboard on an X stand, and a drum kit with its stool.
/// </summary>
public static class InstrumentModels
{
    private static readonly Color Metal = new(0.7f, 0.72f, 0.76f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.3f);
    private static readonly Quaternion FacingAudience = Rotations.Euler(90f, 0f, 0f);

    /// <summary>A round base, a pole and a microphone at mouth height, leaning toward the singer (+z).</summary>
    public static Mesh Microphone() => MeshCombiner.Combine("microphone",
    [
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(0.34f, 0.015f, 0.34f), Black),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.65f, 0f), new Vector3(0.035f, 0.65f, 0.035f), Metal),
        new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.025f, 0.13f, 0.025f) * Matrix4x4.CreateRotationX(MathF.PI / 3f) * Matrix4x4.CreateTranslation(0f, 1.36f, 0.09f), Metal),
        MeshPiece.At(MeshPrimitives.Sphere, new Vector3(0f, 1.43f, 0.2f), new Vector3(0.12f, 0.12f, 0.14f), new Color(0.35f, 0.36f, 0.4f)),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 1.4f, 0.16f), new Vector3(0.07f, 0.05f, 0.07f), Black),
    ]);

    /// <summary>A red electric guitar held upright on a tall stand at belly height.</summary>
    public static Mesh Guitar()
    {
        var red = new Color(0.85f, 0.12f, 0.15f);
        var tilt = Matrix4x4.CreateRotationZ(-20f * Rotations.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 1.05f, 0f);
        return MeshCombiner.Combine("guitar",
        [
            // Stand: three legs and a post up to the cradle.
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.4f, 0.05f), new Vector3(0.03f, 0.4f, 0.03f), Black),
            new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.5f, 0.03f, 0.04f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(0f, 0.03f, 0.05f), Black),
            new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.5f, 0.03f, 0.04f) * Matrix4x4.CreateRotationY(-0.6f) * Matrix4x4.CreateTranslation(0f, 0.03f, 0.05f), Black),
            // Body: a lower and an upper bout with a white scratch plate, facing the audience.
            new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.42f, 0.05f, 0.42f) * Matrix4x4.CreateFromQuaternion(FacingAudience) * Matrix4x4.CreateTranslation(0f, -0.12f, 0f) * tilt, red),
            new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.32f, 0.05f, 0.32f) * Matrix4x4.CreateFromQuaternion(FacingAudience) * Matrix4x4.CreateTranslation(0f, 0.13f, 0f) * tilt, red),
            new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.2f, 0.01f, 0.2f) * Matrix4x4.CreateFromQuaternion(FacingAudience) * Matrix4x4.CreateTranslation(0.06f, -0.1f, -0.055f) * tilt, Color.White),
            new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.1f, 0.05f, 0.02f) * Matrix4x4.CreateTranslation(0f, -0.16f, -0.05f) * tilt, Black),
            // Neck and head.
            new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.07f, 0.62f, 0.04f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * tilt, new Color(0.45f, 0.28f, 0.12f)),
            new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.1f, 0.14f, 0.04f) * Matrix4x4.CreateTranslation(0f, 0.86f, 0f) * tilt, Black),
        ]);
    }

    /// <summary>A black keyboard with white and black keys on an X stand.</summary>
    public static Mesh Keyboard()
    {
        var parts = new List<MeshPiece>
        {
            new(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.05f, 0.95f, 0.05f) * Matrix4x4.CreateRotationX(0.55f) * Matrix4x4.CreateTranslation(-0.4f, 0.42f, 0f), Metal),
            new(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.05f, 0.95f, 0.05f) * Matrix4x4.CreateRotationX(-0.55f) * Matrix4x4.CreateTranslation(-0.4f, 0.42f, 0f), Metal),
            new(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.05f, 0.95f, 0.05f) * Matrix4x4.CreateRotationX(0.55f) * Matrix4x4.CreateTranslation(0.4f, 0.42f, 0f), Metal),
            new(MeshPrimitives.Cube, Matrix4x4.CreateScale(0.05f, 0.95f, 0.05f) * Matrix4x4.CreateRotationX(-0.55f) * Matrix4x4.CreateTranslation(0.4f, 0.42f, 0f), Metal),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.84f, 0f), new Vector3(1.2f, 0.09f, 0.38f), Black),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.895f, 0.02f), new Vector3(1.05f, 0.03f, 0.2f), new Color(0.95f, 0.95f, 0.92f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-0.45f, 0.9f, 0.14f), new Vector3(0.12f, 0.03f, 0.06f), new Color(0.3f, 0.9f, 1f)),
        };
        for (int i = 0; i < 14; i++)
        {
            if (i % 7 == 2 || i % 7 == 6) continue;
            parts.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(-0.47f + i * 0.072f, 0.915f, -0.03f), new Vector3(0.04f, 0.03f, 0.11f), Black));
        }
        return MeshCombiner.Combine("keyboard", parts);
    }

    /// <summary>A kick drum with its front skin to the audience, snare, two toms, a cymbal and the stool behind.</summary>
    public static Mesh Drums()
    {
        var shell = new Color(0.2f, 0.35f, 0.85f);
        var skin = new Color(0.95f, 0.93f, 0.86f);
        return MeshCombiner.Combine("drums",
        [
            new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.62f, 0.2f, 0.62f) * Matrix4x4.CreateFromQuaternion(FacingAudience) * Matrix4x4.CreateTranslation(0f, 0.32f, 0f), shell),
            new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.56f, 0.01f, 0.56f) * Matrix4x4.CreateFromQuaternion(FacingAudience) * Matrix4x4.CreateTranslation(0f, 0.32f, -0.205f), skin),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(-0.16f, 0.72f, 0.02f), new Vector3(0.26f, 0.09f, 0.26f), shell),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0.16f, 0.72f, 0.02f), new Vector3(0.26f, 0.09f, 0.26f), shell),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(-0.16f, 0.815f, 0.02f), new Vector3(0.24f, 0.01f, 0.24f), skin),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0.16f, 0.815f, 0.02f), new Vector3(0.24f, 0.01f, 0.24f), skin),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(-0.5f, 0.3f, 0.25f), new Vector3(0.025f, 0.3f, 0.025f), Metal),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(-0.5f, 0.64f, 0.25f), new Vector3(0.34f, 0.07f, 0.34f), shell),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(-0.5f, 0.715f, 0.25f), new Vector3(0.32f, 0.01f, 0.32f), skin),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0.55f, 0.55f, 0.2f), new Vector3(0.025f, 0.55f, 0.025f), Metal),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0.55f, 1.1f, 0.2f), new Vector3(0.5f, 0.012f, 0.5f), Gold),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.22f, 0.55f), new Vector3(0.04f, 0.22f, 0.04f), Metal),
            MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.46f, 0.55f), new Vector3(0.34f, 0.05f, 0.34f), Black),
        ]);
    }
}
