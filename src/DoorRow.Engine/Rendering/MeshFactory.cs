using System.Numerics;

namespace DoorRow.Engine;

/// <summary>
/// Generated primitives, so that stages need no model files. All are centred on the origin, Y up,
/// left-handed, triangles clockwise seen from outside, with outward unit normals and texture
/// coordinates (0,0 bottom-left of each face). The same parameters give the same <see cref="Mesh"/>
/// object, so the host uploads each shape once; treat the arrays of a shared mesh as read-only.
/// </summary>
public static class MeshFactory
{
    public const int DefaultSegments = 24;

    static readonly Dictionary<string, Mesh> cache = new();
    static readonly object gate = new();

    /// <summary>A box of the given edge lengths; one flat-shaded quad per face.</summary>
    public static Mesh Box(Vector3 size) => Cached($"Box({Key(size)})", () => BuildBox(size));
    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));
    public static Mesh Cube(float edge = 1f) => Box(new Vector3(edge));

    /// <summary>A UV sphere: <paramref name="segments"/> around, half as many rings from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = DefaultSegments)
    {
        segments = Math.Max(segments, 3);
        return Cached($"Sphere({Key(radius)},{segments})", () => BuildSphere(radius, segments));
    }

    /// <summary>An upright cylinder with caps, from -height/2 to +height/2 on Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = DefaultSegments)
    {
        segments = Math.Max(segments, 3);
        return Cached($"Cylinder({Key(radius)},{Key(height)},{segments})",
            () => BuildFrustum($"Cylinder", radius, radius, height, segments));
    }

    /// <summary>An upright cone: base disc at -height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = DefaultSegments)
    {
        segments = Math.Max(segments, 3);
        return Cached($"Cone({Key(radius)},{Key(height)},{segments})",
            () => BuildFrustum("Cone", radius, 0f, height, segments));
    }

    /// <summary>A horizontal plane in XZ facing +Y (floors, table tops).</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f)
        => Cached($"Plane({Key(width)},{Key(depth)})", () =>
        {
            var b = new Builder("Plane");
            float w = width / 2, d = depth / 2;
            b.Quad(new(-w, 0, -d), new(w, 0, -d), new(w, 0, d), new(-w, 0, d), Vector3.UnitY);
            return b.Build();
        });

    /// <summary>An upright quad in XY facing -Z, the side a default camera sees (walls, pictures, screens).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
        => Cached($"Quad({Key(width)},{Key(height)})", () =>
        {
            var b = new Builder("Quad");
            float w = width / 2, h = height / 2;
            b.Quad(new(-w, -h, 0), new(w, -h, 0), new(w, h, 0), new(-w, h, 0), -Vector3.UnitZ);
            return b.Build();
        });

    /// <summary>A ring lying in XZ around Y (knobs, dial rims).</summary>
    public static Mesh Torus(float majorRadius = 0.4f, float minorRadius = 0.1f, int segments = DefaultSegments, int sides = 12)
    {
        segments = Math.Max(segments, 3);
        sides = Math.Max(sides, 3);
        return Cached($"Torus({Key(majorRadius)},{Key(minorRadius)},{segments},{sides})",
            () => BuildTorus(majorRadius, minorRadius, segments, sides));
    }

    /// <summary>An upright capsule of total height <paramref name="height"/> (at least 2 radii).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = DefaultSegments)
    {
        segments = Math.Max(segments, 4) & ~1;
        height = Math.Max(height, 2 * radius);
        return Cached($"Capsule({Key(radius)},{Key(height)},{segments})", () => BuildCapsule(radius, height, segments));
    }

    // ---- builders -------------------------------------------------------------------------------

    static Mesh BuildBox(Vector3 size)
    {
        var b = new Builder("Box");
        var h = size / 2;
        // Each face: four corners seen from outside, starting bottom-left, going round.
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ); // front
        b.Quad(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), Vector3.UnitZ);      // back
        b.Quad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), -Vector3.UnitX); // left
        b.Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitX);      // right
        b.Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY);      // top
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), -Vector3.UnitY); // bottom
        return b.Build();
    }

    static Mesh BuildSphere(float radius, int segments)
    {
        var b = new Builder("Sphere");
        int rings = Math.Max(segments / 2, 2);
        var grid = new int[rings + 1, segments + 1];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings; // 0 at the top
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2 * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                grid[i, j] = b.Vertex(n * radius, n, new Vector2(1f - (float)j / segments, 1f - (float)i / rings));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = grid[i, j], c = grid[i, j + 1], d = grid[i + 1, j], e = grid[i + 1, j + 1];
                // The pole rows collapse to a point: one triangle there, not a zero-area pair.
                if (i != 0) b.Triangle(a, c, d);
                if (i != rings - 1) b.Triangle(c, e, d);
            }
        return b.Build();
    }

    /// <summary>A cylinder, or a cone when the top radius is 0: side, bottom cap, top cap.</summary>
    static Mesh BuildFrustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        var b = new Builder(name);
        float y0 = -height / 2, y1 = height / 2;
        // The side normal tilts up by the slope of the side.
        float slope = (bottomRadius - topRadius) / Math.Max(height, 1e-6f);
        for (int j = 0; j < segments; j++)
        {
            float p0 = 2 * MathF.PI * j / segments, p1 = 2 * MathF.PI * (j + 1) / segments;
            var d0 = new Vector3(MathF.Cos(p0), 0, MathF.Sin(p0));
            var d1 = new Vector3(MathF.Cos(p1), 0, MathF.Sin(p1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            float u0 = 1f - (float)j / segments, u1 = 1f - (float)(j + 1) / segments;
            int a = b.Vertex(d0 * bottomRadius + new Vector3(0, y0, 0), n0, new(u0, 0));
            int c = b.Vertex(d1 * bottomRadius + new Vector3(0, y0, 0), n1, new(u1, 0));
            if (topRadius > 0)
            {
                int e = b.Vertex(d0 * topRadius + new Vector3(0, y1, 0), n0, new(u0, 1));
                int f = b.Vertex(d1 * topRadius + new Vector3(0, y1, 0), n1, new(u1, 1));
                b.Triangle(a, e, c);
                b.Triangle(c, e, f);
            }
            else
            {
                // The apex gets the normal halfway between the two edges of its sliver.
                var mid = Vector3.Normalize(n0 + n1);
                int apex = b.Vertex(new Vector3(0, y1, 0), mid, new((u0 + u1) / 2, 1));
                b.Triangle(a, apex, c);
            }
        }
        b.Disc(y0, bottomRadius, segments, -Vector3.UnitY);
        if (topRadius > 0) b.Disc(y1, topRadius, segments, Vector3.UnitY);
        return b.Build();
    }

    static Mesh BuildTorus(float major, float minor, int segments, int sides)
    {
        var b = new Builder("Torus");
        var grid = new int[segments + 1, sides + 1];
        for (int i = 0; i <= segments; i++)
        {
            float phi = 2 * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            for (int j = 0; j <= sides; j++)
            {
                float theta = 2 * MathF.PI * j / sides;
                var n = dir * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta);
                grid[i, j] = b.Vertex(dir * major + n * minor, n, new((float)i / segments, (float)j / sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
                b.QuadIndices(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
        return b.Build();
    }

    static Mesh BuildCapsule(float radius, float height, int segments)
    {
        var b = new Builder("Capsule");
        int half = segments / 4 + 1; // rings per hemisphere
        float straight = (height - 2 * radius) / 2;
        // Rows from the top pole to the bottom pole; the two equator rows sit at ±straight.
        var rows = new List<(float y, float r, float ny, float v)>();
        for (int i = 0; i <= half; i++)
        {
            float t = MathF.PI / 2 * i / half;
            rows.Add((straight + radius * MathF.Cos(t), radius * MathF.Sin(t), MathF.Cos(t), 0));
        }
        for (int i = 0; i <= half; i++)
        {
            float t = MathF.PI / 2 + MathF.PI / 2 * i / half;
            rows.Add((-straight + radius * MathF.Cos(t), radius * MathF.Sin(t), MathF.Cos(t), 0));
        }
        var grid = new int[rows.Count, segments + 1];
        for (int i = 0; i < rows.Count; i++)
        {
            var (y, r, ny, _) = rows[i];
            float v = (y + height / 2) / height;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2 * MathF.PI * j / segments;
                var d = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                var n = Vector3.Normalize(d * MathF.Sqrt(MathF.Max(0, 1 - ny * ny)) + new Vector3(0, ny, 0));
                grid[i, j] = b.Vertex(d * r + new Vector3(0, y, 0), n, new(1f - (float)j / segments, v));
            }
        }
        for (int i = 0; i < rows.Count - 1; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = grid[i, j], c = grid[i, j + 1], d = grid[i + 1, j], e = grid[i + 1, j + 1];
                if (i != 0) b.Triangle(a, c, d);
                if (i != rows.Count - 2) b.Triangle(c, e, d);
            }
        return b.Build();
    }

    // ---- plumbing -------------------------------------------------------------------------------

    static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var mesh)) cache[key] = mesh = build();
            return mesh;
        }
    }

    static string Key(float f) => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
    static string Key(Vector3 v) => $"{Key(v.X)},{Key(v.Y)},{Key(v.Z)}";

    /// <summary>Collects vertices and triangles; orders each triangle clockwise seen from its normals' side.</summary>
    sealed class Builder
    {
        readonly string name;
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> indices = new();

        public Builder(string name) => this.name = name;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(Vector3.Normalize(n));
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>
        /// Adds the triangle so that it faces the way its vertex normals point: in the left-handed
        /// convention, clockwise seen from outside means (b − a) × (c − a) points outward.
        /// </summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var outward = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }

        public void QuadIndices(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>A flat quad with corners bottom-left, bottom-right, top-right, top-left.</summary>
        public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
        {
            int a = Vertex(p0, normal, new(0, 0)), b = Vertex(p1, normal, new(1, 0));
            int c = Vertex(p2, normal, new(1, 1)), d = Vertex(p3, normal, new(0, 1));
            QuadIndices(a, b, c, d);
        }

        /// <summary>A flat disc at height y facing <paramref name="normal"/>, as a fan round its centre.</summary>
        public void Disc(float y, float radius, int segments, Vector3 normal)
        {
            int centre = Vertex(new Vector3(0, y, 0), normal, new(0.5f, 0.5f));
            var rim = new int[segments + 1];
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2 * MathF.PI * j / segments;
                float x = MathF.Cos(phi), z = MathF.Sin(phi);
                rim[j] = Vertex(new Vector3(x * radius, y, z * radius), normal, new(0.5f + x / 2, 0.5f + z / 2));
            }
            for (int j = 0; j < segments; j++) Triangle(centre, rim[j], rim[j + 1]);
        }

        public Mesh Build() => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
