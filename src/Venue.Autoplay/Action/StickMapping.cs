using System.Numerics;

namespace Venue.Autoplay;

/// <summary>
/// Which stick position walks the player along a world direction. The game moves the player by
/// forward × vertical + right × horizontal of the camera, flattened to the ground, so the bot
/// solves that for the two axes.
/// </summary>
public static class StickMapping
{
    /// <summary>
    /// The axes, each -1 to 1, that move along <paramref name="direction"/> (x and z used) with a
    /// camera whose forward and right vectors are given; zero when the direction is zero or the
    /// camera looks straight down its own right vector (no ground plane to solve in).
    /// </summary>
    public static Vector2 AxesFor(Vector3 direction, Vector3 cameraForward, Vector3 cameraRight)
    {
        // [f.x r.x; f.z r.z] · (v, h) = (d.x, d.z)
        float det = cameraForward.X * cameraRight.Z - cameraRight.X * cameraForward.Z;
        if (MathF.Abs(det) < 1e-5f || direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return Vector2.Zero;
        float v = (direction.X * cameraRight.Z - cameraRight.X * direction.Z) / det;
        float h = (cameraForward.X * direction.Z - direction.X * cameraForward.Z) / det;
        float largest = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        if (!float.IsFinite(largest) || largest == 0f) return Vector2.Zero;
        return new Vector2(h, v) / largest;
    }
}
