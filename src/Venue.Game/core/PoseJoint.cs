using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A joint a pose turns, with the turn it last gave it. Only its pose turns a figure's joint, so a
/// turn bit for bit the same as the last one would leave the joint as it is: the joint is then not
/// visited at all (in a window's frame its memory is cold, and a crowd holds over a hundred joints).
/// </summary>
internal struct PoseJoint
{
    private Transform? _joint;
    private Quaternion _given;

    /// <summary>Gives <paramref name="joint"/> the local rotation <paramref name="turn"/>, unless it was the last one given.</summary>
    public void Turn(Transform? joint, Quaternion turn)
    {
        if (joint is null) return;
        if (ReferenceEquals(joint, _joint) && Same(turn, _given)) return;
        joint.LocalRotation = turn;
        _joint = joint;
        _given = turn;
    }

    private static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
