using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Shows a label ("MAX") over the player's stack for as long as it is full, so a full stack reads
/// at a glance, not only from the alert box's flash when an item finds no room.
/// </summary>
public sealed class StackFullLabel : Component
{
    /// <summary>The stack watched.</summary>
    public Stacker? stacker;

    /// <summary>The label, a child of the stack's transform; shown only while the stack is full.</summary>
    public WorldText? label;

    /// <summary>Height of the label above the top slot, in world units.</summary>
    public float heightAboveStack = 0.6f;

    /// <inheritdoc />
    protected override void OnStart() => Refresh();

    /// <inheritdoc />
    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        if (stacker is null || label is null) return;
        bool full = stacker.IsFull();
        if (full)
        {
            // The grid can change size, so the top is found each time rather than once.
            var gm = GameManager.instance;
            int top = gm is null ? 0 : Math.Max(0, StackerGrid.Capacity(gm.stackerDimentions) - 1);
            var first = stacker.GetSlotPosition(0);
            var last = stacker.GetSlotPosition(top);
            label.Transform.LocalPosition = new Vector3((first.X + last.X) * 0.5f, last.Y + heightAboveStack, (first.Z + last.Z) * 0.5f);
        }
        if (label.Enabled != full) label.Enabled = full;
    }
}
