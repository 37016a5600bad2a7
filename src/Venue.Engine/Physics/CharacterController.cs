using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// An upright capsule moved by displacements: <see cref="Move"/> slides it along solid colliders
/// (never through them at walking speeds), ignoring triggers and the colliders of its own object.
/// It takes part in trigger contacts like any collider.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the capsule in metres.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; InvalidateShape(); }
    }

    /// <summary>Height of the capsule from end to end in metres.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; InvalidateShape(); }
    }

    /// <summary>Highest ledge in metres that the capsule climbs while sliding.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Contacts within this many metres of the surface count as touching.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>True when the last move touched something below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Velocity of the last move in metres per second (displacement made over the step time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a world displacement, sliding along solid colliders; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        var start = Transform.Position;
        var flags = World.Physics.MoveController(this, displacement);
        var moved = Transform.Position - start;
        float dt = Clock.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    internal override Shape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        float r = Radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(Height * s.Y * 0.5f - r, 0f);
        var c = t.Position + Center * s;
        return Shape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }
}
