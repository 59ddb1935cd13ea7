using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game;

namespace DoorRow.Stages.Checking;

/// <summary>
/// What the player sees and can press from the camera's pose now: a press through a collider's centre, whether a
/// drawn part is in the picture and not behind anything drawn, and how large a part is drawn on the screen.
/// Screen points are pixels from the bottom left, as the pointer sends them.
/// </summary>
public sealed class ScreenProbe
{
    /// <summary>Pixels kept clear at the screen's edges.</summary>
    const float Margin = 4f;
    /// <summary>A drawn part counts as seen when at least this share of its sample points is seen.</summary>
    public const float SeenShare = 0.5f;

    readonly World world;
    readonly Camera camera;
    readonly List<(GameObject Ob, Matrix4x4 ToLocal, Matrix4x4 ToWorld, Mesh Mesh)> drawn = new();

    public ScreenProbe(World world)
    {
        this.world = world;
        camera = Camera.Main ?? throw new InvalidOperationException("there is no main camera");
        foreach (var renderer in world.FindComponents<MeshRenderer>())
        {
            if (!renderer.Enabled || renderer.SharedMaterial is { Color.A: < 0.5f }) continue;
            if (renderer.GetComponent<MeshFilter>()?.Mesh is not { } mesh) continue;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            if (!Matrix4x4.Invert(toWorld, out var toLocal)) continue;
            drawn.Add((renderer.GameObject, toLocal, toWorld, mesh));
        }
    }

    public Vector2 ScreenOf(Vector3 worldPoint, out bool inFront)
    {
        var p = camera.WorldToScreenPoint(worldPoint);
        inFront = p.Z > 0f;
        return new Vector2(p.X, p.Y);
    }

    public static bool OnScreen(Vector2 p)
        => p.X > Margin && p.Y > Margin && p.X < Screen.Width - Margin && p.Y < Screen.Height - Margin;

    /// <summary>
    /// Null when a press through the collider's visible centre (the middle of the part of it that is on the screen)
    /// lands on it; else what it lands on instead.
    /// </summary>
    public string? PressThroughCentre(Collider collider)
    {
        if (!collider.IsAlive() || !collider.Enabled || !collider.GameObject.ActiveInHierarchy) return "its collider is off";
        if (VisibleCentre(collider) is not { } at)
        {
            var c = ScreenOf(collider.WorldCenter, out _);
            return $"its collider is off the screen (centre at {c.X:0}, {c.Y:0})";
        }
        var hit = world.Pointer.Raycast(at);
        if (ReferenceEquals(hit.GameObject, collider.GameObject)) return null;
        if (hit.Graphic != null) return $"the screen's {hit.GameObject?.Name} is over its centre";
        return hit.GameObject == null ? "a press through its centre hits nothing" : $"a press through its centre hits {hit.GameObject.Name} first";
    }

    /// <summary>The mean screen point of the collider's inner points that are on the screen; null when none is.</summary>
    public Vector2? VisibleCentre(Collider collider)
    {
        var sum = Vector2.Zero;
        int n = 0;
        foreach (var p in InnerPoints(collider))
        {
            var at = ScreenOf(p, out bool inFront);
            if (!inFront || !OnScreen(at)) continue;
            sum += at;
            n++;
        }
        return n == 0 ? null : sum / n;
    }

    /// <summary>A grid of points through the collider's volume, in world space.</summary>
    static IEnumerable<Vector3> InnerPoints(Collider collider)
    {
        const int steps = 5;
        Vector3 centre, half;
        bool sphere = false;
        switch (collider)
        {
            case BoxCollider box: centre = box.Center; half = box.Size / 2f; break;
            case SphereCollider ball: centre = ball.Center; half = new Vector3(ball.Radius); sphere = true; break;
            default: yield return collider.WorldCenter; yield break;
        }
        for (int i = 0; i < steps; i++)
            for (int j = 0; j < steps; j++)
                for (int k = 0; k < steps; k++)
                {
                    var f = new Vector3(i, j, k) / (steps - 1) * 2f - Vector3.One;
                    if (sphere && f.LengthSquared() > 1f) continue;
                    yield return collider.Transform.TransformPoint(centre + f * half);
                }
    }

    /// <summary>
    /// Null when the part is in the picture and not covered: the centre and the points of each drawn piece's box
    /// are tried, each must be on the screen, under no UI, and the first drawn thing along its ray must be the part.
    /// The part is seen when one of its pieces at least a fingertip across (a drawer's front, a key) is mostly seen:
    /// the sides of a drawer inside its cabinet are hidden as in any room.
    /// </summary>
    public string? Seen(GameObject part, Collider? collider = null)
    {
        var pieces = Pieces(part);
        if (pieces.Count == 0) return collider != null ? SeenByCollider(part, collider) : "nothing of it is drawn";
        // A small part (a keyhole) has no piece a fingertip across: its largest pieces count then.
        float counts = MathF.Min(MinPiecePixels, pieces.Max(p => p.Size));
        int seenAll = 0, offAll = 0, all = 0;
        var blockers = new Dictionary<string, int>();
        foreach (var (points, size) in pieces)
        {
            int seen = 0;
            foreach (var p in points)
            {
                all++;
                var at = ScreenOf(p, out bool inFront);
                if (!inFront || !OnScreen(at)) { offAll++; continue; }
                var ui = world.Pointer.Raycast(at);
                if (ui.Graphic != null) { Count(blockers, "the screen's " + ui.GameObject?.Name); continue; }
                var first = FirstDrawn(camera.ScreenPointToRay(at));
                if (first != null && StageState.IsUnder(first, part)) seen++;
                else if (first != null) Count(blockers, first.Name);
            }
            seenAll += seen;
            if (size >= counts && seen >= SeenShare * points.Count) return null;
        }
        if (offAll > all / 2) return $"off the screen ({offAll} of {all} points)";
        string behind = blockers.Count > 0 ? " behind " + string.Join(", ", blockers.OrderByDescending(b => b.Value).Select(b => b.Key).Take(2)) : "";
        return $"hidden: {seenAll} of {all} points seen{behind}";
    }

    /// <summary>A piece counts for the part's sight when it is drawn at least this many pixels across (about a fingertip).</summary>
    const float MinPiecePixels = 24f;

    /// <summary>A part drawn by nothing of its own (an empty socket): its collider's points, none behind anything drawn.</summary>
    string? SeenByCollider(GameObject part, Collider collider)
    {
        int seen = 0, tried = 0;
        string? blocker = null;
        foreach (var p in InnerPoints(collider))
        {
            var at = ScreenOf(p, out bool inFront);
            if (!inFront || !OnScreen(at)) continue;
            tried++;
            var ray = camera.ScreenPointToRay(at);
            var first = FirstDrawn(ray, out float distance);
            if (first == null || StageState.IsUnder(first, part) || distance >= Vector3.Distance(ray.Origin, p) - 0.01f) seen++;
            else blocker ??= first.Name;
        }
        if (tried == 0) return "off the screen";
        return seen >= SeenShare * tried ? null : $"hidden: {seen} of {tried} points of its collider seen" + (blocker != null ? " behind " + blocker : "");
    }

    static void Count(Dictionary<string, int> d, string key) => d[key] = d.TryGetValue(key, out int n) ? n + 1 : 1;

    /// <summary>Points tried on each drawn piece: its centre and up to this many of its vertices.</summary>
    const int PointsPerPiece = 16;

    /// <summary>
    /// For each drawn piece of the part: its centre and points just inside its surface (vertices drawn a tenth of
    /// the way towards the centre, so that the ray meets the piece itself on the way), and its size on the screen.
    /// </summary>
    List<(List<Vector3> Points, float Size)> Pieces(GameObject part)
    {
        var list = new List<(List<Vector3>, float)>();
        foreach (var d in drawn)
        {
            if (!StageState.IsUnder(d.Ob, part)) continue;
            var min = d.Mesh.BoundsMin; var max = d.Mesh.BoundsMax;
            var c = (min + max) / 2f;
            var points = new List<Vector3> { Vector3.Transform(c, d.ToWorld) };
            var v = d.Mesh.Vertices;
            int stride = Math.Max(1, v.Length / PointsPerPiece);
            for (int i = 0; i < v.Length; i += stride)
                points.Add(Vector3.Transform(Vector3.Lerp(v[i], c, 0.1f), d.ToWorld));
            var a = ScreenOf(Vector3.Transform(min, d.ToWorld), out _);
            var b = ScreenOf(Vector3.Transform(max, d.ToWorld), out _);
            list.Add((points, Vector2.Distance(a, b)));
        }
        return list;
    }

    /// <summary>The nearest drawn object along a ray.</summary>
    public GameObject? FirstDrawn(Ray ray) => FirstDrawn(ray, out _);

    public GameObject? FirstDrawn(Ray ray, out float bestDistance)
    {
        GameObject? best = null;
        bestDistance = float.PositiveInfinity;
        foreach (var d in drawn)
        {
            var o = Vector3.Transform(ray.Origin, d.ToLocal);
            var dir = Vector3.TransformNormal(ray.Direction, d.ToLocal);
            if (!HitsBox(o, dir, d.Mesh.BoundsMin, d.Mesh.BoundsMax)) continue;
            var v = d.Mesh.Vertices; var idx = d.Mesh.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                if (!Triangle(o, dir, v[idx[i]], v[idx[i + 1]], v[idx[i + 2]], out float t)) continue;
                float distance = Vector3.Distance(ray.Origin, Vector3.Transform(o + dir * t, d.ToWorld));
                if (distance < bestDistance) { bestDistance = distance; best = d.Ob; }
            }
        }
        return best;
    }

    /// <summary>The largest distance on the screen, in screen heights, from a world point to the drawn points of the part.</summary>
    public float DrawnRadius(GameObject part, Vector3 centre)
    {
        var o = ScreenOf(centre, out _);
        float r = 0f;
        foreach (var d in drawn)
        {
            if (!StageState.IsUnder(d.Ob, part)) continue;
            foreach (var v in d.Mesh.Vertices)
                r = MathF.Max(r, Vector2.Distance(o, ScreenOf(Vector3.Transform(v, d.ToWorld), out _)));
        }
        return r / Screen.Height;
    }

    /// <summary>How far from a world point the collider reaches on the screen, in screen heights (the nearest of its side centres).</summary>
    public float ColliderReach(Collider collider, Vector3 centre)
    {
        var o = ScreenOf(centre, out _);
        var points = new List<Vector3>();
        switch (collider)
        {
            case BoxCollider box:
                var h = box.Size / 2f;
                foreach (var side in new[] { new Vector3(h.X, 0, 0), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, -h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(0, 0, -h.Z) })
                    points.Add(collider.Transform.TransformPoint(box.Center + side));
                break;
            case SphereCollider sphere:
                var c = sphere.Transform.TransformPoint(sphere.Center);
                foreach (var dir in new[] { camera.Transform.Right, camera.Transform.Up })
                {
                    points.Add(c + dir * sphere.WorldRadius);
                    points.Add(c - dir * sphere.WorldRadius);
                }
                break;
        }
        // Sides seen edge-on add nothing; the reach is the smallest of the sides that stand out on the screen.
        var reaches = points.Select(p => Vector2.Distance(o, ScreenOf(p, out _)) / Screen.Height).Where(r => r > 1e-3f).ToList();
        if (reaches.Count == 0) return 0f;
        reaches.Sort();
        // Of a flat box seen face on, the two sides along the view are near the centre: take the middle of the rest.
        return reaches[reaches.Count / 2];
    }

    /// <summary>The ray meets the box, widened by a hair, anywhere ahead of its origin.</summary>
    static bool HitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max)
        => MeshPicking.RayMeetsBox(o, d, min - new Vector3(1e-4f), max + new Vector3(1e-4f), float.PositiveInfinity);

    /// <summary>The ray meets the triangle ahead of its origin, past a hair (a surface the ray starts on does not count).</summary>
    static bool Triangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
        => MeshPicking.RayTriangle(o, d, a, b, c, out t) && t > 1e-5f;
}
