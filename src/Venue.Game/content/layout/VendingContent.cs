using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The vending machine against the left wall: a drinks machine with a glowing front, the stack of
/// bought cans on a pallet beside it, and two marked pads on the floor: BUY (stand on it to pay for
/// cans) and COLLECT (stand on it to load them on your back). The can price floats over the buy pad.
/// </summary>
public static class VendingContent
{
    /// <summary>Centre of the machine's body on the floor, its side to the left wall.</summary>
    public static readonly Vector3 MachinePosition = new(-11.2f, 0f, -4.6f);

    /// <summary>The machine's front faces the room's front (-z), so the camera behind the player always sees it lit.</summary>
    public static readonly Quaternion MachineRotation = Rotations.Euler(0f, 90f, 0f);

    /// <summary>Size of the machine's body.</summary>
    public static readonly Vector3 MachineSize = new(1.3f, 2.2f, 1.5f);

    /// <summary>Centre of the pallet under the machine stack, beside the machine between its two pads.</summary>
    public static readonly Vector3 PalletPosition = new(-9.75f, 0f, -4.5f);

    /// <summary>Centre of the buy pad.</summary>
    public static readonly Vector3 BuyPadPosition = new(-8.5f, 0f, -6.5f);

    /// <summary>Centre of the collect pad.</summary>
    public static readonly Vector3 CollectPadPosition = new(-8.5f, 0f, -2.5f);

    /// <summary>Side of both pads.</summary>
    public const float PadSize = 2.2f;

    private const float PalletHeight = 0.08f;
    private static readonly Color BuyColor = Palette.BuyPad;
    private static readonly Color CollectColor = Palette.CollectPad;

    /// <summary>Builds the machine, its stack and its pads into <paramref name="world"/>.</summary>
    public static void Build(World world, GameManager gm)
    {
        SceneObject machine = null!;
        world.Build(() =>
        {
            machine = world.CreateObject(SeenNames.VendingMachine);
            machine.Transform.Position = MachinePosition;
            machine.Transform.Rotation = MachineRotation;
            var body = world.CreateObject("Body", machine.Transform);
            body.AddComponent(new MeshRenderer { Mesh = VendingMachineModel.Body(MachineSize), SharedMaterial = new Material("Vending", Color.White) });
            body.AddComponent(new BoxCollider { Size = MachineSize, Center = new Vector3(0f, MachineSize.Y * 0.5f, 0f) });
            var front = world.CreateObject("Front", machine.Transform);
            front.AddComponent(new MeshRenderer { Mesh = VendingMachineModel.Front(MachineSize), SharedMaterial = new Material("VendingGlow", Color.White, "Unlit") });

            float face = MachineSize.X * 0.5f;
            var spawn = world.CreateObject("ResourceSpawnPoint", machine.Transform).Transform;
            spawn.LocalPosition = new Vector3(face + 0.1f, 0.35f, 0f);
            var receive = world.CreateObject("MoneyReceivePoint", machine.Transform).Transform;
            receive.LocalPosition = new Vector3(face + 0.05f, 1.15f, 0.5f);

            // The pallet keeps the player out of the stack; the cans stand on it, bottom centred.
            var pallet = world.CreateObject("Pallet", machine.Transform);
            pallet.Transform.Position = PalletPosition;
            pallet.Transform.Rotation = Quaternion.Identity;
            pallet.AddComponent(new MeshRenderer { Mesh = VendingMachineModel.Pallet(), SharedMaterial = new Material("Pallet", Color.White) });
            pallet.AddComponent(new BoxCollider { Size = new Vector3(0.95f, 1.9f, 0.95f), Center = new Vector3(0f, 0.95f, 0f) });
            var slot = gm.vendingSlotDimentions;
            var stack = world.CreateObject(SeenNames.Pile, machine.Transform).Transform;
            stack.Position = PalletPosition + new Vector3(-slot.X * 0.5f, PalletHeight + Tuning.CarriedCanScale * 0.24f, -slot.Z * 0.5f);
            // The stack is laid out along the room's axes, whatever way the machine faces.
            stack.Rotation = Quaternion.Identity;

            machine.AddComponent(new VendingMachine
            {
                resourcePickup = Templates.EnergyCan,
                resourceSpawnPoint = spawn,
                moneyReceivePoint = receive,
                stackPosition = stack,
            });

            var buy = FloorZone.Build(world, "BuyPad", BuyPadPosition, PadSize, BuyColor, SeenTexts.Buy, FloorZone.CoinIcon(0.45f));
            buy.Transform.SetParent(machine.Transform);
            buy.AddComponent<ExchangeTrigger>();
            var collect = FloorZone.Build(world, "CollectPad", CollectPadPosition, PadSize, CollectColor, SeenTexts.Collect, FloorZone.CanIcon(0.8f));
            collect.Transform.SetParent(machine.Transform);
            collect.AddComponent<CollectTrigger>();
        });
        // The can's price floats over the pad where it is paid, and is shown and hidden with the machine.
        var price = gm.uiManager.resource1PriceText;
        if (price is not null)
        {
            price.Transform.Position = BuyPadPosition + new Vector3(0f, 1.5f, 0f);
            price.Transform.SetParent(machine.Transform);
        }
    }
}
