using System.Numerics;
using DoorRow.Engine.Physics;

namespace DoorRow.Engine;

/// <summary>A shown mesh hit by a ray: the object that draws it, and how far along the ray.</summary>
public readonly record struct MeshHit(GameObject GameObject, float Distance);

/// <summary>
/// Finds what the player sees along a ray, by the triangles of the meshes drawn (enabled renderers on active
/// objects), whether or not they have a collider. For answers to clicks, not for the pointer's routing.
/// </summary>
public static class MeshPicking
{
    /// <summary>The nearest drawn mesh along the ray, if any.</summary>
    public static bool Raycast(World world, Ray ray, out MeshHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(ray.Direction);
        float best = maxDistance;
        bool found = false;
        foreach (var renderer in world.FindComponents<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.GameObject.MarkedForDestroy) continue;
            var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || mesh.Indices.Length < 3) continue;
            var m = renderer.Transform.LocalToWorldMatrix;
            if (!NearBounds(mesh, m, ray.Origin, dir, best)) continue;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = Vector3.Transform(v[idx[i]], m);
                var b = Vector3.Transform(v[idx[i + 1]], m);
                var c = Vector3.Transform(v[idx[i + 2]], m);
                if (RayTriangle(ray.Origin, dir, a, b, c, out float t) && t < best)
                {
                    best = t;
                    hit = new MeshHit(renderer.GameObject, t);
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>The world box around the mesh's corners meets the ray before the best hit so far.</summary>
    static bool NearBounds(Mesh mesh, Matrix4x4 m, Vector3 origin, Vector3 dir, float best)
    {
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (k & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (k & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var w = Vector3.Transform(corner, m);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        // Flat meshes (a quad) have no thickness; give the box a hair so the slab test does not miss them.
        return RayMeetsBox(origin, dir, lo - new Vector3(1e-4f), hi + new Vector3(1e-4f), best);
    }

    /// <summary>The ray meets the box from <paramref name="lo"/> to <paramref name="hi"/> between its origin and <paramref name="maxDistance"/> along it (slab test).</summary>
    public static bool RayMeetsBox(Vector3 origin, Vector3 dir, Vector3 lo, Vector3 hi, float maxDistance)
    {
        float tMin = 0f, tMax = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            float l = axis == 0 ? lo.X : axis == 1 ? lo.Y : lo.Z;
            float h = axis == 0 ? hi.X : axis == 1 ? hi.Y : hi.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < l || o > h) return false;
                continue;
            }
            float t1 = (l - o) / d, t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    /// <summary>Ray against a triangle from either side (Möller–Trumbore): where along the ray it meets it, ahead of the origin.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(dir, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 0f;
    }
}
