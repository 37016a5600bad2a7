using System.Numerics;

namespace Venue.Engine.Tests.Tweens;

/// <summary>A world stepped at 50 frames a second, with an object to tween and small assertion helpers.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 0.02f;

    public TweenFixture()
    {
        World = new World(new WorldOptions { RethrowExceptions = true });
        Target = World.CreateObject("target");
    }

    public World World { get; }
    public SceneObject Target { get; }
    public Transform Transform => Target.Transform;
    public TweenEngine Tweens => World.Tweens;

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Advance(float seconds) => World.Step(Frame, (int)MathF.Round(seconds / Frame));

    public void Frames(int count) => World.Step(Frame, count);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * Rotations.Rad2Deg;
    }
}

/// <summary>A colour target of the kind materials and UI graphics are.</summary>
internal sealed class Swatch(SceneObject? owner) : IColorTarget
{
    public Color Color { get; set; } = Color.White;
    public SceneObject? Owner { get; } = owner;
}

/// <summary>An alpha target of the kind canvas groups are.</summary>
internal sealed class Group(SceneObject? owner) : IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
    public SceneObject? Owner { get; } = owner;
}
