using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The stack on the player's back with its alert box, and loose items to try the flights with.</summary>
public static class CarryingContent
{
    /// <summary>Reach of the proximity pickup around the player.</summary>
    public const float PickupReach = 2.2f;

    private static readonly Material AlertMaterial = new("AlertBox", new Color(1f, 0.2f, 0.15f), "Unlit");

    /// <summary>
    /// Gives the player its stack: a <see cref="Stacker"/> on the player's object, the stack's origin
    /// behind the back (the grid grows along +z from it, so it starts one stack-depth behind), and the
    /// alert box beside it.
    /// </summary>
    public static Stacker BuildPlayerStack(World world, Player player)
    {
        var root = player.SceneObject;
        var gm = GameManager.instance;
        var dims = gm?.stackerDimentions ?? new Vector3Int(2, 5, 2);
        var slot = gm?.slotDimentions ?? new Vector3(0.5f);
        Stacker stacker = null!;
        world.Build(() =>
        {
            var stack = world.CreateObject("Stack", root.Transform).Transform;
            stack.LocalPosition = new Vector3(0f, 0.45f, -(slot.Z * dims.Z) - Tuning.PlayerRadius - 0.05f);

            var alertBox = world.CreateObject("AlertBox", root.Transform);
            alertBox.SetActive(false);
            var cubeParent = world.CreateObject("AlertBoxCubeParent", alertBox.Transform);
            var cube = world.CreateObject("AlertBoxCube", cubeParent.Transform).AddComponent(new MeshRenderer
            {
                Mesh = Templates.AlertFrameMesh,
                SharedMaterial = AlertMaterial,
            });

            stacker = root.AddComponent(new Stacker
            {
                stackOrder = Stacker.StackOrder.xyz,
                stackerTransform = stack,
                alertBox = alertBox,
                alertBoxCubeParent = cubeParent.Transform,
                alertBoxCube = cube,
                alertBoxStartColor = new Color32(255, 40, 30, 255),
                alertBoxEndColor = new Color32(255, 240, 90, 255),
                alertFlashTime = 0.4f,
                alertFlashCount = 3,
            });
            // The sphere only gives the pickup its reach: left disabled, it never touches the zones,
            // which would otherwise take it for the player itself.
            root.AddComponent(new SphereCollider { IsTrigger = true, Radius = PickupReach }).Enabled = false;
        });
        return stacker;
    }

    /// <summary>
    /// Loose cans and money bundles to try the flights with, and a spot that takes cans back, placed
    /// on the free floor in front of the player's start.
    /// </summary>
    public static void BuildDemoItems(World world)
    {
        world.Build(() =>
        {
            for (int i = 0; i < 6; i++)
            {
                var at = new Vector3(-6f + (i % 3) * 0.9f, 0.48f * Tuning.CarriedCanScale, -6f + (i / 3) * 0.9f);
                world.Instantiate(Templates.LooseCan, at, Rotations.Euler(0f, i * 40f, 0f));
            }
            for (int i = 0; i < 3; i++)
            {
                world.Instantiate(Templates.MoneyBundle, new Vector3(5f + i * 1.4f, 0f, -6f), Quaternion.Identity);
            }
            var sink = world.CreateObject("CanReturn");
            sink.Layer = Layers.Triggers;
            sink.Transform.Position = new Vector3(-6f, 0f, -1.5f);
            sink.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f), Center = new Vector3(0f, 1f, 0f) });
            var point = world.CreateObject("ReceivePoint", sink.Transform).Transform;
            point.LocalPosition = new Vector3(0f, 1.2f, 0f);
            sink.AddComponent(new ItemSink { receivePoint = point });
            var pad = world.CreateObject("Pad", sink.Transform);
            pad.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            pad.Transform.LocalScale = new Vector3(2f, 0.04f, 2f);
            pad.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube, SharedMaterial = new Material("Pad", new Color(0.35f, 0.55f, 0.95f)) });
        });
    }
}
