using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Shapes the primitives lack, made once and shared: a star, a cut gem, and whole objects merged from placed
/// primitives (an item is one mesh, so that its icon can be rendered from it). Same winding rule as the
/// primitives: (b − a) × (c − a) points outward.
/// </summary>
public static class Shapes
{
    static readonly Dictionary<string, Mesh> made = new();
    static readonly object gate = new();

    /// <summary>A five-pointed star in XY facing −Z, extruded along Z by <paramref name="thickness"/>.</summary>
    public static Mesh Star(float outer, float inner, float thickness) => Cached($"Star({outer},{inner},{thickness})", () =>
    {
        var rim = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Prism("Star", rim, thickness);
    });

    /// <summary>A cut gem: an eight-sided crown over a pointed pavilion, standing on Y.</summary>
    public static Mesh Gem(float radius, float height) => Cached($"Gem({radius},{height})", () =>
    {
        var b = new TriangleSoup("Gem");
        const int sides = 8;
        float table = height * 0.5f, girdle = height * 0.2f, culet = -height * 0.5f;
        var top = new Vector3(0, table, 0);
        var bottom = new Vector3(0, culet, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var g0 = new Vector3(MathF.Cos(a0) * radius, girdle, MathF.Sin(a0) * radius);
            var g1 = new Vector3(MathF.Cos(a1) * radius, girdle, MathF.Sin(a1) * radius);
            var t0 = new Vector3(MathF.Cos(a0) * radius * 0.55f, table, MathF.Sin(a0) * radius * 0.55f);
            var t1 = new Vector3(MathF.Cos(a1) * radius * 0.55f, table, MathF.Sin(a1) * radius * 0.55f);
            b.Face(g0, g1, t1, Vector3.Zero);
            b.Face(g0, t1, t0, Vector3.Zero);
            b.Face(t0, t1, top, Vector3.Zero);
            b.Face(g0, g1, bottom, Vector3.Zero);
        }
        return b.Build();
    });

    /// <summary>One mesh made of placed pieces, each given as a mesh and its local matrix.</summary>
    public static Mesh Merge(string name, params (Mesh mesh, Matrix4x4 place)[] parts) => Cached("Merge:" + name, () =>
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        foreach (var (mesh, place) in parts)
        {
            int start = v.Count;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                v.Add(Vector3.Transform(mesh.Vertices[i], place));
                n.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], place)));
                uv.Add(mesh.Uvs[i]);
            }
            foreach (int i in mesh.Indices) idx.Add(start + i);
        }
        return new Mesh(name, v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    });

    /// <summary>A piece for <see cref="Merge"/>: the mesh moved to <paramref name="at"/>, turned by Euler degrees.</summary>
    public static (Mesh, Matrix4x4) Piece(Mesh mesh, Vector3 at, Vector3? euler = null)
    {
        var e = euler ?? Vector3.Zero;
        var rotation = EulerMath.FromEuler(e.X, e.Y, e.Z);
        return (mesh, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at));
    }

    static Mesh Prism(string name, Vector2[] rim, float thickness)
    {
        var b = new TriangleSoup(name);
        float front = -thickness / 2, back = thickness / 2;
        var centreFront = new Vector3(0, 0, front);
        var centreBack = new Vector3(0, 0, back);
        for (int i = 0; i < rim.Length; i++)
        {
            var p0 = rim[i];
            var p1 = rim[(i + 1) % rim.Length];
            var f0 = new Vector3(p0, front); var f1 = new Vector3(p1, front);
            var k0 = new Vector3(p0, back); var k1 = new Vector3(p1, back);
            b.Face(centreFront, f0, f1, -Vector3.UnitZ);
            b.Face(centreBack, k1, k0, Vector3.UnitZ);
            var side = Vector3.Normalize(new Vector3(p1.Y - p0.Y, p0.X - p1.X, 0));
            if (Vector3.Dot(side, new Vector3(p0 + p1, 0)) < 0) side = -side;
            b.Face(f0, f1, k1, side);
            b.Face(f0, k1, k0, side);
        }
        return b.Build();
    }

    static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (gate)
        {
            if (!made.TryGetValue(key, out var mesh)) made[key] = mesh = build();
            return mesh;
        }
    }

    /// <summary>Flat-shaded triangles; a zero normal means "outward from the shape's centre".</summary>
    sealed class TriangleSoup
    {
        readonly string name;
        readonly List<Vector3> v = new(), n = new();
        readonly List<int> idx = new();

        public TriangleSoup(string name) => this.name = name;

        public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) return;
            if (outward == Vector3.Zero) outward = (a + b + c) / 3f;
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            foreach (var p in new[] { a, b, c })
            {
                idx.Add(v.Count);
                v.Add(p);
                n.Add(normal);
            }
        }

        public Mesh Build() => new(name, v.ToArray(), n.ToArray(), new Vector2[v.Count], idx.ToArray());
    }
}
