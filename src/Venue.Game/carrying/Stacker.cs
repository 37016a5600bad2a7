using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The stack on the player's back. The items in it are simply the <see cref="Pickup"/>s below
/// <see cref="stackerTransform"/>, in hierarchy order; the stacker keeps no list of its own.
/// </summary>
public sealed class Stacker : Component
{
    /// <summary>Fill order of the grid: a row across, then up then along z, or along z then up.</summary>
    public enum StackOrder
    {
        xyz = 0,
        xzy = 1,
    }

    /// <summary>The registered stacker.</summary>
    public static Stacker? instance;

    /// <summary>True while the proximity pickup routine runs.</summary>
    public bool pickingUp;

    /// <summary>Fill order of the grid.</summary>
    public StackOrder stackOrder = StackOrder.xyz;

    /// <summary>Origin of the stack on the player's back; every attached item is its child.</summary>
    public Transform stackerTransform = null!;

    /// <summary>The alert box, inactive while not shown.</summary>
    public SceneObject? alertBox;

    /// <summary>Scaled to the size of the filled stack.</summary>
    public Transform? alertBoxCubeParent;

    /// <summary>Its material's colour flashes.</summary>
    public MeshRenderer? alertBoxCube;

    /// <summary>Base colour of the flash.</summary>
    public Color32 alertBoxStartColor;

    /// <summary>Peak colour of the flash.</summary>
    public Color32 alertBoxEndColor;

    /// <summary>Seconds of one flash (two halves).</summary>
    public float alertFlashTime;

    /// <summary>Number of flashes.</summary>
    public int alertFlashCount;

    private readonly List<Pickup> _attached = new();
    private readonly List<Collider> _overlaps = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        stackerTransform ??= Transform;
        RegisteredSingleton.Register(ref instance, this, "more than one instance of Stacker found!");
    }

    /// <inheritdoc />
    protected override void OnRemoved()
    {
        // A removed stacker must not keep the next scene's stacker from registering.
        RegisteredSingleton.Unregister(ref instance, this);
    }

    /// <summary>Local position, in <see cref="stackerTransform"/>'s space, of slot <paramref name="pickupOrder"/>.</summary>
    public Vector3 GetSlotPosition(int pickupOrder)
    {
        var gm = GameManager.instance;
        if (gm is null) return Vector3.Zero;
        return StackerGrid.SlotPosition(pickupOrder, gm.stackerDimentions, gm.slotDimentions, stackOrder);
    }

    /// <summary>True when the stack holds its capacity or more.</summary>
    public bool IsFull() => Count() >= Capacity();

    /// <summary>True when the stack holds exactly its capacity: the item last added filled it.</summary>
    public bool IsAtCapacity() => Count() == Capacity();

    /// <summary>True when the stack holds nothing to hand over.</summary>
    public bool IsEmpty() => Count() == 0;

    /// <summary>The same test as <see cref="IsFull"/>, under the name the tutorial waits on.</summary>
    public bool isFull() => IsFull();

    /// <summary>The attached items, in hierarchy order.</summary>
    public Pickup[] GetAttachedPickups()
    {
        CollectAttached();
        return _attached.ToArray();
    }

    /// <summary>
    /// Sends the most recently attached item to <paramref name="target"/> (it is consumed on
    /// landing) and returns it; none when the stack is empty.
    /// </summary>
    public Pickup? GetPickup(Transform target, Vector3 localPosition)
    {
        CollectAttached();
        if (_attached.Count == 0) return null;
        var top = _attached[^1];
        top.MoveToTarget(target, localPosition, true);
        return top;
    }

    /// <summary>Shows the full-stack alert; a flash already running is neither restarted nor extended.</summary>
    public void ShowAlertbox()
    {
        // A hidden stacker cannot run the flash that hides the box again: it would stay shown.
        if (alertBox is null || alertBox.ActiveInHierarchy || !SceneObject.ActiveInHierarchy) return;
        var gm = GameManager.instance;
        if (gm is null) return;
        var dims = gm.stackerDimentions;
        var slot = gm.slotDimentions;
        alertBox.SetActive(true);
        alertBox.Transform.LocalPosition = stackerTransform.LocalPosition + new Vector3(0f, 0f, slot.Z * dims.Z * 0.5f);
        if (alertBoxCubeParent is not null) alertBoxCubeParent.LocalScale = StackerGrid.AlertCubeScale(Count(), dims, slot);
        StartRoutine(AlertBoxFlashRoutineName, AlertBoxFlashRoutine());
    }

    /// <summary>The name <see cref="AlertBoxFlashRoutine"/> runs under.</summary>
    internal const string AlertBoxFlashRoutineName = "AlertBoxFlashRoutine";

    private IEnumerator AlertBoxFlashRoutine()
    {
        var material = alertBoxCube?.Material;
        var start = alertBoxStartColor.ToColor();
        var end = alertBoxEndColor.ToColor();
        var half = new WaitRealSeconds(alertFlashTime * 0.5f);
        try
        {
            for (int i = 0; i < alertFlashCount; i++)
            {
                if (material is not null)
                {
                    material.Color = start;
                    World.Tweens.Color(material, end, alertFlashTime * 0.5f);
                }
                yield return half;
                if (material is not null) World.Tweens.Color(material, start, alertFlashTime * 0.5f);
                yield return half;
            }
            yield return new WaitRealSeconds(1f);
        }
        finally
        {
            // Also when cut short (the player hidden): a box left shown would refuse every later alert.
            alertBox?.SetActive(false);
        }
    }

    /// <summary>True when a loose item may be picked up now; a full stack shows the alert instead.</summary>
    public bool CanPickup(Collider target)
    {
        if (pickingUp || target.GetComponent<Pickup>() is null) return false;
        if (Count() < Capacity()) return true;
        ShowAlertbox();
        return false;
    }

    /// <summary>Starts the proximity pickup.</summary>
    public void StartPickup(Collider target) => StartRoutine(PickupCoroutineName, PickupCoroutine());

    /// <summary>The name <see cref="PickupCoroutine"/> runs under.</summary>
    internal const string PickupCoroutineName = "PickupCoroutine";

    /// <summary>Pulls loose items within reach into the stack, one every <c>pickupInterval</c>.</summary>
    public IEnumerator PickupCoroutine()
    {
        pickingUp = true;
        var wait = new WaitSeconds(0f);
        try
        {
            while (Count() < Capacity() && PullNearest())
            {
                wait.Seconds = GameManager.instance?.pickupInterval ?? 0f;
                yield return wait;
            }
        }
        finally
        {
            // Also when cut short (the player hidden): a flag left set would refuse every later pickup.
            pickingUp = false;
        }
    }

    /// <summary>The same loop as <see cref="PickupCoroutine"/> without the <see cref="pickingUp"/> flag.</summary>
    public IEnumerator CollectCoroutine()
    {
        var wait = new WaitSeconds(0f);
        while (!IsFull() && PullNearest())
        {
            wait.Seconds = GameManager.instance?.pickupInterval ?? 0f;
            yield return wait;
        }
    }

    /// <summary>Sets the grid of the game state and re-places the items in it.</summary>
    public void UpgradeStacker(Vector3Int newStackerDimentions)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.stackerDimentions = newStackerDimentions;
        ArrangePickups();
    }

    /// <summary>Puts attached item i at slot i at once, without a flight.</summary>
    public void ArrangePickups()
    {
        CollectAttached();
        for (int i = 0; i < _attached.Count; i++)
        {
            _attached[i].Transform.LocalPosition = GetSlotPosition(i);
        }
    }

    // One pass of the proximity pickup: true when the walk ended on a collider with a Pickup.
    private bool PullNearest()
    {
        float radius = GetComponent<SphereCollider>()?.Radius ?? 0f;
        World.Physics.OverlapSphere(Transform.Position, radius, _overlaps);
        // Nothing joins the stack until the one move below, so one walk of the stack serves the pass.
        CollectAttached();
        Pickup? last = null;
        for (int i = 0; i < _overlaps.Count; i++)
        {
            last = _overlaps[i].GetComponent<Pickup>();
            if (last is not null && !_attached.Contains(last))
            {
                last.MoveToTarget(stackerTransform, GetSlotPosition(_attached.Count), false);
                break;
            }
        }
        return last is not null;
    }

    private int Count()
    {
        CollectAttached();
        return _attached.Count;
    }

    private static int Capacity()
    {
        var gm = GameManager.instance;
        return gm is null ? 0 : StackerGrid.Capacity(gm.stackerDimentions);
    }

    private void CollectAttached()
    {
        _attached.Clear();
        stackerTransform.SceneObject.GetComponentsInChildren(_attached);
    }
}
