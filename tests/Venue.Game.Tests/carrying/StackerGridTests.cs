/*
 * Checks the pure arithmetic that turns a slot number into a local position, a capacity and an
 * alert cube size. It needs no world or rig, because StackerGrid works from its arguments alone.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class StackerGridTests
{
    /// <summary>
    /// Two wide, five high and two deep gives a capacity of 20 and four slots per layer.
    /// </summary>
    private static readonly Vector3Int Dims = new(2, 5, 2);
    private static readonly Vector3 Slot = new(0.5f);

    [Theory]
    [InlineData(Stacker.StackOrder.xyz, 0, -0.25f, 0.25f, 0.25f)]
    [InlineData(Stacker.StackOrder.xyz, 1, 0.25f, 0.25f, 0.25f)]
    [InlineData(Stacker.StackOrder.xyz, 2, -0.25f, 0.75f, 0.25f)]
    [InlineData(Stacker.StackOrder.xyz, 9, 0.25f, 2.25f, 0.25f)]
    [InlineData(Stacker.StackOrder.xyz, 10, -0.25f, 0.25f, 0.75f)]
    [InlineData(Stacker.StackOrder.xyz, 19, 0.25f, 2.25f, 0.75f)]
    [InlineData(Stacker.StackOrder.xyz, 20, -0.25f, 0.25f, 1.25f)]
    [InlineData(Stacker.StackOrder.xzy, 2, -0.25f, 0.25f, 0.75f)]
    [InlineData(Stacker.StackOrder.xzy, 4, -0.25f, 0.75f, 0.25f)]
    [InlineData(Stacker.StackOrder.xzy, 19, 0.25f, 2.25f, 0.75f)]
    [InlineData(Stacker.StackOrder.xzy, 20, -0.25f, 2.75f, 0.25f)]
    public void Slots_follow_the_fill_order_and_continue_past_capacity(Stacker.StackOrder order, int slot, float x, float y, float z)
    {
        // The letters name the axes from fastest to slowest. For slot 9 in xyz order, x is 9 % 2 =
        // 1 and y is 9 / 2 = 4, giving (0.25, 2.25, 0.25). X is centred on the stack, while Y and
        // Z start half a slot in. Slot 20 simply runs on along the slowest axis.
        var p = StackerGrid.SlotPosition(slot, Dims, Slot, order);
        Assert.Equal(new Vector3(x, y, z), p);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0f)]
    [InlineData(7, 0.5f)]
    [InlineData(20, 2.5f)]
    public void Alert_cube_height_counts_complete_layers(int count, float height)
    {
        // Seven items fill one layer of four, so the height is one slot, 0.5; the three left over
        // do not count.
        Assert.Equal(new Vector3(1f, height, 1f), StackerGrid.AlertCubeScale(count, Dims, Slot));
    }

    [Fact]
    public void A_zero_dimension_does_not_divide_by_zero()
    {
        var p = StackerGrid.SlotPosition(3, new Vector3Int(0, 5, 2), Slot, Stacker.StackOrder.xyz);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.Equal(0, StackerGrid.Capacity(new Vector3Int(0, 5, 2)));
    }
}
