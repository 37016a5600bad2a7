/*
 * Adds a vending machine, its prices' feedback entries and the tutorial stages to the world that
 * CarryingRig creates. The order of construction matters: the saved can count is stored first,
 * then the stages and the machine are built, and one frame runs so that the restored cans are in
 * place when the constructor returns. Tests then call the zone methods, advance time with Seconds,
 * and read the results from the anchor's children and the key-value store.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// A vending machine with the code's default grid (2 x 5 x 2) beside the carrying rig's player, and
/// a stage list of eleven plain stages. The zones are driven through the machine's own operations
/// with the player's collider.
/// </summary>
public sealed class VendingRig : IDisposable
{
    public VendingRig(int money, int? storedCans = null, Action<GameManager>? configure = null)
    {
        // The callback runs while CarryingRig is still building its game state, before the player
        // and the stack exist.
        Carry = new CarryingRig(g =>
        {
            g.money = money;
            g.energyCan = CarryingRig.CanTemplate();
            g.prefabs.moneyObject = new Template("note", _ => { });
            // Spreading the existing entries keeps the pickup and drop feedback that carrying
            // needs.
            g.hapticManager.haptics = [.. g.hapticManager.haptics, new HapticManager.Haptic { name = "exchange", power = 30 }];
            g.vfxManager.VFX_Effects = [.. g.vfxManager.VFX_Effects, new VFX_Manager.VFX { name = "dropMoney", vfx = new Template("fx:dropMoney", _ => { }) }];
            // Runs last so that a test can replace any default set above, such as the can
            // template.
            configure?.Invoke(g);
        });
        // A null count leaves the key absent, which differs from storing 0. It has to be written
        // before the machine starts and reads it.
        if (storedCans is int n) Carry.Fx.Store.SetInt("vendingCans", n);
        Stages = TutorialStages.Build(Carry.World, Game);
        Carry.World.Build(() =>
        {
            var o = Carry.World.CreateObject("Vending");
            o.Transform.Position = new Vector3(-5f, 0f, 0f);
            var spawn = Carry.World.CreateObject("Spawn", o.Transform).Transform;
            var receive = Carry.World.CreateObject("Receive", o.Transform).Transform;
            receive.LocalPosition = new Vector3(0f, 1.5f, 0f);
            Anchor = Carry.World.CreateObject("Stack", o.Transform).Transform;
            Anchor.LocalPosition = new Vector3(1f, 0f, 0f);
            Machine = o.AddComponent(new VendingMachine
            {
                resourcePickup = CarryingRig.CanTemplate(),
                resourceSpawnPoint = spawn,
                moneyReceivePoint = receive,
                stackPosition = Anchor,
            });
        });
        Carry.Fx.Frames(1);
        PlayerCollider = Carry.Player.GetComponent<SphereCollider>()!;
    }

    public CarryingRig Carry { get; }
    public GameManager Game => Carry.Game;
    public VendingMachine Machine { get; private set; } = null!;
    public Transform Anchor { get; private set; } = null!;
    public Collider PlayerCollider { get; }
    public tutorialStage[] Stages { get; }

    /// <summary>
    /// The anchor starts without children, so its child count is the number of cans, including
    /// those still flying to their slots.
    /// </summary>
    public int MachineCans => Anchor.ChildCount;
    /// <summary>
    /// Null means that the count has never been saved.
    /// </summary>
    public int? StoredCans => Carry.Fx.Store.HasKey("vendingCans") ? Carry.Fx.Store.GetInt("vendingCans") : null;

    public void Seconds(float s) => Carry.Fx.Seconds(s);

    public void EnterBuy() => Machine.OnExchangeTriggerEnter(PlayerCollider);
    public void LeaveBuy() => Machine.OnExchangeTriggerExit(PlayerCollider);
    public void EnterCollect() => Machine.OnCollectTriggerEnter(PlayerCollider);
    public void LeaveCollect() => Machine.OnCollectTriggerExit(PlayerCollider);

    public void Dispose() => Carry.Dispose();
}
