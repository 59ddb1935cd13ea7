/*
 * Checks the meshes the factory makes: their extent, normals, UVs, indices, winding and reuse.
 * Shapes pairs a name with a function making the mesh and with the half extent expected; some
 * theories take its rows whole, others look a row up by name. Corners turns three indices into
 * points, and the cross product of two edges is then compared with the direction the triangle
 * should face.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Half extents follow from the arguments: the torus reaches 0.4 + 0.1 = 0.5 sideways but only
    /// 0.1 up, and the capsule's 1.5 is its whole height, caps included, so 0.75.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3> Shapes => new()
    {
        { "box", () => MeshFactory.Box(new Vector3(2, 1, 0.5f)), new Vector3(1, 0.5f, 0.25f) },
        { "cube", () => MeshFactory.Cube(), new Vector3(0.5f) },
        { "sphere", () => MeshFactory.Sphere(0.75f, 16), new Vector3(0.75f) },
        { "cylinder", () => MeshFactory.Cylinder(0.3f, 2f, 12), new Vector3(0.3f, 1f, 0.3f) },
        { "cone", () => MeshFactory.Cone(0.5f, 1.5f, 12), new Vector3(0.5f, 0.75f, 0.5f) },
        { "torus", () => MeshFactory.Torus(0.4f, 0.1f, 20, 8), new Vector3(0.5f, 0.1f, 0.5f) },
        { "capsule", () => MeshFactory.Capsule(0.25f, 1.5f, 12), new Vector3(0.25f, 0.75f, 0.25f) },
        { "plane", () => MeshFactory.Plane(3, 2), new Vector3(1.5f, 0, 1) },
        { "quad", () => MeshFactory.Quad(1, 2), new Vector3(0.5f, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Is_centred_with_the_asked_extent(string shape, Func<Mesh> make, Vector3 halfExtent)
    {
        var mesh = make();
        AssertNear(-halfExtent, mesh.BoundsMin, shape);
        AssertNear(halfExtent, mesh.BoundsMax, shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Has_unit_normals_and_uvs_in_range(string shape, Func<Mesh> make, Vector3 _)
    {
        var mesh = make();
        Assert.NotEmpty(mesh.Indices);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.All(mesh.Uvs, uv =>
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        });
        Assert.True(mesh.Vertices.All(v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)), shape);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cube")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    public void Closed_convex_shapes_wind_every_triangle_clockwise_from_outside(string shape)
    {
        var mesh = ((Func<Mesh>)Shapes.Single(row => (string)row[0] == shape)[1])();
        // In a convex shape this point lies inside, so the way from it to any triangle is outward.
        // That fails for the torus, which has its own test.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area has a zero cross product and would otherwise be reported as
            // facing inward.
            Assert.True(face.Length() > 1e-9f, $"{shape}: triangle {t / 3} has no area");
            var outward = (a + b + c) / 3 - centre;
            // Left-handed: clockwise seen from outside means the cross product points outward.
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape}: triangle {t / 3} faces inward");
            // Smooth shading lets corner normals lean away from the face, so their sum only has to
            // stay within 60 degrees of it (cosine above 0.5); a flipped normal fails.
            var n = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(n)) > 0.5f, $"{shape}: normals disagree with triangle {t / 3}");
        }
    }

    [Fact]
    public void The_torus_faces_away_from_its_tube_centre()
    {
        var mesh = MeshFactory.Torus(0.4f, 0.1f, 20, 8);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(mesh, t);
            var mid = (a + b + c) / 3;
            // The nearest point on the ring of radius 0.4 is the tube's centre there. Triangles
            // round the hole face the Y axis, so the torus's own centre would not do as a
            // reference.
            var ring = Vector3.Normalize(new Vector3(mid.X, 0, mid.Z)) * 0.4f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mid - ring) > 0, $"triangle {t / 3} faces inward");
        }
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(string shape, float x, float y, float z)
    {
        var mesh = ((Func<Mesh>)Shapes.Single(row => (string)row[0] == shape)[1])();
        var side = new Vector3(x, y, z);
        Assert.All(mesh.Normals, n => Assert.Equal(side, n));
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(mesh, t);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), side) > 0);
        }
    }

    [Fact]
    public void The_box_has_flat_faces_with_full_uvs()
    {
        var mesh = MeshFactory.Box(1, 2, 3);
        // Six faces of four vertices make 24, since a corner shared between faces could not hold
        // three flat normals; two triangles a face make 36 indices.
        Assert.Equal(24, mesh.Vertices.Length);
        Assert.Equal(36, mesh.Indices.Length);
        Assert.Equal(6, mesh.Normals.Distinct().Count());
        Assert.Contains(new Vector2(0, 0), mesh.Uvs);
        Assert.Contains(new Vector2(1, 1), mesh.Uvs);
    }

    [Fact]
    public void Sphere_vertices_lie_on_the_radius_with_radial_normals()
    {
        var mesh = MeshFactory.Sphere(2f, 20);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Assert.Equal(2f, mesh.Vertices[i].Length(), 4);
            AssertNear(Vector3.Normalize(mesh.Vertices[i]), mesh.Normals[i], "sphere");
        }
    }

    [Fact]
    public void Same_parameters_give_the_same_mesh_object_and_different_ones_do_not()
    {
        // Both Box overloads must lead to one stored mesh. The kind of shape, the segment count
        // and the order of the sizes all tell meshes apart.
        Assert.Same(MeshFactory.Box(1, 2, 3), MeshFactory.Box(new Vector3(1, 2, 3)));
        Assert.Same(MeshFactory.Sphere(0.5f, 16), MeshFactory.Sphere(0.5f, 16));
        Assert.NotSame(MeshFactory.Sphere(0.5f, 16), MeshFactory.Sphere(0.5f, 18));
        Assert.NotSame(MeshFactory.Cylinder(0.5f, 1f), MeshFactory.Cone(0.5f, 1f));
        Assert.NotSame(MeshFactory.Box(1, 2, 3), MeshFactory.Box(3, 2, 1));
    }

    [Fact]
    public void Too_few_segments_are_raised_to_a_usable_shape()
    {
        var mesh = MeshFactory.Cylinder(0.5f, 1f, 1);
        // Three sides with two triangles each and at least one triangle per side for the two ends
        // give 3 * 4 triangles, or 36 indices.
        Assert.True(mesh.Indices.Length >= 3 * 3 * 4, "at least a triangular prism");
        // The count is raised before the lookup, so asking for 1 and for 3 finds the same mesh.
        Assert.Same(mesh, MeshFactory.Cylinder(0.5f, 1f, 3));
    }

    static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int t)
        => (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);

    static void AssertNear(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
