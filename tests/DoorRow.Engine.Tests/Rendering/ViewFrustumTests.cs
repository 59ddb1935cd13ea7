using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Rendering;

public class ViewFrustumTests : IDisposable
{
    public ViewFrustumTests() => Screen.SetSize(800, 400);
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    // From the origin looking along +z, 90 degrees high and twice as wide: at depth 5 the view reaches x = ±10 and
    // y = ±5; near 0.1, far 500.
    static readonly ViewFrustum Ahead = new(Matrix4x4.Identity, 90f, 2f, 0.1f, 500f);

    [Theory]
    [InlineData(0f, 0f, 5f, 0.1f, true)]       // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]       // behind the eye
    [InlineData(0f, 0f, -0.5f, 1f, true)]      // round the eye itself
    [InlineData(0f, 0f, 0.05f, 0.01f, false)]  // between the eye and the near plane
    [InlineData(0f, 0f, 600f, 10f, false)]     // beyond the far plane
    [InlineData(0f, 0f, 505f, 10f, true)]      // reaching back over it
    [InlineData(11f, 0f, 5f, 0.1f, false)]     // right of the view: 0.45 outside the right plane
    [InlineData(11f, 0f, 5f, 0.5f, true)]      // ... and touching it
    [InlineData(-11f, 0f, 5f, 0.1f, false)]    // left
    [InlineData(0f, 6f, 5f, 0.5f, false)]      // above: 0.71 outside the top plane
    [InlineData(0f, 6f, 5f, 0.8f, true)]
    [InlineData(0f, -6f, 5f, 0.5f, false)]     // below
    [InlineData(9.9f, 4.9f, 5f, 0f, true)]     // a point just inside a corner
    public void A_sphere_is_kept_unless_it_lies_wholly_outside_a_plane(float x, float y, float z, float radius, bool visible)
        => Assert.Equal(visible, Ahead.MayContain(new Vector3(x, y, z), radius));

    [Fact]
    public void A_turned_and_moved_camera_sees_what_is_in_front_of_it()
    {
        new World { ThrowOnComponentError = true };
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(3f, 0f, 0f);
        go.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var view = ViewFrustum.Of(camera);
        Assert.True(view.MayContain(new Vector3(3f, 0f, -5f), 0.1f));
        Assert.False(view.MayContain(new Vector3(3f, 0f, 5f), 0.1f));
        // Wider than high (800 x 400): off to the side by more than the height allows, still in view.
        Assert.True(view.MayContain(new Vector3(3f + 4f, 0f, -5f), 0.1f));
        Assert.False(view.MayContain(new Vector3(3f, 4f, -5f), 0.1f));
    }

    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "still", Matrix4x4.Identity },
        { "moved", Matrix4x4.CreateTranslation(4f, -2f, 7f) },
        { "stretched", Matrix4x4.CreateScale(3f, 0.5f, 1f) },
        { "turned", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f) },
        { "stretched then turned", Matrix4x4.CreateScale(4f, 1f, 0.2f) * Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(-5f, 0f, 2f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_bounding_sphere_holds_every_placed_vertex(string placement, Matrix4x4 world)
    {
        var mesh = MeshFactory.Box(new Vector3(2f, 1f, 0.5f));
        var (centre, radius) = ViewFrustum.BoundingSphere(mesh, world);
        foreach (var v in mesh.Vertices)
            Assert.True(Vector3.Distance(centre, Vector3.Transform(v, world)) <= radius + 1e-4f, $"{placement}: {v} outside");
    }

    [Fact]
    public void The_bounding_sphere_of_an_unturned_box_is_its_half_diagonal()
    {
        var mesh = MeshFactory.Box(new Vector3(2f, 1f, 0.5f));
        var (centre, radius) = ViewFrustum.BoundingSphere(mesh, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 1f, 1f));
        Assert.Equal(new Vector3(1f, 1f, 1f), centre);
        Assert.Equal(new Vector3(2f, 1f, 0.5f).Length(), radius, 4);
    }
}
