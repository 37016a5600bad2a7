using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The stack on the player's back with its alert box and full label.</summary>
public static class CarryingContent
{
    /// <summary>Reach of the proximity pickup around the player.</summary>
    public const float PickupReach = 2.2f;

    private static readonly Color MaxColor = new(1f, 0.3f, 0.22f);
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

            var alertBox = world.CreateObject(SeenNames.AlertBox, root.Transform);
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
            var max = world.CreateObject("FullLabel", stack).AddComponent(new WorldText { Text = "MAX", FontSize = 40f, CharacterSize = 0.011f, Color = MaxColor });
            stack.SceneObject.AddComponent(new StackFullLabel { stacker = stacker, label = max });
            // The sphere only gives the pickup its reach: left disabled, it never touches the zones,
            // which would otherwise take it for the player itself.
            root.AddComponent(new SphereCollider { IsTrigger = true, Radius = PickupReach }).Enabled = false;
        });
        return stacker;
    }
}
