using System.Numerics;

namespace DoorRow.Engine.Physics;

/// <summary>A collider's volume in world space at one moment: a sphere or an oriented box.</summary>
internal readonly struct Shape
{
    public readonly bool IsSphere;
    public readonly Vector3 Center;
    /// <summary>Sphere radius; unused for boxes.</summary>
    public readonly float Radius;
    /// <summary>Box orientation and half sizes along its own axes; unused for spheres.</summary>
    public readonly Quaternion Rotation;
    public readonly Vector3 Half;

    Shape(bool isSphere, Vector3 center, float radius, Quaternion rotation, Vector3 half)
    {
        IsSphere = isSphere; Center = center; Radius = radius; Rotation = rotation; Half = half;
    }

    public static Shape Sphere(Vector3 center, float radius) => new(true, center, radius, Quaternion.Identity, Vector3.Zero);
    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half) => new(false, center, 0f, rotation, half);

    /// <summary>The smallest and largest world X of the volume: the key of the trigger sweep.</summary>
    public (float Min, float Max) SpanX()
    {
        if (IsSphere) return (Center.X - Radius, Center.X + Radius);
        // The box's half extent along world X: each local axis's X part times its half size.
        float reach = MathF.Abs(Axis(0).X) * Half.X + MathF.Abs(Axis(1).X) * Half.Y + MathF.Abs(Axis(2).X) * Half.Z;
        return (Center.X - reach, Center.X + reach);
    }

    public Vector3 Axis(int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, Rotation);

    Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - Center, Quaternion.Inverse(Rotation));
    Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);

    public bool Contains(Vector3 p)
    {
        if (IsSphere) return Vector3.DistanceSquared(p, Center) <= Radius * Radius;
        var l = Vector3.Abs(ToLocal(p));
        return l.X <= Half.X && l.Y <= Half.Y && l.Z <= Half.Z;
    }

    /// <summary>The point of the volume nearest to p; p itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (IsSphere)
        {
            var d = p - Center;
            float len = d.Length();
            return len <= Radius ? p : Center + d * (Radius / len);
        }
        return ToWorld(Vector3.Clamp(ToLocal(p), -Half, Half));
    }

    /// <summary>
    /// Entry distance of a ray (unit direction) into the volume, with the surface normal there.
    /// A ray starting inside does not hit, so a camera inside a large volume still picks what lies beyond.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = Vector3.Zero;
        if (IsSphere)
        {
            var m = origin - Center;
            float c = Vector3.Dot(m, m) - Radius * Radius;
            if (c <= 0f) return false;
            float b = Vector3.Dot(m, direction);
            float disc = b * b - c;
            if (b > 0f || disc < 0f) return false;
            distance = -b - MathF.Sqrt(disc);
            normal = Vector3.Normalize(origin + direction * distance - Center);
            return true;
        }
        var o = ToLocal(origin);
        var dir = Vector3.Transform(direction, Quaternion.Inverse(Rotation));
        if (MathF.Abs(o.X) <= Half.X && MathF.Abs(o.Y) <= Half.Y && MathF.Abs(o.Z) <= Half.Z) return false;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int hitAxis = -1; float hitSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(dir, i), hi = Get(Half, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tNear) { tNear = t1; hitAxis = i; hitSign = sign; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0f) return false;
        }
        if (hitAxis < 0 || tNear < 0f) return false;
        distance = tNear;
        normal = Axis(hitAxis) * hitSign;
        return true;
    }

    /// <summary>Whether two volumes overlap; touching within a hair counts, so flush pads still report.</summary>
    public static bool Overlap(in Shape a, in Shape b)
    {
        const float skin = 1e-4f;
        if (a.IsSphere && b.IsSphere)
        {
            float r = a.Radius + b.Radius + skin;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsSphere || b.IsSphere)
        {
            var (s, box) = a.IsSphere ? (a, b) : (b, a);
            float r = s.Radius + skin;
            return Vector3.DistanceSquared(box.ClosestPoint(s.Center), s.Center) <= r * r;
        }
        return BoxesOverlap(a, b, skin);
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge cross products.</summary>
    static bool BoxesOverlap(in Shape a, in Shape b, float skin)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        for (int i = 0; i < 3; i++) { axes[i] = a.Axis(i); axes[3 + i] = b.Axis(i); }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                axes[6 + i * 3 + j] = Vector3.Cross(axes[i], axes[3 + j]);
        var between = b.Center - a.Center;
        foreach (var axis in axes)
        {
            if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: covered by the face axes
            var n = Vector3.Normalize(axis);
            float ra = a.ProjectedRadius(n), rb = b.ProjectedRadius(n);
            if (MathF.Abs(Vector3.Dot(between, n)) > ra + rb + skin) return false;
        }
        return true;
    }

    float ProjectedRadius(Vector3 n)
        => Half.X * MathF.Abs(Vector3.Dot(Axis(0), n)) + Half.Y * MathF.Abs(Vector3.Dot(Axis(1), n)) + Half.Z * MathF.Abs(Vector3.Dot(Axis(2), n));

    /// <summary>
    /// How far a sphere has sunk into this solid: the direction to push it out and the depth.
    /// A centre inside a box leaves through the nearest face.
    /// </summary>
    public bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero; depth = 0f;
        if (IsSphere)
        {
            var d = center - Center;
            float dist = d.Length(), r = radius + Radius;
            if (dist >= r) return false;
            normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
            depth = r - dist;
            return true;
        }
        var local = ToLocal(center);
        var clamped = Vector3.Clamp(local, -Half, Half);
        if (clamped != local)
        {
            var outward = Vector3.Transform(local - clamped, Rotation);
            float dist = outward.Length();
            if (dist >= radius) return false;
            normal = outward / dist;
            depth = radius - dist;
            return true;
        }
        int axis = 0; float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float toFace = Get(Half, i) - MathF.Abs(Get(local, i));
            if (toFace < best) { best = toFace; axis = i; }
        }
        normal = Axis(axis) * (Get(local, axis) < 0f ? -1f : 1f);
        depth = best + radius;
        return true;
    }

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
