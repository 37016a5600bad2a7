/*
 * Builds a World for the physics tests and records its trigger notifications. Each helper goes
 * through Make, which creates the object, places it and adds a TriggerJournal before the helper
 * adds the collider. Those journals write to one shared list, so its order is the order of
 * notification across objects.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Physics;

/// <summary>A small world with helpers to place colliders and step at 60 frames a second.</summary>
internal sealed class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public World World { get; } = new();

    public List<string> Journal { get; } = new();

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, float yawDegrees = 0f)
    {
        var o = Make(name, position, layer);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0) =>
        Make(name, position, layer).AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, bool trigger = false, int layer = 0) =>
        Make(name, position, layer).AddComponent(new CapsuleCollider { Radius = radius, Height = height, IsTrigger = trigger });

    public CharacterController Controller(string name, Vector3 position) =>
        Make(name, position, 0).AddComponent(new CharacterController { Radius = 0.5f, Height = 2f });

    /// <summary>
    /// Advances by frames of 1/60 second, whereas FixedStep takes its frame length from the clock,
    /// which suits tests that count physics steps.
    /// </summary>
    public void Step(int frames = 1) => World.Step(Frame, frames);

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void FixedStep(int steps = 1) => World.Step(World.Clock.FixedDeltaTime, steps);

    private SceneObject Make(string name, Vector3 position, int layer)
    {
        var o = World.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        // Solid objects get a journal as well as triggers, so one contact shows up as two entries,
        // one from each side.
        o.AddComponent(new TriggerJournal { Journal = Journal });
        return o;
    }
}
