/*
 * Draws the items of a scene view into a square picture on the CPU. Render makes one instance per
 * picture, whose depth and colour buffers are shared by every draw, and sends the opaque items
 * through DrawItem before the see-through ones. DrawItem moves a mesh's vertices to camera space
 * and lights them, then passes each triangle facing the eye to ClipNear and on to Fill, which
 * tests depth and writes pixels. Colours stay as floats until Finish turns them into bytes, so
 * Finish has to run last.
 */
using System.Numerics;

namespace DoorRow.Engine;

/// <summary>
/// The CPU picture of a <see cref="SceneView"/>: a perspective rasteriser with a depth buffer, triangles clipped
/// at the near plane and turned-away faces skipped as the window's renderer does, lit per vertex like the
/// window's shader (hemisphere ambient, directional and point lights, a soft highlight, in linear colour), opaque
/// surfaces first and see-through ones after, from far to near. Plain float arithmetic on one thread, so the same
/// view gives the same pixels.
/// </summary>
internal sealed class SoftwareSceneRaster
{
    /// <summary>
    /// The table covers linear values from 0 to 1.5 in 4096 steps, which leaves room above 1 for
    /// the shoulder in BuildSrgbLut to compress.
    /// </summary>
    const int LutSize = 4096;
    const float LutMax = 1.5f;
    static readonly float[] ToSrgbLut = BuildSrgbLut();
    static readonly float[] ByteToLinear = Enumerable.Range(0, 256).Select(i => MathF.Pow(i / 255f, 2.2f)).ToArray();

    readonly SceneView view;
    readonly int size;
    /// <summary>
    /// Storing 1/z instead of z matters because 1/z varies linearly across the screen, so Fill can
    /// interpolate it with plain barycentric weights. A new array is all zeros, hence already
    /// empty.
    /// </summary>
    readonly float[] depth;   // 1/z, larger is nearer; 0 is empty
    readonly Vector3[] colour; // linear
    readonly Matrix4x4 toCamera;
    readonly float tan;
    readonly Lights lights;

    SoftwareSceneRaster(SceneView view, int size)
    {
        this.view = view;
        this.size = size;
        depth = new float[size * size];
        colour = new Vector3[size * size];
        // The background is made linear too, because Finish encodes every pixel through the same
        // table and see-through surfaces blend over it.
        Array.Fill(colour, Linear(view.Background));
        toCamera = view.ViewMatrix;
        tan = view.TanHalfFov;
        lights = new Lights(view);
    }

    public static Texture2D Render(SceneView view, int size)
    {
        var r = new SoftwareSceneRaster(view, size);
        var opaque = new List<SceneView.Item>();
        var clear = new List<(SceneView.Item item, float distance)>();
        foreach (var item in view.Items)
        {
            // Only the material's alpha decides; texture alpha plays no part. The sorting distance
            // runs from the eye to the item's origin, so an item is ordered as a whole and not
            // triangle by triangle.
            if (item.Material.Color.A < 0.999f) clear.Add((item, Vector3.Distance(view.Eye, item.World.Translation)));
            else opaque.Add(item);
        }
        // Opaque items must come first: see-through ones test depth without writing it, so an
        // opaque surface drawn later would overwrite them even from behind.
        foreach (var item in opaque) r.DrawItem(item, blend: false);
        // Each blend mixes with what is already in the pixel, so the result depends on the order
        // and the farthest item has to go first.
        foreach (var (item, _) in clear.OrderByDescending(c => c.distance)) r.DrawItem(item, blend: true);
        return r.Finish();
    }

    Texture2D Finish()
    {
        var picture = new Texture2D("View", size, size);
        // This is the texture's own buffer, written directly, which is why MarkChanged must
        // follow. Row 0 is the top in both buffers, so one index serves both.
        var px = picture.Pixels;
        for (int i = 0; i < colour.Length; i++)
        {
            var c = colour[i];
            px[i * 4] = ToByte(c.X);
            px[i * 4 + 1] = ToByte(c.Y);
            px[i * 4 + 2] = ToByte(c.Z);
            px[i * 4 + 3] = 255;
        }
        picture.MarkChanged();
        return picture;
    }

    // ---- one mesh -----------------------------------------------------------------------------------

    struct Vertex
    {
        /// <summary>
        /// Here z grows away from the eye: ClipNear keeps z at or beyond the near distance, and
        /// Project divides by it.
        /// </summary>
        public Vector3 Camera;   // camera space
        public Vector3 Diffuse;  // light on the surface, linear
        public Vector3 Shine;    // highlight, linear
        public Vector2 Uv;
    }

    void DrawItem(SceneView.Item item, bool blend)
    {
        var mesh = item.Mesh;
        // Vectors are multiplied from the left, so the world transform applies first and the
        // camera second.
        var toCam = item.World * toCamera;
        if (OutsideView(mesh, toCam)) return;

        var mat = item.Material;
        var surface = new Surface(mat);
        Matrix4x4.Invert(item.World, out var inverse);
        // The inverse transpose keeps normals perpendicular to surfaces under uneven scaling. With
        // a scale of (2, 1, 1), the normal direction (1, 1, 0) becomes (0.5, 1, 0), where the
        // world matrix would give (2, 1, 0).
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vs = mesh.Vertices;
        var verts = new Vertex[vs.Length];
        var worldNormals = new Vector3[vs.Length];
        var worldPositions = new Vector3[vs.Length];
        for (int i = 0; i < vs.Length; i++)
        {
            var wp = Vector3.Transform(vs[i], item.World);
            // A missing or zero-length normal stays zero. Such a vertex gets the midpoint of
            // ground and sky light with no directional or point light, and adds nothing to the
            // facing test below.
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.Zero;
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
            worldPositions[i] = wp;
            worldNormals[i] = n;
            verts[i].Camera = Vector3.Transform(vs[i], toCam);
            verts[i].Uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            if (!surface.Unlit) lights.Shade(wp, n, view.Eye, out verts[i].Diffuse, out verts[i].Shine);
        }

        var idx = mesh.Indices;
        // Allocated once outside the loop, since stack memory is released only when the method
        // returns. Four corners are the most that clipping a triangle at one plane can yield.
        Span<Vertex> poly = stackalloc Vertex[4];
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
            // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
            // comparison rejects both ends of the range and the triangle is skipped.
            if ((uint)ia >= vs.Length || (uint)ib >= vs.Length || (uint)ic >= vs.Length) continue;
            // Turned away: the window's renderer culls back faces, so this one does too.
            var faceNormal = worldNormals[ia] + worldNormals[ib] + worldNormals[ic];
            var centre = (worldPositions[ia] + worldPositions[ib] + worldPositions[ic]) / 3f;
            // Facing comes from the vertex normals, not from the winding order. When the three
            // normals are zero or cancel out, the triangle is drawn from either side.
            if (faceNormal.LengthSquared() > 1e-12f && Vector3.Dot(faceNormal, view.Eye - centre) < 0f) continue;

            int count = ClipNear(verts[ia], verts[ib], verts[ic], poly);
            // The clipped polygon is drawn as a fan: four corners give triangles (0, 1, 2) and (0,
            // 2, 3), and a count of 0 draws nothing.
            for (int k = 1; k + 1 < count; k++) Fill(poly[0], poly[k], poly[k + 1], surface, blend, mat.Color.A);
        }
    }

    /// <summary>True when the mesh's bounds lie wholly behind the near plane or beside the view.</summary>
    bool OutsideView(Mesh mesh, Matrix4x4 toCam)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        // A mesh is dropped only if all eight corners lie outside the same plane; a box that
        // straddles planes is kept and Fill trims it to the picture. The far distance is tested
        // only here, so a mesh that crosses it is drawn whole.
        bool allNear = true, allLeft = true, allRight = true, allDown = true, allUp = true, allFar = true;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the corner: i = 5 (binary 101) takes max X, min Y and
            // max Z.
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), toCam);
            float reach = p.Z * tan;
            allNear &= p.Z < view.NearClip;
            allFar &= p.Z > view.FarClip;
            allLeft &= p.X < -reach;
            allRight &= p.X > reach;
            allDown &= p.Y < -reach;
            allUp &= p.Y > reach;
        }
        return allNear || allFar || allLeft || allRight || allDown || allUp;
    }

    /// <summary>The triangle's part in front of the near plane: 0, 3 or 4 corners.</summary>
    int ClipNear(in Vertex a, in Vertex b, in Vertex c, Span<Vertex> into)
    {
        // Clipping comes before projection because Project and Fill divide by z. Walking the edges
        // in turn keeps the corner order: one corner in front gives 3 corners, two give 4.
        float near = view.NearClip;
        int n = 0;
        ReadOnlySpan<Vertex> tri = stackalloc Vertex[] { a, b, c };
        for (int i = 0; i < 3; i++)
        {
            var p = tri[i];
            var q = tri[(i + 1) % 3];
            bool pin = p.Camera.Z >= near, qin = q.Camera.Z >= near;
            if (pin) into[n++] = p;
            if (pin != qin && n < 4)
            {
                // The two ends lie on different sides, so the divisor is not zero. With near =
                // 0.5, p at z = 2 and q at z = -1, s = -1.5 / -3 = 0.5, which lands on z = 0.5.
                float s = (near - p.Camera.Z) / (q.Camera.Z - p.Camera.Z);
                into[n++] = new Vertex
                {
                    Camera = Vector3.Lerp(p.Camera, q.Camera, s),
                    Diffuse = Vector3.Lerp(p.Diffuse, q.Diffuse, s),
                    Shine = Vector3.Lerp(p.Shine, q.Shine, s),
                    Uv = Vector2.Lerp(p.Uv, q.Uv, s),
                };
            }
        }
        return n;
    }

    void Fill(in Vertex a, in Vertex b, in Vertex c, Surface surface, bool blend, float alpha)
    {
        Vector2 pa = Project(a.Camera), pb = Project(b.Camera), pc = Project(c.Camera);
        float area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-6f) return;
        // Dividing by the signed area makes the weights positive inside the triangle for either
        // winding: an edge value of -2 over an area of -8 gives 0.25.
        float inv = 1f / area;
        float za = 1f / a.Camera.Z, zb = 1f / b.Camera.Z, zc = 1f / c.Camera.Z;

        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        // The clamped box is empty when the triangle lies outside the picture.
        if (x0 > x1 || y0 > y1) return;

        // Edge functions step linearly across the box.
        float e0dx = -(pc.Y - pb.Y) * inv, e0dy = (pc.X - pb.X) * inv;
        float e1dx = -(pa.Y - pc.Y) * inv, e1dy = (pa.X - pc.X) * inv;
        var start = new Vector2(x0 + 0.5f, y0 + 0.5f);
        // Samples are taken at pixel centres. row0 is the weight of corner a, measured from the
        // opposite edge bc, and row1 that of b; the weight of c is whatever remains to 1.
        float row0 = Edge(pb, pc, start) * inv, row1 = Edge(pc, pa, start) * inv;

        bool textured = surface.Texture != null;
        // Values divided by z interpolate linearly on screen and are multiplied by z again per
        // pixel. Halfway between u = 0 at z = 1 and u = 1 at z = 3, 1/z is 0.667 and z is 1.5, so
        // u = 0.5 * (1/3) * 1.5 = 0.25, not 0.5.
        var da = a.Diffuse * za; var db = b.Diffuse * zb; var dc = c.Diffuse * zc;
        var sa = a.Shine * za; var sb = b.Shine * zb; var sc = c.Shine * zc;
        var ua = a.Uv * za; var ub = b.Uv * zb; var uc = c.Uv * zc;

        for (int y = y0; y <= y1; y++, row0 += e0dy, row1 += e1dy)
        {
            float w0 = row0, w1 = row1;
            int at = y * size + x0;
            for (int x = x0; x <= x1; x++, w0 += e0dx, w1 += e1dx, at++)
            {
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float iz = w0 * za + w1 * zb + w2 * zc;
                // At equal depth the opaque surface drawn first keeps the pixel. Blended surfaces
                // take this test too, so opaque ones in front hide them.
                if (iz <= depth[at]) continue;
                float z = 1f / iz;
                Vector3 lit;
                if (surface.Unlit) lit = surface.Albedo(textured ? (w0 * ua + w1 * ub + w2 * uc) * z : default, this) + surface.Emission;
                else
                {
                    var albedo = surface.Albedo(textured ? (w0 * ua + w1 * ub + w2 * uc) * z : default, this);
                    var diffuse = (w0 * da + w1 * db + w2 * dc) * z;
                    var shine = (w0 * sa + w1 * sb + w2 * sc) * z;
                    lit = albedo * diffuse + shine + surface.Emission;
                }
                if (blend) colour[at] = Vector3.Lerp(colour[at], lit, alpha);
                else
                {
                    depth[at] = iz;
                    colour[at] = lit;
                }
            }
        }
    }

    Vector2 Project(Vector3 c)
    {
        // At depth z the view reaches z * tan to each side. With size 100, tan 0.5 and z = 2, x =
        // 0.5 lands at pixel 75 and y = 1 at row 0.
        float k = 1f / (c.Z * tan);
        return new Vector2((c.X * k + 1f) * 0.5f * size, (1f - c.Y * k) * 0.5f * size);
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // ---- colour ------------------------------------------------------------------------------------

    static Vector3 Linear(Color c) => new(MathF.Pow(Math.Max(c.R, 0f), 2.2f), MathF.Pow(Math.Max(c.G, 0f), 2.2f), MathF.Pow(Math.Max(c.B, 0f), 2.2f));

    static float[] BuildSrgbLut()
    {
        // The extra entry gives an input of exactly LutMax, index 4096, a place in the table.
        var lut = new float[LutSize + 1];
        for (int i = 0; i <= LutSize; i++)
        {
            float c = i * LutMax / LutSize;
            // The window shader's shoulder keeps bright spots from clipping to flat white.
            c = c / (1f + 0.25f * MathF.Max(c - 0.8f, 0f));
            // Linear 1 is lowered to about 0.95 and ends as byte 249; from about 1.07 upwards the
            // result passes 1 and ToByte clamps it to 255.
            lut[i] = MathF.Pow(c, 1f / 2.2f);
        }
        return lut;
    }

    static byte ToByte(float linear)
    {
        int i = (int)(Math.Clamp(linear, 0f, LutMax) * (LutSize / LutMax));
        return (byte)(Math.Clamp(ToSrgbLut[i], 0f, 1f) * 255f + 0.5f);
    }

    sealed class Surface
    {
        readonly Vector3 tint;
        public readonly Texture2D? Texture;
        public readonly bool Unlit;
        public readonly Vector3 Emission;

        public Surface(Material m)
        {
            Texture = m.Texture;
            Unlit = m.Unlit;
            // Albedo makes the same split between lit and unlit for its texels, so the two must
            // change together.
            tint = Unlit ? new Vector3(m.Color.R, m.Color.G, m.Color.B) : Linear(m.Color);
            Emission = Unlit ? new Vector3(m.Emission.R, m.Emission.G, m.Emission.B) : Linear(m.Emission);
        }

        /// <summary>Material colour times the nearest texel (repeating; v = 0 at the bottom).</summary>
        public Vector3 Albedo(Vector2 uv, SoftwareSceneRaster _)
        {
            if (Texture == null) return tint;
            // Subtracting the floor repeats the texture in both directions: -0.25 becomes 0.75.
            float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
            int x = Math.Min(Texture.Width - 1, (int)(u * Texture.Width));
            // v = 0 gives exactly Height, one row too far, so the minimum brings it back to the
            // bottom row.
            int y = Math.Min(Texture.Height - 1, (int)((1f - v) * Texture.Height));
            int i = (y * Texture.Width + x) * 4;
            // For a texture still being painted in the background, this read waits until the
            // painting ends.
            var p = Texture.Pixels;
            if (Unlit) return tint * new Vector3(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f);
            return tint * new Vector3(ByteToLinear[p[i]], ByteToLinear[p[i + 1]], ByteToLinear[p[i + 2]]);
        }
    }

    /// <summary>The view's lights as the window's shader takes them, with the same soft default for a scene without lights.</summary>
    sealed class Lights
    {
        static readonly Vector3 DefaultSky = new(0.16f, 0.165f, 0.18f);
        static readonly Vector3 DefaultGround = new(0.07f, 0.065f, 0.06f);
        static readonly Vector3 DefaultKeyDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
        static readonly Vector3 DefaultKeyColor = new(0.85f, 0.82f, 0.78f);
        const int MaxDirectional = 4, MaxPoint = 8;

        readonly Vector3 sky, ground;
        readonly List<(Vector3 direction, Vector3 colour)> directional = new();
        readonly List<(Vector3 position, Vector3 colour, float range)> point = new();

        public Lights(SceneView view)
        {
            bool anyAmbient = false;
            foreach (var light in view.Lights)
            {
                var c = Linear(light.Color) * Math.Max(light.Intensity, 0f);
                switch (light.Kind)
                {
                    case LightKind.Ambient:
                        sky += c;
                        ground += c * 0.55f;
                        anyAmbient = true;
                        break;
                    // Once four directional lights are taken, further ones match no case and are
                    // ignored, in the order the view lists them; point lights stop at eight in the
                    // same way.
                    case LightKind.Directional when directional.Count < MaxDirectional:
                        directional.Add((Vector3.Normalize(light.Transform.Forward), c));
                        break;
                    case LightKind.Point when point.Count < MaxPoint:
                        // The lower bound on the range keeps the division by it in Shade from
                        // being one by zero.
                        point.Add((light.Transform.Position, c, Math.Max(light.Range, 1e-3f)));
                        break;
                }
            }
            // The two defaults are independent: a scene with just a point light gets the default
            // ambient but no key light, and one with just ambient light gets the key light added.
            if (!anyAmbient) { sky = DefaultSky; ground = DefaultGround; }
            if (directional.Count == 0 && point.Count == 0) directional.Add((DefaultKeyDirection, DefaultKeyColor));
        }

        /// <summary>
        /// Runs once per vertex and Fill interpolates the results, so a point light whose range
        /// reaches no corner of a large triangle leaves no mark on it. The sums are not capped
        /// here; brightness is limited in the final table.
        /// </summary>
        public void Shade(Vector3 p, Vector3 n, Vector3 eye, out Vector3 diffuse, out Vector3 shine)
        {
            var v = Vector3.Normalize(eye - p);
            // A normal pointing straight up takes the full sky colour, straight down the ground
            // colour, and a level one the average of both.
            diffuse = Vector3.Lerp(ground, sky, n.Y * 0.5f + 0.5f);
            shine = Vector3.Zero;
            foreach (var (direction, c) in directional)
            {
                var l = -direction;
                float d = MathF.Max(Vector3.Dot(n, l), 0f);
                diffuse += c * d;
                // The check on d keeps highlights off surfaces turned away from the light, where
                // the halfway vector could still produce one.
                if (d > 0f) shine += c * (MathF.Pow(MathF.Max(Vector3.Dot(n, Vector3.Normalize(l + v)), 0f), 40f) * 0.18f);
            }
            foreach (var (position, c, range) in point)
            {
                var toLight = position - p;
                float dist = toLight.Length();
                // The floor on the distance gives a zero direction, not a division by zero, for a
                // vertex at the light's own position.
                var l = toLight / MathF.Max(dist, 1e-4f);
                float fade = Math.Clamp(1f - dist / range, 0f, 1f);
                // Squaring softens the falloff: at half the range a quarter of the light is left,
                // and at the full range or beyond none.
                fade *= fade;
                float d = MathF.Max(Vector3.Dot(n, l), 0f);
                diffuse += c * (d * fade);
                if (d > 0f) shine += c * (MathF.Pow(MathF.Max(Vector3.Dot(n, Vector3.Normalize(l + v)), 0f), 40f) * 0.18f * fade);
            }
        }
    }
}
