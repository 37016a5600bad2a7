using System.Numerics;
using Venue.Engine;

namespace Venue.Bench.Physics;

/// <summary>Moves its object over the ground plane each fixed step, bouncing off the edges of a square.</summary>
internal sealed class Wanderer : Component
{
    /// <summary>Metres per second over the ground plane.</summary>
    public Vector2 Velocity;

    /// <summary>Side of the square in metres, from the origin.</summary>
    public float Side;

    protected internal override void OnFixedStep()
    {
        var p = Transform.Position;
        float dt = Clock.FixedDeltaTime;
        p.X += Velocity.X * dt;
        p.Z += Velocity.Y * dt;
        if (p.X < 0f || p.X > Side) Velocity.X = -Velocity.X;
        if (p.Z < 0f || p.Z > Side) Velocity.Y = -Velocity.Y;
        Transform.Position = p;
    }
}
