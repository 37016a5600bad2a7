using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A runner: at the vending machine it buys cans with the venue's money, one every
/// <c>moneyDropInterval</c> while the money covers the price (it never spends below 0) and its own
/// stack has room; then it carries them to the musician with the least energy that stands at its
/// instrument and hands them up one every 3 × <c>moneyDropInterval</c> until that musician is full,
/// and on to the next, back to the machine when its stack is empty. Two runners prefer different
/// musicians.
/// </summary>
public sealed class Runner : StaffMember
{
    /// <summary>Metres before a stage's front the runner stands to hand cans up to a musician on it.</summary>
    public const float StageClearance = 0.6f;

    /// <summary>The machine bought at.</summary>
    public VendingMachine? machine;

    /// <summary>Where this runner stands at the machine.</summary>
    public Transform? buySpot;

    /// <summary>The runner's own stack.</summary>
    public RunnerStack? stack;

    /// <summary>What a bought can looks like on the way and in the stack.</summary>
    public Template? canLook;

    /// <summary>The musician being brought cans, while there is one.</summary>
    public Musician? target;

    /// <summary>Layers whose colliders are stage decks to stand before; the floor's are below the probe.</summary>
    public int stageLayerMask;

    private static readonly WaitSeconds Idle = new(1f);
    private readonly List<Runner> _others = new(4);

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine("RunnerCoroutine", Work());
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (agent is not null && CountRoutines("RunnerCoroutine") == 0) StartRoutine("RunnerCoroutine", Work());
    }

    /// <inheritdoc />
    protected override void OnDisable() => target = null;

    /// <summary>True when the venue's money covers one more can.</summary>
    public static bool CanAfford(int money, int price) => price > 0 && money >= price;

    private IEnumerator Work()
    {
        var wait = new WaitSeconds(0f);
        while (true)
        {
            var gm = GameManager.instance;
            if (gm is null || stack is null || machine is null || buySpot is null)
            {
                yield return Idle;
                continue;
            }
            if (stack.Count == 0)
            {
                BeginWalk(buySpot.Position);
                while (Walking()) yield return null;
                if (machine.moneyReceivePoint is { } till) Face(till.Position);
                SetWorking(true);
                while (!stack.IsFull && CanAfford(gm.money, gm.resource1Price))
                {
                    Buy(gm);
                    wait.Seconds = gm.moneyDropInterval;
                    yield return wait;
                }
                SetWorking(false);
                if (stack.Count == 0)
                {
                    yield return Idle;
                    continue;
                }
            }
            var musician = Hungriest(gm);
            if (musician is null)
            {
                yield return Idle;
                continue;
            }
            target = musician;
            BeginWalk(FeedSpot(musician.Transform.Position));
            while (Walking()) yield return null;
            Face(musician.Transform.Position);
            SetWorking(true);
            while (stack.Count > 0 && SceneObject.Exists(musician.SceneObject) && musician.AtInstrument && !musician.FullEnergy())
            {
                Give(musician, gm);
                wait.Seconds = 3f * gm.moneyDropInterval;
                yield return wait;
            }
            SetWorking(false);
            target = null;
        }
    }

    // One can: a note flies to the machine's slot, the price is paid, the can jumps onto the back.
    private void Buy(GameManager gm)
    {
        var from = Transform.Position + Vector3.UnitY;
        if (gm.prefabs.moneyObject is { } noteTemplate && machine!.moneyReceivePoint is { } till)
        {
            var note = World.Instantiate(noteTemplate, from, Quaternion.Identity);
            World.Tweens.Jump(note.Transform, till.Position, gm.itemJumpPower, 1, gm.itemTransferTime).OnComplete(LandNote, note);
        }
        gm.UpdateMoney(gm.resource1Price, false);
        if (canLook is null) return;
        var spawn = machine!.resourceSpawnPoint ?? machine.Transform;
        var can = World.Instantiate(canLook, spawn.Position, spawn.Rotation);
        var slot = stack!.NextSlot();
        can.Transform.SetParent(stack.stackTransform, keepWorld: true);
        World.Tweens.LocalJump(can.Transform, slot, gm.itemJumpPower, 1, gm.itemTransferTime).OnComplete(Squash.OnLanding, can.Transform);
        World.Tweens.LocalRotate(can.Transform, Vector3.Zero, gm.itemTransferTime);
    }

    // The top can flies up to the musician, whose energy it is.
    private void Give(Musician musician, GameManager gm)
    {
        var can = stack!.Top();
        if (can is null) return;
        var receive = musician.receivePoint ?? musician.Transform;
        can.SetParent(receive, keepWorld: true);
        World.Tweens.LocalJump(can, Vector3.Zero, gm.itemJumpPower, 1, gm.itemTransferTime).OnComplete(TweenCallbacks.DestroyObject, can.SceneObject);
        musician.TakeEnergy(gm.resource1Energy);
        Pulse();
    }

    private static readonly Action<object?> LandNote = static state =>
    {
        var note = (SceneObject)state!;
        GameManager.instance?.vfxManager.SpawnVfx("dropMoney", note.Transform.Position);
        note.World.Destroy(note);
    };

    // The emptiest musician at its instrument that is not full, one no other runner serves first.
    private Musician? Hungriest(GameManager gm)
    {
        var band = gm.musiciansManager.musicians;
        _others.Clear();
        StaffRoom.instance?.CollectRunners(_others);
        Musician? best = null;
        bool bestTaken = false;
        for (int i = 0; i < band.Count; i++)
        {
            var m = band[i];
            if (!SceneObject.Exists(m.SceneObject) || !m.SceneObject.ActiveInHierarchy || !m.AtInstrument || m.FullEnergy()) continue;
            bool taken = TakenByOther(m);
            if (best is null || (bestTaken && !taken) || (taken == bestTaken && m.energy < best.energy))
            {
                best = m;
                bestTaken = taken;
            }
        }
        return best;
    }

    private bool TakenByOther(Musician m)
    {
        for (int i = 0; i < _others.Count; i++)
        {
            if (_others[i] != this && ReferenceEquals(_others[i].target, m)) return true;
        }
        return false;
    }

    // The floor before the stage the musician stands on: stepping toward the room's front from
    // under the musician until no deck is overhead, then a little farther.
    private Vector3 FeedSpot(Vector3 musician)
    {
        var p = new Vector3(musician.X, 0f, musician.Z);
        var half = new Vector3(0.2f, 0.2f, 0.2f);
        for (int i = 0; i < 40 && World.Physics.CheckBox(p + new Vector3(0f, 0.5f, 0f), half, stageLayerMask, includeTriggers: false); i++) p.Z -= 0.25f;
        p.Z -= StageClearance;
        return p;
    }
}
