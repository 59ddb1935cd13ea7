using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Rendering;

/// <summary>
/// The two ray tests the picking of drawn meshes and the stage checker's screen probe share: a ray against one
/// triangle, from either side, and against a box, within a distance.
/// </summary>
public class MeshPickingTests
{
    // The triangle (0,0,1) (1,0,1) (0,1,1), facing along Z either way.
    static readonly Vector3 A = new(0, 0, 1), B = new(1, 0, 1), C = new(0, 1, 1);

    [Theory]
    [InlineData(0.25f, 0.25f, 0f, 1f, true, 1f)]     // straight on, from in front
    [InlineData(0.25f, 0.25f, 2f, -1f, true, 1f)]    // from behind: either side counts
    [InlineData(0.75f, 0.75f, 0f, 1f, false, 0f)]    // past the long edge
    [InlineData(-0.1f, 0.25f, 0f, 1f, false, 0f)]    // left of it
    [InlineData(0.25f, 0.25f, 2f, 1f, false, 0f)]    // the triangle lies behind the origin
    public void A_ray_meets_a_triangle_only_inside_it_and_ahead_of_its_origin(float x, float y, float z, float dz, bool meets, float at)
    {
        bool hit = MeshPicking.RayTriangle(new Vector3(x, y, z), new Vector3(0, 0, dz), A, B, C, out float t);
        Assert.Equal(meets, hit);
        if (meets) Assert.Equal(at, t, 4);
    }

    [Fact]
    public void A_ray_along_the_triangle_s_plane_meets_nothing()
        => Assert.False(MeshPicking.RayTriangle(new Vector3(-1, 0.25f, 1), Vector3.UnitX, A, B, C, out _));

    [Theory]
    [InlineData(0f, 0f, -5f, 0f, 0f, 1f, 10f, true)]   // the box ahead, within reach
    [InlineData(0f, 0f, -5f, 0f, 0f, 1f, 3f, false)]   // ahead but beyond the distance asked
    [InlineData(0f, 0f, 5f, 0f, 0f, 1f, 10f, false)]   // behind the origin
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 10f, true)]    // from inside
    [InlineData(2f, 0f, -5f, 0f, 0f, 1f, 10f, false)]  // parallel to a side, outside it
    [InlineData(0.5f, 0f, -5f, 0f, 0f, 1f, 10f, true)] // parallel to a side, on it
    [InlineData(-5f, -5f, -5f, 1f, 1f, 1f, 20f, true)] // through its corner diagonal
    public void A_ray_meets_a_box_ahead_of_its_origin_within_the_distance(float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, bool meets)
    {
        Vector3 lo = new(-0.5f), hi = new(0.5f);
        Assert.Equal(meets, MeshPicking.RayMeetsBox(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), lo, hi, distance));
    }
}
