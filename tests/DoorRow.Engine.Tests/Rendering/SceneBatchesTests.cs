/*
 * Checks how parts that stand still are merged into shared meshes by material, and how they leave
 * them again. Frame plays one frame: BeginFrame, an Offer for each part, then Finish. A refused
 * Offer means the caller draws the part alone, while Finish draws the merged meshes and any
 * accepted parts whose merging has to wait. Settle repeats Frame until the parts are ready, so the
 * next frame is the first to draw them merged. Frame empties drawn and waiting each time, but
 * released gathers the discarded merged meshes over the whole test.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Rendering;

/// <summary>Still objects merged per material; a moving, vanished or changed one leaves its merged mesh.</summary>
public class SceneBatchesTests
{
    readonly List<Mesh> released = new();
    readonly List<(Mesh Mesh, Material Material)> drawn = new();
    readonly SceneBatches batches;
    readonly Material wood = new("wood", Color.White);
    readonly Material brass = new("brass", Color.White);
    readonly Mesh box = MeshFactory.Box(new Vector3(1f, 2f, 3f));

    /// <summary>
    /// Has no equality of its own, so two owners are equal only if they are the same object. Tests
    /// build new Parts each frame and keep the Owner, which carries a part's identity; the name
    /// makes failures readable.
    /// </summary>
    sealed class Owner(string name)
    {
        public override string ToString() => name;
    }

    readonly record struct Part(Owner Owner, Mesh Mesh, Material Material, Matrix4x4 World);

    /// <summary>
    /// Set here because a field initialiser may not refer to another instance field. The callback
    /// receives each merged mesh that is no longer used.
    /// </summary>
    public SceneBatchesTests() => batches = new SceneBatches(released.Add);

    /// <summary>Parts handed back by the merging to be drawn alone this frame (their merging waits for a later one).</summary>
    readonly List<(Mesh Mesh, Material Material, Matrix4x4 World)> waiting = new();

    /// <summary>One frame; the parts the caller must draw on its own. <see cref="drawn"/> holds the merged meshes drawn.</summary>
    List<Owner> Frame(params Part[] parts)
    {
        drawn.Clear();
        waiting.Clear();
        var alone = new List<Owner>();
        batches.BeginFrame();
        foreach (var p in parts)
            if (!batches.Offer(p.Owner, p.Mesh, p.Material, p.World)) alone.Add(p.Owner);
        batches.Finish((mesh, material, world) =>
        {
            // Finish draws both kinds through one callback. A mesh that belongs to a part is one
            // still waiting, with its own matrix; any other is merged, its vertices already in
            // world space, so its matrix must be the identity.
            if (parts.Any(p => ReferenceEquals(p.Mesh, mesh))) waiting.Add((mesh, material, world));
            else
            {
                Assert.True(world.IsIdentity);
                drawn.Add((mesh, material));
            }
        });
        return alone;
    }

    void Settle(params Part[] parts)
    {
        for (int i = 0; i < SceneBatches.SettleFrames; i++) Frame(parts);
    }

    Part At(Owner owner, float x, Material? material = null, Mesh? mesh = null)
        => new(owner, mesh ?? box, material ?? wood, Matrix4x4.CreateTranslation(x, 0f, 0f));

    [Fact]
    public void Parts_that_keep_still_are_drawn_alone_until_they_settle_then_as_one_mesh_per_material()
    {
        Owner a = new("a"), b = new("b"), c = new("c");
        var parts = new[] { At(a, 0f), At(b, 5f), At(c, -5f, brass) };
        for (int i = 0; i < SceneBatches.SettleFrames; i++)
        {
            // Offer refuses all three while they settle, so nothing may come from Finish.
            Assert.Equal(3, Frame(parts).Count);
            Assert.Empty(drawn);
        }

        Assert.Empty(Frame(parts));
        Assert.Equal(2, drawn.Count);
        var woodMesh = Assert.Single(drawn, d => d.Material == wood).Mesh;
        // Two wooden boxes of 24 vertices give 48; the brass one stays in a mesh of its own with
        // 24.
        Assert.Equal(2 * box.Vertices.Length, woodMesh.Vertices.Length);
        Assert.Equal(2 * box.Indices.Length, woodMesh.Indices.Length);
        Assert.Equal(box.Vertices.Length, Assert.Single(drawn, d => d.Material == brass).Mesh.Vertices.Length);

        // Made once: further still frames draw the same meshes.
        Frame(parts);
        Assert.Same(woodMesh, Assert.Single(drawn, d => d.Material == wood).Mesh);
        Assert.Equal(2, batches.MeshesMade);
        Assert.Empty(released);
    }

    [Fact]
    public void A_merged_mesh_holds_each_part_placed_in_the_world_with_its_normals_turned_and_unit_length()
    {
        Owner a = new("a"), b = new("b");
        // Row vectors apply this from left to right: stretch, turn, then move. The uneven stretch
        // is what makes normals need different treatment from positions.
        var turned = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var parts = new[] { At(a, 0f), new Part(b, box, wood, turned) };
        Settle(parts);
        Frame(parts);
        var merged = Assert.Single(drawn).Mesh;

        int n = box.Vertices.Length;
        Matrix4x4.Invert(turned, out var inverse);
        // Under an uneven scale the plain matrix would tilt normals off their faces. The inverse
        // transpose keeps them perpendicular but changes their length, hence the Normalize below.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int k = 0; k < n; k++)
        {
            // Parts are laid down in the order offered: the unmoved first one fills 0 to n - 1
            // exactly as it was, the second n to 2n - 1.
            Assert.Equal(box.Vertices[k], merged.Vertices[k]);
            Assert.True(Vector3.Distance(Vector3.Transform(box.Vertices[k], turned), merged.Vertices[n + k]) < 1e-4f);
            var expected = Vector3.Normalize(Vector3.TransformNormal(box.Normals[k], normalMatrix));
            Assert.True(Vector3.Distance(expected, merged.Normals[n + k]) < 1e-4f);
            Assert.Equal(1f, merged.Normals[n + k].Length(), 4);
            Assert.Equal(box.Uvs[k], merged.Uvs[n + k]);
        }
        // The second part's triangles point at its own vertices.
        for (int i = 0; i < box.Indices.Length; i++)
            Assert.Equal(box.Indices[i] + n, merged.Indices[box.Indices.Length + i]);
    }

    [Fact]
    public void A_part_that_moves_leaves_the_merged_mesh_and_comes_back_when_it_has_kept_still_again()
    {
        Owner a = new("a"), b = new("b");
        Settle(At(a, 0f), At(b, 5f));
        Frame(At(a, 0f), At(b, 5f));
        var both = Assert.Single(drawn).Mesh;

        // The move takes effect in the same frame: b is refused, a mesh of a alone is made, and
        // the one that held both is released.
        Assert.Equal(new[] { b }, Frame(At(a, 0f), At(b, 5.5f)));
        var rest = Assert.Single(drawn).Mesh;
        Assert.Equal(box.Vertices.Length, rest.Vertices.Length);
        Assert.Equal(new[] { both }, released);

        // The frame of the move already counts as the first at the new place, so one fewer is
        // refused here before b is merged again.
        for (int i = 0; i < SceneBatches.SettleFrames - 1; i++)
            Assert.Equal(new[] { b }, Frame(At(a, 0f), At(b, 5.5f)));
        Assert.Empty(Frame(At(a, 0f), At(b, 5.5f)));
        Assert.Equal(2 * box.Vertices.Length, Assert.Single(drawn).Mesh.Vertices.Length);
        Assert.Equal(new[] { both, rest }, released);
    }

    [Fact]
    public void A_changed_mesh_or_material_counts_as_a_move()
    {
        Owner a = new("a");
        // Position stays the same throughout, so only the mesh or the material can cause a
        // refusal. Repeated Cube() calls must count as the same mesh, or the part would never
        // settle.
        Settle(At(a, 0f));
        Assert.Empty(Frame(At(a, 0f)));
        Assert.Equal(new[] { a }, Frame(At(a, 0f, mesh: MeshFactory.Cube())));
        Settle(At(a, 0f, mesh: MeshFactory.Cube()));
        Assert.Empty(Frame(At(a, 0f, mesh: MeshFactory.Cube())));
        Assert.Equal(new[] { a }, Frame(At(a, 0f, brass, MeshFactory.Cube())));
    }

    [Fact]
    public void A_part_that_vanishes_is_taken_out_and_a_material_left_without_parts_draws_nothing()
    {
        Owner a = new("a"), b = new("b");
        Settle(At(a, 0f), At(b, 5f, brass));
        Frame(At(a, 0f), At(b, 5f, brass));
        var brassMesh = Assert.Single(drawn, d => d.Material == brass).Mesh;

        // No call reports that b is gone; not being offered in a frame is enough. The wood mesh is
        // untouched and only the brass one is released.
        Frame(At(a, 0f));
        Assert.Equal(wood, Assert.Single(drawn).Material);
        Assert.Equal(new[] { brassMesh }, released);

        // Gives back the remaining wood mesh too, which makes two.
        batches.Clear();
        Assert.Equal(2, released.Count);
        Frame();
        Assert.Empty(drawn);
    }

    [Fact]
    public void Parts_beyond_sixteen_bit_indices_go_into_further_meshes_and_a_bigger_part_stays_alone()
    {
        var sphere = MeshFactory.Sphere(0.5f, 64);
        // Rounded down to whole spheres, since a part is not split between meshes; one sphere more
        // than this needs a second mesh.
        int perMesh = SceneBatches.MaxVertices / sphere.Vertices.Length;
        var parts = Enumerable.Range(0, perMesh + 1).Select(i => At(new Owner($"s{i}"), i, mesh: sphere)).ToArray();
        Settle(parts);
        Assert.Empty(Frame(parts));
        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, d => Assert.True(d.Mesh.Vertices.Length <= SceneBatches.MaxVertices));
        Assert.Equal((perMesh + 1) * sphere.Vertices.Length, drawn.Sum(d => d.Mesh.Vertices.Length));

        // One vertex over the limit. Only the count matters, so the arrays can stay zeroed.
        var huge = new Mesh("huge", new Vector3[SceneBatches.MaxVertices + 1], new Vector3[SceneBatches.MaxVertices + 1], new Vector2[SceneBatches.MaxVertices + 1], new[] { 0, 1, 2 });
        var big = new Owner("big");
        Settle(At(big, 0f, mesh: huge));
        Assert.Equal(new[] { big }, Frame(At(big, 0f, mesh: huge)));
    }

    /// <summary>Parts of three materials, each material's well over half a frame's share of merging.</summary>
    Part[] ThreeHeavyMaterials(out Mesh sphere)
    {
        // A lambda may not capture an out parameter, so a local holds the sphere for the query
        // below.
        var ball = sphere = MeshFactory.Sphere(0.5f, 64);
        // Adding one outweighs the rounding down, so a material has more than three quarters of a
        // frame's share and any two together exceed it. That forces one material a frame.
        int perMaterial = SceneBatches.MergeVerticesPerFrame * 3 / 4 / ball.Vertices.Length + 1;
        var materials = new[] { wood, brass, new Material("stone", Color.White) };
        return materials.SelectMany((m, k) => Enumerable.Range(0, perMaterial).Select(i => At(new Owner($"{m.Name}{i}"), k * 100 + i, m, ball))).ToArray();
    }

    [Fact]
    public void Many_parts_settling_at_once_are_merged_a_frame_share_at_a_time_and_each_is_drawn_every_frame()
    {
        var parts = ThreeHeavyMaterials(out var sphere);
        for (int i = 0; i < SceneBatches.SettleFrames; i++) Frame(parts);

        var mergedMaterials = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            // An empty list means each Offer was accepted, not that each part is merged: Finish
            // hands back those still waiting, so none goes missing from the picture.
            Assert.Empty(Frame(parts));
            // Drawn once each: in a merged mesh, or alone while its material waits.
            Assert.Equal(parts.Length * sphere.Vertices.Length, drawn.Sum(d => d.Mesh.Vertices.Length) + waiting.Count * sphere.Vertices.Length);
            // Those alone are the parts of the materials not merged yet, each where it stands.
            Assert.Equal(parts.Where(p => !drawn.Any(d => d.Material == p.Material)).Select(p => (p.Material, p.World)),
                waiting.Select(w => (w.Material, w.World)));
            mergedMaterials.Add(drawn.Select(d => d.Material).Distinct().Count());
        }
        // The first frame merges one material (more than its share, as a frame always makes one), the next ones one more each.
        Assert.Equal(new[] { 1, 2, 3 }, mergedMaterials);
        Assert.Empty(waiting);
        // A fourth frame has nothing left to merge, so the count must stand still.
        int made = batches.MeshesMade;
        Frame(parts);
        Assert.Equal(made, batches.MeshesMade);
    }

    [Fact]
    public void A_scene_merged_ahead_is_drawn_merged_from_its_first_frame_and_a_part_moved_there_leaves_only_its_material()
    {
        var parts = ThreeHeavyMaterials(out _);
        var uploaded = new List<Mesh>();
        batches.BeginFrame();
        // Unlike Offer, this takes the parts as settled at once, without the frames of waiting.
        foreach (var p in parts) batches.OfferSettled(p.Owner, p.Mesh, p.Material, p.World);
        // Starts at one because the loop body runs only after a call that returned false. Three
        // materials give false, false, true, so three calls.
        int calls = 1;
        while (!batches.MergeAhead(1, uploaded.Add)) calls++;
        // A slice smaller than any material still makes one material's meshes a call.
        Assert.Equal(3, calls);
        Assert.Equal(batches.MeshesMade, uploaded.Count);
        // Once all is merged, a further call returns true again and uploads nothing.
        Assert.True(batches.MergeAhead(1, uploaded.Add));
        Assert.Equal(batches.MeshesMade, uploaded.Count);

        int made = batches.MeshesMade;
        Assert.Empty(Frame(parts));
        Assert.Empty(waiting);
        Assert.Equal(uploaded, drawn.Select(d => d.Mesh));
        Assert.Equal(made, batches.MeshesMade);

        // Moved by the scene's start: it is drawn alone, and only its material's meshes are made again.
        var moved = parts.ToArray();
        // The array is a copy and Part is a value, so the original parts keep their places.
        moved[0] = moved[0] with { World = Matrix4x4.CreateTranslation(0f, 3f, 0f) };
        Assert.Equal(new[] { moved[0].Owner }, Frame(moved));
        Assert.Empty(waiting);
        // Of the meshes merged ahead, those not released must still be drawn in their old order;
        // the newly made ones are filtered out of the comparison.
        Assert.Equal(uploaded.Where(m => !released.Contains(m)), drawn.Select(d => d.Mesh).Where(m => uploaded.Contains(m)));
        Assert.All(released, m => Assert.Contains(m, uploaded));
        // Each mesh released is replaced by just one new mesh.
        Assert.Equal(batches.MeshesMade - made, released.Count);
    }

    [Fact]
    public void A_flattened_part_is_left_to_draw_alone()
    {
        // A zero scale leaves the matrix without an inverse, so its normals could not be turned.
        // The part is refused even after it has settled.
        var flat = new Part(new Owner("flat"), box, wood, Matrix4x4.CreateScale(1f, 0f, 1f));
        Settle(flat);
        Assert.Equal(new[] { flat.Owner }, Frame(flat));
        Assert.Empty(drawn);
    }
}
