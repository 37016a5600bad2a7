using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// A 32-bit digest of where a world stands after a frame: its clock, the numbers drawn from its
/// random source, the joystick, and every object's place, rotation, scale and active flag in
/// hierarchy order. Two runs fed the same frames keep the same digest frame after frame; the first
/// frame whose digests differ is where they parted. Allocates nothing.
/// </summary>
public static class WorldStateHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 0x9E3779B1;

    /// <summary>The digest of <paramref name="world"/>, leaving out <paramref name="skip"/> (a root object that watches or drives the run rather than being part of it).</summary>
    public static uint Of(World world, SceneObject? skip = null)
    {
        uint h = OffsetBasis;
        var clock = world.Clock;
        h = Mix(h, clock.FrameCount);
        h = Mix(h, BitConverter.DoubleToInt64Bits(clock.TimeAsDouble));
        h = Mix(h, BitConverter.DoubleToInt64Bits(clock.RealtimeAsDouble));
        h = Mix(h, world.Random.Draws);
        h = Mix(h, world.Joystick.Horizontal);
        h = Mix(h, world.Joystick.Vertical);
        h = Mix(h, world.CurrentSceneIndex);
        var roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (ReferenceEquals(roots[i].SceneObject, skip)) continue;
            h = Hash(h, roots[i]);
        }
        return h;
    }

    private static uint Hash(uint h, Transform t)
    {
        var o = t.SceneObject;
        h = Mix(h, o.ActiveSelf ? 1 : 0);
        h = Mix(h, t.LocalPosition);
        var r = t.LocalRotation;
        h = Mix(h, r.X);
        h = Mix(h, r.Y);
        h = Mix(h, r.Z);
        h = Mix(h, r.W);
        h = Mix(h, t.LocalScale);
        h = Mix(h, t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++) h = Hash(h, t.GetChild(i));
        return h;
    }

    private static uint Mix(uint h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);

    private static uint Mix(uint h, float v) => Mix(h, BitConverter.SingleToInt32Bits(v));

    private static uint Mix(uint h, long v) => Mix(Mix(h, (int)v), (int)(v >> 32));

    // A word at a time, multiplied and rotated in: cheap enough for every frame of a window run.
    private static uint Mix(uint h, int v) => BitOperations.RotateLeft(h ^ ((uint)v * Prime), 13) * 5u + 0xE6546B64u;
}
