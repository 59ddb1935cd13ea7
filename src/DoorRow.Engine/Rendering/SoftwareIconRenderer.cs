using System.Numerics;

namespace DoorRow.Engine;

/// <summary>
/// A tiny CPU rasteriser for icons: the mesh turned to a three-quarter view from above, projected orthographically
/// and framed to fill the picture, its triangles filled with a depth buffer and lit by one key light plus ambient
/// light, drawn at twice the size and averaged down for smooth edges, with a thin dark outline so that the shape
/// reads on any slot background. Single-threaded float arithmetic, so the same inputs give the same pixels.
/// </summary>
public sealed class SoftwareIconRenderer : IIconRenderer
{
    public static readonly SoftwareIconRenderer Shared = new();

    /// <summary>Larger pictures are refused: an icon is small, and the work grows with the area.</summary>
    public const int MaxSize = 1024;
    const int Supersample = 2;
    /// <summary>Share of the picture the shape spans, leaving room for the outline.</summary>
    const float Fill = 0.86f;
    const float Ambient = 0.4f;
    const float Diffuse = 0.6f;
    const float Specular = 0.18f;

    /// <summary>Turn about the vertical axis before the tilt, degrees.</summary>
    public float YawDegrees { get; init; } = 35f;
    /// <summary>How far the view looks down on the shape, degrees.</summary>
    public float PitchDegrees { get; init; } = 30f;
    public Color OutlineColor { get; init; } = new(0.06f, 0.06f, 0.08f, 0.85f);

    // View space: x right, y up, z away from the viewer, who looks along +z.
    static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));
    static readonly Vector3 TowardsViewer = -Vector3.UnitZ;

    public Texture2D RenderIcon(Mesh mesh, Material material, int size)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (size <= 0 || size > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"icon size must be 1 to {MaxSize}");

        var icon = new Texture2D("Icon(" + mesh.Name + "," + material.Name + ")", size, size);
        var view = new ViewMesh(mesh, YawDegrees, PitchDegrees);
        if (!view.HasArea) return icon; // nothing to see: a transparent picture

        int n = size * Supersample;
        var target = new Raster(n);
        var look = new Surface(material);
        var toPixels = view.Framing(n, Fill);
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            DrawTriangle(view, mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2], toPixels, target, look);

        WriteDownsampled(target, icon);
        AddOutline(icon, Math.Max(1, size / 48));
        icon.MarkChanged();
        return icon;
    }

    /// <summary>The view in perspective, on the CPU (see <see cref="SoftwareSceneRaster"/>).</summary>
    public Texture2D RenderView(SceneView view, int size)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (size <= 0 || size > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"picture size must be 1 to {MaxSize}");
        return SoftwareSceneRaster.Render(view, size);
    }

    // ---- triangles -------------------------------------------------------------------------------

    static void DrawTriangle(ViewMesh view, int ia, int ib, int ic, Framing toPixels, Raster target, Surface look)
    {
        if (!view.Has(ia) || !view.Has(ib) || !view.Has(ic)) return;
        Vector3 a = view.Positions[ia], b = view.Positions[ib], c = view.Positions[ic];
        Vector2 pa = toPixels.Apply(a), pb = toPixels.Apply(b), pc = toPixels.Apply(c);
        float area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-8f) return;

        // Seen from behind (an open quad turned away): light the side that faces the viewer.
        var (na, nb, nc) = view.NormalsOf(ia, ib, ic);
        if (Vector3.Dot(na + nb + nc, TowardsViewer) < 0f) { na = -na; nb = -nb; nc = -nc; }
        Vector2 ua = view.Uvs[ia], ub = view.Uvs[ib], uc = view.Uvs[ic];

        int n = target.Size;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float wa = Edge(pb, pc, p) * inv, wb = Edge(pc, pa, p) * inv, wc = Edge(pa, pb, p) * inv;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                int at = y * n + x;
                if (z >= target.Depth[at]) continue;
                target.Depth[at] = z;
                var normal = wa * na + wb * nb + wc * nc;
                var uv = wa * ua + wb * ub + wc * uc;
                target.Colour[at] = look.Shade(normal, uv);
            }
        }
    }

    /// <summary>Twice the signed area of (a, b, p); its sign tells on which side of a→b the point lies.</summary>
    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // ---- finishing -------------------------------------------------------------------------------

    /// <summary>Averages each block of samples; colours are weighted by their coverage so edges do not darken.</summary>
    static void WriteDownsampled(Raster target, Texture2D icon)
    {
        int size = icon.Width, n = target.Size;
        const float samples = Supersample * Supersample;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector3 rgb = Vector3.Zero;
                float alpha = 0f;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var s = target.Colour[(y * Supersample + sy) * n + x * Supersample + sx];
                        rgb += new Vector3(s.X, s.Y, s.Z) * s.W;
                        alpha += s.W;
                    }
                }
                if (alpha <= 0f) continue;
                rgb /= alpha;
                icon.SetPixel(x, y, new Color(rgb.X, rgb.Y, rgb.Z, alpha / samples));
            }
        }
    }

    /// <summary>Lays a dark rim, <paramref name="radius"/> pixels wide, under the shape's edge.</summary>
    void AddOutline(Texture2D icon, int radius)
    {
        int size = icon.Width;
        var alpha = new float[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                alpha[y * size + x] = icon.GetPixel(x, y).A;

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float own = alpha[y * size + x];
                if (own >= 1f) continue;
                float near = 0f;
                for (int dy = -radius; dy <= radius; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= size) continue;
                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= size) continue;
                        near = MathF.Max(near, alpha[yy * size + xx]);
                    }
                }
                if (near <= own) continue;
                float rim = near * OutlineColor.A;
                float outA = own + rim * (1f - own);
                if (outA <= 0f) continue;
                var c = icon.GetPixel(x, y);
                float k = rim * (1f - own);
                icon.SetPixel(x, y, new Color(
                    (c.R * own + OutlineColor.R * k) / outA,
                    (c.G * own + OutlineColor.G * k) / outA,
                    (c.B * own + OutlineColor.B * k) / outA,
                    outA));
            }
        }
    }

    // ---- pieces ----------------------------------------------------------------------------------

    /// <summary>The mesh turned into view space, centred on its bounds.</summary>
    sealed class ViewMesh
    {
        public readonly Vector3[] Positions;
        public readonly Vector2[] Uvs;
        readonly Vector3[] normals;

        public ViewMesh(Mesh mesh, float yawDegrees, float pitchDegrees)
        {
            // Yaw about +y, then tilt the top towards the viewer (it lies at −z).
            var turn = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f)
                   * Matrix4x4.CreateRotationX(-pitchDegrees * MathF.PI / 180f);
            var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            Positions = new Vector3[mesh.Vertices.Length];
            normals = new Vector3[mesh.Vertices.Length];
            for (int i = 0; i < Positions.Length; i++)
            {
                Positions[i] = Vector3.Transform(mesh.Vertices[i] - centre, turn);
                normals[i] = Vector3.TransformNormal(mesh.Normals[i], turn);
            }
            Uvs = mesh.Uvs;
            Min = new Vector2(float.MaxValue);
            Max = new Vector2(float.MinValue);
            foreach (int index in mesh.Indices)
            {
                if (!Has(index)) continue;
                var p = new Vector2(Positions[index].X, Positions[index].Y);
                Min = Vector2.Min(Min, p);
                Max = Vector2.Max(Max, p);
            }
        }

        public Vector2 Min { get; }
        public Vector2 Max { get; }
        public bool HasArea => Max.X > Min.X && Max.Y > Min.Y && Max.X - Min.X + (Max.Y - Min.Y) > 1e-6f;

        public bool Has(int index) => index >= 0 && index < Positions.Length;

        /// <summary>The vertex normals, or the flat face normal where the mesh gives none.</summary>
        public (Vector3, Vector3, Vector3) NormalsOf(int a, int b, int c)
        {
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            face = face.LengthSquared() > 0f ? Vector3.Normalize(face) : TowardsViewer;
            return (Usable(normals[a], face), Usable(normals[b], face), Usable(normals[c], face));
        }

        static Vector3 Usable(Vector3 n, Vector3 fallback) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : fallback;

        /// <summary>View x, y to pixels (row 0 at the top), the larger extent spanning <paramref name="fill"/> of the picture.</summary>
        public Framing Framing(int pixels, float fill)
        {
            var extent = Max - Min;
            float scale = pixels * fill / MathF.Max(extent.X, extent.Y);
            return new Framing((Min + Max) * 0.5f, scale, pixels * 0.5f);
        }
    }

    readonly record struct Framing(Vector2 Centre, float Scale, float Half)
    {
        public Vector2 Apply(Vector3 p) => new(Half + (p.X - Centre.X) * Scale, Half - (p.Y - Centre.Y) * Scale);
    }

    sealed class Raster
    {
        public readonly int Size;
        public readonly float[] Depth;
        /// <summary>Straight colour in x, y, z and coverage in w.</summary>
        public readonly Vector4[] Colour;

        public Raster(int size)
        {
            Size = size;
            Depth = new float[size * size];
            Array.Fill(Depth, float.PositiveInfinity);
            Colour = new Vector4[size * size];
        }
    }

    /// <summary>The material's look under the icon light.</summary>
    sealed class Surface
    {
        readonly Color colour;
        readonly Color emission;
        readonly Texture2D? texture;
        readonly bool unlit;

        public Surface(Material m)
        {
            colour = m.Color;
            emission = m.Emission;
            texture = m.Texture;
            unlit = m.Unlit;
        }

        public Vector4 Shade(Vector3 normal, Vector2 uv)
        {
            var baseColour = texture == null ? colour : Multiply(colour, Sample(texture, uv));
            var rgb = new Vector3(baseColour.R, baseColour.G, baseColour.B);
            if (!unlit)
            {
                var n = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : TowardsViewer;
                float diffuse = MathF.Max(0f, Vector3.Dot(n, TowardsLight));
                var halfway = Vector3.Normalize(TowardsLight + TowardsViewer);
                float shine = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, halfway)), 24f) * Specular;
                rgb = rgb * (Ambient + Diffuse * diffuse) + new Vector3(shine);
            }
            rgb += new Vector3(emission.R, emission.G, emission.B);
            rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
            return new Vector4(rgb, Math.Clamp(baseColour.A, 0f, 1f));
        }

        static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

        /// <summary>Nearest texel, repeating; v = 0 is the bottom row of the picture.</summary>
        static Color Sample(Texture2D t, Vector2 uv)
        {
            float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
            int x = Math.Min(t.Width - 1, (int)(u * t.Width));
            int y = Math.Min(t.Height - 1, (int)((1f - v) * t.Height));
            return t.GetPixel(x, y);
        }
    }
}
