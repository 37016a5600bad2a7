using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The stack on a runner's back: the cans are the children of <see cref="stackTransform"/>, laid
/// out in a grid of <see cref="dimentions"/> by the same slot rule as the player's stack. A stack
/// of its own: the player's <see cref="Stacker"/> stays the one singleton, and these cans count in
/// no carried counter.
/// </summary>
public sealed class RunnerStack : Component
{
    /// <summary>Origin of the stack; every can in it is its child.</summary>
    public Transform stackTransform = null!;

    /// <summary>The grid a runner's stack has unless its template says otherwise.</summary>
    public static readonly Vector3Int DefaultDimentions = new(2, 3, 1);

    /// <summary>Slots along x, y and z.</summary>
    public Vector3Int dimentions = DefaultDimentions;

    /// <summary>Size of one slot.</summary>
    public Vector3 slotDimentions = new(0.36f, 0.36f, 0.36f);

    /// <inheritdoc />
    protected override void OnCreate() => stackTransform ??= Transform;

    /// <summary>Cans the stack can hold.</summary>
    public int Capacity => StackerGrid.Capacity(dimentions);

    /// <summary>Cans in the stack; one sent away this frame no longer counts.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < stackTransform.ChildCount; i++)
            {
                if (!stackTransform.GetChild(i).SceneObject.IsDestroyed) n++;
            }
            return n;
        }
    }

    /// <summary>True when no more cans fit.</summary>
    public bool IsFull => Count >= Capacity;

    /// <summary>Local position of the next free slot.</summary>
    public Vector3 NextSlot() => StackerGrid.SlotPosition(Count, dimentions, slotDimentions, Stacker.StackOrder.xyz);

    /// <summary>The top can, or null when the stack is empty.</summary>
    public Transform? Top()
    {
        for (int i = stackTransform.ChildCount - 1; i >= 0; i--)
        {
            var child = stackTransform.GetChild(i);
            if (!child.SceneObject.IsDestroyed) return child;
        }
        return null;
    }
}
