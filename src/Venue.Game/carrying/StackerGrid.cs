using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The slot rule of the stack on the player's back, free of any scene.</summary>
public static class StackerGrid
{
    /// <summary>
    /// Local position of slot <paramref name="pickupOrder"/> in a grid of <paramref name="dims"/>
    /// slots of <paramref name="slot"/> size. Columns are centred on the origin; the first level and
    /// layer sit half a slot up and forward. Slots past the capacity continue the pattern.
    /// </summary>
    public static Vector3 SlotPosition(int pickupOrder, Vector3Int dims, Vector3 slot, Stacker.StackOrder order)
    {
        int x = dims.X, y = dims.Y, z = dims.Z;
        // A zero dimension would divide by zero; such a grid has a single slot along that axis.
        if (x == 0) x = 1;
        if (y == 0) y = 1;
        if (z == 0) z = 1;
        int column = pickupOrder % x;
        int level, depth;
        if (order == Stacker.StackOrder.xzy)
        {
            depth = pickupOrder / x % z;
            level = pickupOrder / (x * z);
        }
        else
        {
            level = pickupOrder / x % y;
            depth = pickupOrder / (x * y);
        }
        float px = slot.X * column - (slot.X * x * 0.5f - slot.X * 0.5f);
        float py = slot.Y * 0.5f + slot.Y * level;
        float pz = slot.Z * 0.5f + slot.Z * depth;
        return new Vector3(px, py, pz);
    }

    /// <summary>Number of items a grid holds.</summary>
    public static int Capacity(Vector3Int dims) => dims.X * dims.Y * dims.Z;

    /// <summary>
    /// Scale of the alert cube: the grid's width and depth, and the height of the complete
    /// horizontal layers of X × Z items among <paramref name="count"/>.
    /// </summary>
    public static Vector3 AlertCubeScale(int count, Vector3Int dims, Vector3 slot)
    {
        int layer = dims.X * dims.Z;
        int layers = layer == 0 ? 0 : count / layer;
        return new Vector3(slot.X * dims.X, slot.Y * layers, slot.Z * dims.Z);
    }
}
