using System.Numerics;
using System.Runtime.CompilerServices;

namespace DoorRow.Engine;

/// <summary>
/// Opaque objects that have kept still for a few frames are merged, per shared material, into one mesh in world
/// space, so that a room of hundreds of parts costs a few dozen draws: each draw costs the frame thread the
/// driver's setup for it, time that a software rasteriser cannot share out over its threads as it does the pixels.
/// An object that moves leaves its material's merged mesh (which is made again without it) and is drawn on its
/// own until it has kept still again. The merged meshes are made here on the CPU; a renderer uploads them, and is
/// told when one is no longer drawn.
///
/// A frame makes merged meshes of at most <see cref="MergeVerticesPerFrame"/> vertices (and at least one material's),
/// so that many objects coming to rest at once do not stop one frame: the materials left over are drawn object by
/// object and merged in the frames after. A scene not yet shown can be merged ahead, a slice at a time
/// (<see cref="OfferSettled"/>, <see cref="MergeAhead"/>), so that its first frame is drawn merged already.
/// </summary>
public sealed class SceneBatches
{
    /// <summary>Frames an object must keep the same mesh, material and place before it is merged.</summary>
    public const int SettleFrames = 5;

    /// <summary>The vertices of one merged mesh: 16-bit indices reach no further.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The vertices one frame merges beyond its first material's (about a millisecond of the frame thread).</summary>
    public const int MergeVerticesPerFrame = 40_000;

    /// <summary>Frames a vanished object's record is kept (it may come back, e.g. shown again).</summary>
    const int ForgetAfterFrames = 120;

    sealed class Member
    {
        public Mesh Mesh = null!;
        public Material Material = null!;
        public Matrix4x4 World;
        public int Settled;
        public long Seen;
    }

    sealed class Group
    {
        public readonly List<Member> Current = new();
        public readonly List<Member> Built = new();
        public readonly List<Mesh> Merged = new();
    }

    readonly Dictionary<object, Member> members = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Material, Group> groups = new(ReferenceEqualityComparer.Instance);
    readonly List<object> forget = new();
    readonly List<Material> emptied = new();
    readonly Action<Mesh> released;
    long frame;

    /// <param name="released">Told of each merged mesh that is no longer drawn, so that its GPU copy can go.</param>
    public SceneBatches(Action<Mesh> released) => this.released = released;

    /// <summary>Merged meshes made since this object was created (each rebuild counts its meshes).</summary>
    public int MeshesMade { get; private set; }

    /// <summary>Starts a frame's collection.</summary>
    public void BeginFrame()
    {
        frame++;
        foreach (var group in groups.Values) group.Current.Clear();
    }

    /// <summary>
    /// One opaque object of this frame, by its owner (the renderer component). True when it is drawn as part of a
    /// merged mesh; false when the caller draws it on its own.
    /// </summary>
    public bool Offer(object owner, Mesh mesh, Material material, in Matrix4x4 world)
    {
        if (!members.TryGetValue(owner, out var m)) members[owner] = m = new Member { Settled = -1 };
        if (m.Seen == frame) return false;
        m.Seen = frame;
        if (ReferenceEquals(m.Mesh, mesh) && ReferenceEquals(m.Material, material) && m.World == world)
        {
            if (m.Settled < SettleFrames) m.Settled++;
        }
        else
        {
            (m.Mesh, m.Material, m.World, m.Settled) = (mesh, material, world, 0);
        }
        return m.Settled >= SettleFrames && Join(m);
    }

    /// <summary>
    /// One opaque object of a scene not shown yet, taken as settled where it is: after <see cref="MergeAhead"/> has
    /// done its work, the scene's first frame finds it merged if it is still there. Offered once between
    /// <see cref="BeginFrame"/> calls, as <see cref="Offer"/>.
    /// </summary>
    public void OfferSettled(object owner, Mesh mesh, Material material, in Matrix4x4 world)
    {
        if (!members.TryGetValue(owner, out var m)) members[owner] = m = new Member();
        if (m.Seen == frame) return;
        (m.Mesh, m.Material, m.World, m.Settled, m.Seen) = (mesh, material, world, SettleFrames, frame);
        Join(m);
    }

    /// <summary>Puts a settled object into its material's merged mesh; false when it must stay alone.</summary>
    bool Join(Member m)
    {
        // A mesh too big to share a merged one, or a flattened object (nothing to see, and no normal matrix), stays alone.
        if (m.Mesh.Vertices.Length > MaxVertices || MathF.Abs(m.World.GetDeterminant()) < 1e-12f) return false;
        if (!groups.TryGetValue(m.Material, out var group)) groups[m.Material] = group = new Group();
        group.Current.Add(m);
        return true;
    }

    /// <summary>
    /// Ends the collection: merged meshes are made again where their objects changed, as far as this frame's share
    /// goes. Calls <paramref name="draw"/> with what the caller draws for the offered objects this frame: each merged
    /// mesh with its material and the identity, and each object of a material whose merging waits for a later frame
    /// with its own mesh, material and place.
    /// </summary>
    public void Finish(Action<Mesh, Material, Matrix4x4> draw)
    {
        var share = new Share(MergeVerticesPerFrame);
        foreach (var (material, group) in groups)
        {
            if (!SameMembers(group.Current, group.Built))
            {
                if (!share.Take(VerticesOf(group.Current)))
                {
                    foreach (var m in group.Current) draw(m.Mesh, material, m.World);
                    continue;
                }
                Rebuild(group);
            }
            if (group.Built.Count == 0) emptied.Add(material);
            foreach (var mesh in group.Merged) draw(mesh, material, Matrix4x4.Identity);
        }
        RemoveEmptied();
        if (frame % ForgetAfterFrames == 0) ForgetVanished();
    }

    /// <summary>
    /// Makes the merged meshes of the objects offered since <see cref="BeginFrame"/> that are not made yet, at least
    /// one material's and more while under <paramref name="vertices"/>, telling <paramref name="made"/> of each new
    /// one (to upload it ahead). True once all are made.
    /// </summary>
    public bool MergeAhead(int vertices, Action<Mesh> made)
    {
        var share = new Share(vertices);
        bool all = true;
        foreach (var (material, group) in groups)
        {
            if (SameMembers(group.Current, group.Built)) continue;
            if (!share.Take(VerticesOf(group.Current)))
            {
                all = false;
                break;
            }
            Rebuild(group);
            foreach (var mesh in group.Merged) made(mesh);
            if (group.Built.Count == 0) emptied.Add(material);
        }
        RemoveEmptied();
        return all;
    }

    /// <summary>The vertices a round of merging may still make: the first material's whatever its size, then while they last.</summary>
    struct Share(int vertices)
    {
        int left = vertices;
        bool taken;

        public bool Take(int needed)
        {
            if (taken && needed > left) return false;
            (left, taken) = (left - needed, true);
            return true;
        }
    }

    void RemoveEmptied()
    {
        foreach (var material in emptied) groups.Remove(material);
        emptied.Clear();
    }

    static int VerticesOf(List<Member> members)
    {
        int n = 0;
        foreach (var m in members) n += m.Mesh.Vertices.Length;
        return n;
    }

    /// <summary>Every merged mesh is let go (the scene is gone or the renderer closes).</summary>
    public void Clear()
    {
        foreach (var group in groups.Values)
            foreach (var mesh in group.Merged) released(mesh);
        groups.Clear();
        members.Clear();
    }

    static bool SameMembers(List<Member> a, List<Member> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    void Rebuild(Group group)
    {
        foreach (var mesh in group.Merged) released(mesh);
        group.Merged.Clear();
        group.Built.Clear();
        group.Built.AddRange(group.Current);
        int start = 0, vertices = 0;
        for (int i = 0; i < group.Built.Count; i++)
        {
            int n = group.Built[i].Mesh.Vertices.Length;
            if (vertices + n > MaxVertices)
            {
                group.Merged.Add(Merge(group.Built, start, i));
                (start, vertices) = (i, 0);
            }
            vertices += n;
        }
        if (group.Built.Count > start) group.Merged.Add(Merge(group.Built, start, group.Built.Count));
    }

    // Compiled at its best at once: a scene's merging runs it a few dozen times in a burst, too few for the runtime to
    // have made its quick first compilation of the loops the optimised one.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Mesh Merge(List<Member> from, int start, int end)
    {
        int vertexCount = 0, indexCount = 0;
        for (int i = start; i < end; i++)
        {
            vertexCount += from[i].Mesh.Vertices.Length;
            indexCount += from[i].Mesh.Indices.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int v = 0, x = 0;
        for (int i = start; i < end; i++)
        {
            var m = from[i];
            var world = m.World;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var src = m.Mesh;
            for (int k = 0; k < src.Vertices.Length; k++)
            {
                vertices[v + k] = Vector3.Transform(src.Vertices[k], world);
                var n = Vector3.TransformNormal(src.Normals[k], normalMatrix);
                float length = n.Length();
                normals[v + k] = length > 1e-12f ? n / length : n;
                uvs[v + k] = src.Uvs[k];
            }
            foreach (int index in src.Indices) indices[x++] = index + v;
            v += src.Vertices.Length;
        }
        MeshesMade++;
        return new Mesh(from[start].Material.Name + " (merged)", vertices, normals, uvs, indices);
    }

    void ForgetVanished()
    {
        foreach (var (owner, m) in members)
            if (frame - m.Seen > ForgetAfterFrames) forget.Add(owner);
        foreach (var owner in forget) members.Remove(owner);
        forget.Clear();
    }
}
