/*
 * Reduces collision tests to a few primitives: a capsule is handled as its core segment, whose
 * distance to another core or to a box is compared with the radii, and a box is mostly handled in
 * its own frame, centred on the origin. Overlaps and Contact choose a path by shape kind and share
 * SegmentSegment and SegmentBox, which return squared distances; two boxes go to BoxBox. Raycast
 * sends boxes to RayBox and treats a capsule as two end spheres plus a cylinder side. No state is
 * kept between calls. Box rotations must be unit quaternions, because the conjugate serves as the
 * inverse.
 */
using System.Numerics;

namespace Venue.Engine;

/// <summary>Overlap, distance, contact and ray tests between world-space shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with lengths, squared lengths and cosines alike, so its meaning depends on the use:
    /// SegmentSegment treats a segment as a point below a squared length of 1e-6 (1e-3 long),
    /// ClosestOnSegment only below a length of 1e-6.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>True when the two shapes overlap or touch.</summary>
    public static bool Overlaps(in Shape a, in Shape b)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            float r = a.Radius + b.Radius;
            // Comparing squares avoids a square root, and <= makes touching count: radii 0.5 and
            // 0.5 with cores 1 apart give 1 <= 1, an overlap.
            return SegmentSegment(a.A, a.B, b.A, b.B, out _, out _) <= r * r;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        // In a mixed pair either argument may be the box, so sort them out first; the result
        // doesn't depend on argument order.
        var box = a.Kind == ShapeKind.Box ? a : b;
        var cap = a.Kind == ShapeKind.Box ? b : a;
        return SegmentBox(box, cap.A, cap.B, out _, out _) <= cap.Radius * cap.Radius;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in Shape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            // Clamping in the local frame leaves an inside point unchanged and moves an outside
            // one to the nearest face, edge or corner.
            var l = Vector3.Clamp(s.ToLocal(p), -s.HalfExtents, s.HalfExtents);
            return s.ToWorld(l);
        }
        var c = ClosestOnSegment(p, s.A, s.B);
        var d = p - c;
        float len = d.Length();
        // The shape factories keep the radius at 0 or more, so a point on the core (len 0) returns
        // here before the division.
        return len <= s.Radius ? p : c + d * (s.Radius / len);
    }

    /// <summary>The point of segment ab nearest to p.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // The ends coincide, as in a sphere, and dividing by len2 would be meaningless.
        if (len2 < Epsilon * Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1q1 and p2q2, with the nearest points.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        // Points have no direction to divide by, so a degenerate segment gets parameter 0 and only
        // the other one is solved.
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator is a·e·sin² of the angle between the segments, near 0 when they
                // are parallel. Any s then serves as a start, so 0 is taken and the steps below
                // find the matching t.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // This t is best for the chosen s on an unbounded second line. If it falls outside
                // 0 to 1 it is clamped, and s must be solved again for that end: (b·t - c) / a,
                // which is -c / a at t = 0 and (b - c) / a at t = 1.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Squared distance between segment ab and a box, with the nearest points. When the segment
    /// passes through the box the distance is 0 and both points are the middle of the part inside.
    /// </summary>
    public static float SegmentBox(in Shape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var h = box.HalfExtents;
        // Intersection is settled first, so NearestToBox only has to deal with segments that miss
        // the box.
        if (ClipToBox(la, lb - la, h, out float t0, out float t1))
        {
            var mid = Vector3.Lerp(a, b, (t0 + t1) * 0.5f);
            onSegment = onBox = mid;
            return 0f;
        }
        float tt = NearestToBox(la, lb - la, h);
        var lp = la + (lb - la) * tt;
        var lc = Vector3.Clamp(lp, -h, h);
        // The local frame differs only by rotation and translation, so the parameter tt and the
        // distance hold in world space as well.
        onSegment = Vector3.Lerp(a, b, tt);
        onBox = box.ToWorld(lc);
        return Vector3.DistanceSquared(lp, lc);
    }

    // The squared distance from p + d·t to the box is a quadratic in t between the points where a
    // coordinate crosses a face plane: minimise each piece exactly.
    private static float NearestToBox(Vector3 p, Vector3 d, Vector3 h)
    {
        // Room for both ends plus two face crossings on each of three axes.
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float pa = Axis(p, axis), da = Axis(d, axis), ha = Axis(h, axis);
            // A coordinate that barely changes crosses no face plane, and dividing by it would
            // blow up.
            if (MathF.Abs(da) < Epsilon) continue;
            float t1 = (-ha - pa) / da, t2 = (ha - pa) / da;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
            if (t2 > 0f && t2 < 1f) ts[n++] = t2;
        }
        ts = ts[..n];
        ts.Sort();
        float bestT = 0f, best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = ts[k], t1 = ts[k + 1];
            // No coordinate crosses a face plane within a piece, so its middle shows which faces
            // the whole piece lies beyond.
            float mid = (t0 + t1) * 0.5f;
            float num = 0f, den = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float pa = Axis(p, axis), da = Axis(d, axis), ha = Axis(h, axis);
                float at = pa + da * mid;
                float c = at < -ha ? -ha : at > ha ? ha : at;
                // Between its two faces, this coordinate adds nothing to the distance.
                if (c == at) continue;
                num += da * (pa - c);
                den += da * da;
            }
            // Zero of the derivative, held to the piece. With h = (1, 1, 1), p = (3, 0, 0) and d =
            // (-2, 2, 0), the piece 0.5 to 1 sums num = -4 - 2 and den = 4 + 4, so t = 0.75 at
            // (1.5, 1.5, 0), squared distance 0.5. A den of 0 means the distance is constant, and
            // the start will do.
            float t = den > 0f ? Math.Clamp(-num / den, t0, t1) : t0;
            float dist = LocalBoxDistance2(p + d * t, h);
            if (dist < best) { best = dist; bestT = t; }
        }
        return bestT;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static float LocalBoxDistance2(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    /// <summary>Clips the part p + d·t, t in [0, 1], that lies in the box of half size h at the origin.</summary>
    private static bool ClipToBox(Vector3 p, Vector3 d, Vector3 h, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        // Each slab narrows the range left by the one before. After a false result t0 and t1 are
        // only partly clipped and must not be used.
        return Slab(p.X, d.X, h.X, ref t0, ref t1) && Slab(p.Y, d.Y, h.Y, ref t0, ref t1) && Slab(p.Z, d.Z, h.Z, ref t0, ref t1);
    }

    private static bool Slab(float p, float d, float h, ref float t0, ref float t1)
    {
        // Parallel to the faces: the line is between them for its whole length or not at all, so
        // the range stays as it is.
        if (MathF.Abs(d) < Epsilon) return p >= -h && p <= h;
        float inv = 1f / d;
        float a = (-h - p) * inv;
        float b = (h - p) * inv;
        // A negative d meets the far face first; swapping keeps a as entry and b as exit. For p =
        // -3, d = 4, h = 1 they are 0.5 and 1.
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxBox(in Shape a, in Shape b)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        Axes(a.Rotation, ua);
        Axes(b.Rotation, ub);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        Span<float> ra = stackalloc float[] { ea.X, ea.Y, ea.Z };
        Span<float> rb = stackalloc float[] { eb.X, eb.Y, eb.Z };
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Cosine between axis i of a and axis j of b; rows belong to a, columns to b.
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                // When edges are nearly parallel their cross product is close to zero, and
                // rounding alone could seem to separate the boxes. The padding tips such cases
                // towards overlap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Epsilon;
            }
        }
        var tw = b.Center - a.Center;
        // The centre offset in a's frame, reused by all the tests below.
        Span<float> t = stackalloc float[] { Vector3.Dot(tw, ua[0]), Vector3.Dot(tw, ua[1]), Vector3.Dot(tw, ua[2]) };
        for (int i = 0; i < 3; i++)
        {
            float rbSum = rb[0] * absR[i * 3] + rb[1] * absR[i * 3 + 1] + rb[2] * absR[i * 3 + 2];
            // A gap on a single axis proves the boxes apart; equality is touching and passes.
            if (MathF.Abs(t[i]) > ra[i] + rbSum) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float raSum = ra[0] * absR[j] + ra[1] * absR[3 + j] + ra[2] * absR[6 + j];
            // Projects the offset on b's axis j through column j, without going back to world
            // vectors.
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > raSum + rb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // Cross product of a's edge i and b's edge j. It is not normalised, which is
                // harmless because the radii and the offset d carry the same scale.
                float rA = ra[i1] * absR[i2 * 3 + j] + ra[i2] * absR[i1 * 3 + j];
                float rB = rb[j1] * absR[i * 3 + j2] + rb[j2] * absR[i * 3 + j1];
                float d = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(d) > rA + rB) return false;
            }
        }
        // No gap on the 3 + 3 + 9 candidate axes, which is enough to prove that two boxes overlap.
        return true;
    }

    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>
    /// Contact of a capsule (segment ab, radius r) with a shape: the direction that pushes the
    /// capsule out and the separation (negative while they overlap).
    /// </summary>
    public static void Contact(Vector3 a, Vector3 b, float r, in Shape s, out Vector3 normal, out float separation)
    {
        if (s.Kind == ShapeKind.Capsule)
        {
            float d2 = SegmentSegment(a, b, s.A, s.B, out var c1, out var c2);
            float d = MathF.Sqrt(d2);
            // Crossing cores give no direction, so Fallback supplies a horizontal one from the
            // centres.
            normal = d > Epsilon ? (c1 - c2) / d : Fallback((a + b) * 0.5f - s.Center);
            // Cores 0.8 apart with radii of 0.5 each give -0.2, an overlap of 0.2.
            separation = d - r - s.Radius;
            return;
        }
        float bd2 = SegmentBox(s, a, b, out var onSeg, out var onBox);
        if (bd2 > Epsilon * Epsilon)
        {
            float d = MathF.Sqrt(bd2);
            normal = (onSeg - onBox) / d;
            separation = d - r;
            return;
        }
        // The core runs through the box: leave by the nearest face.
        var l = s.ToLocal(onSeg);
        var h = s.HalfExtents;
        // Distance left to each pair of faces, measured from the middle of the part of the core
        // inside. The smallest wins, with ties going to x, then y.
        float px = h.X - MathF.Abs(l.X), py = h.Y - MathF.Abs(l.Y), pz = h.Z - MathF.Abs(l.Z);
        Vector3 local;
        float depth;
        if (px <= py && px <= pz) { local = new Vector3(l.X < 0 ? -1 : 1, 0, 0); depth = px; }
        else if (py <= pz) { local = new Vector3(0, l.Y < 0 ? -1 : 1, 0); depth = py; }
        else { local = new Vector3(0, 0, l.Z < 0 ? -1 : 1); depth = pz; }
        normal = Vector3.Transform(local, s.Rotation);
        // The core point must first reach the face and then clear it by the radius: depth 0.3 and
        // r 0.5 give -0.8.
        separation = -depth - r;
    }

    private static Vector3 Fallback(Vector3 d)
    {
        // Dropping the height keeps the push level; centres straight above one another leave
        // nothing, and +X is used.
        d.Y = 0f;
        float len = d.Length();
        return len > Epsilon ? d / len : Vector3.UnitX;
    }

    /// <summary>
    /// First point where a ray (unit direction) enters the shape within maxDistance. A shape that
    /// contains the origin is not hit.
    /// </summary>
    public static bool Raycast(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (s.Kind == ShapeKind.Box) return RayBox(s, origin, dir, maxDistance, out distance, out normal);
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, s.A, s.B)) <= s.Radius * s.Radius) return false;
        // The origin is outside the whole capsule, so the nearest entry among its three parts is
        // the entry into the capsule.
        float best = float.PositiveInfinity;
        if (RaySphere(origin, dir, s.A, s.Radius, out float t) && t < best) best = t;
        if (RaySphere(origin, dir, s.B, s.Radius, out t) && t < best) best = t;
        if (RayCylinder(origin, dir, s.A, s.B, s.Radius, out t) && t < best) best = t;
        // Also rejects a complete miss, which leaves best at infinity; this needs a finite
        // maxDistance, which PhysicsWorld.RaycastAll passes.
        if (best > maxDistance) return false;
        distance = best;
        var p = origin + dir * best;
        var n = p - ClosestOnSegment(p, s.A, s.B);
        // With a radius near 0 the hit lies on the core itself and has no outward direction, so
        // the normal faces back along the ray.
        normal = n.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(n) : -dir;
        return true;
    }

    private static bool RayBox(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var lo = s.ToLocal(origin);
        // A direction is rotated but not translated; it keeps unit length, so t stays a world
        // distance.
        var ld = Vector3.Transform(dir, Quaternion.Conjugate(s.Rotation));
        var h = s.HalfExtents;
        if (MathF.Abs(lo.X) <= h.X && MathF.Abs(lo.Y) <= h.Y && MathF.Abs(lo.Z) <= h.Z) return false;
        float t0 = 0f, t1 = maxDistance;
        // Remembers the axis that last raised t0, which is the face the ray enters through.
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float p = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float d = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float e = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(d) < Epsilon)
            {
                if (p < -e || p > e) return false;
                continue;
            }
            float a = (-e - p) / d, b = (e - p) / d;
            if (a > b) (a, b) = (b, a);
            if (a > t0) { t0 = a; axis = i; }
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        if (axis < 0) return false;
        distance = t0;
        var ln = Vector3.Zero;
        float dirAxis = axis == 0 ? ld.X : axis == 1 ? ld.Y : ld.Z;
        // The entered face looks against the ray: from x = -3 along +X into h = 1, the distance is
        // 2 and the normal -X.
        float sign = dirAxis > 0 ? -1f : 1f;
        if (axis == 0) ln.X = sign;
        else if (axis == 1) ln.Y = sign;
        else ln.Z = sign;
        normal = Vector3.Transform(ln, s.Rotation);
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        t = 0f;
        // Outside and heading away, so both roots lie behind the origin.
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The quadratic has no leading factor because d must be unit length. From 3 away straight
        // at r = 1: b = -3, cc = 8, disc = 1, t = 2.
        t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        return true;
    }

    private static bool RayCylinder(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = 0f;
        var axis = b - a;
        float len = axis.Length();
        if (len < Epsilon) return false;
        axis /= len;
        var m = o - a;
        // Removing the parts along the axis turns the test into a 2D ray against a circle.
        var dp = d - axis * Vector3.Dot(d, axis);
        var mp = m - axis * Vector3.Dot(m, axis);
        float qa = dp.LengthSquared();
        // A ray along the axis can enter only through the end spheres.
        if (qa < Epsilon) return false;
        float qb = 2f * Vector3.Dot(dp, mp);
        float qc = mp.LengthSquared() - r * r;
        float disc = qb * qb - 4f * qa * qc;
        if (disc < 0f) return false;
        t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
        // The first crossing is behind the origin; a ray starting within the endless cylinder but
        // outside the capsule can only enter by an end sphere.
        if (t < 0f) return false;
        float along = Vector3.Dot(m + d * t, axis);
        // Hits beyond either end belong to the endless cylinder, not the capsule, and are left to
        // RaySphere.
        return along >= 0f && along <= len;
    }
}
