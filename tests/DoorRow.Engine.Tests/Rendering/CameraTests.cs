/*
 * Checks the camera's conversions between world, viewport and screen space, its rays and matrices,
 * and which camera Camera.Main returns. The screen size and the current world are shared static
 * state: the constructor sets 800 x 400 before each test case, and Dispose puts the default size
 * back. Each test makes a World before its cameras, because a new world becomes the current one
 * and MakeCamera's objects join it. Expected values are worked out by hand, or a point is taken
 * through a conversion and back.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    const float Tol = 1e-4f;

    public CameraTests() => Screen.SetSize(800, 400);
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 90f, string tag = "MainCamera")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// Compares by distance, so one tolerance covers all three components. Pixel values run to
    /// hundreds, where float error is larger, so those callers pass a looser one.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    // 90 degrees vertically makes tan(fov/2) = 1 and 800 x 400 an aspect of 2, so the values are easy by hand.
    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, 0.5f)]
    [InlineData(0f, 5f, 5f, 0.5f, 1f)]     // on the top edge
    [InlineData(10f, 0f, 5f, 1f, 0.5f)]    // on the right edge: the aspect widens x
    [InlineData(2f, 1f, 4f, 0.625f, 0.625f)]
    [InlineData(-2f, -1f, 4f, 0.375f, 0.375f)]
    public void World_to_viewport_matches_hand_computed_values(float x, float y, float z, float vx, float vy)
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        // Z stays the depth in world units. For (2, 1, 4) the view is 8 high and 16 wide at depth
        // 4, so x = 0.5 + 2/16 and y = 0.5 + 1/8, both 0.625.
        Near(new Vector3(vx, vy, z), cam.WorldToViewportPoint(new Vector3(x, y, z)));
        Near(new Vector3(vx * 800f, vy * 400f, z), cam.WorldToScreenPoint(new Vector3(x, y, z)), 1e-2f);
    }

    [Fact]
    public void Default_camera_puts_a_point_ahead_at_the_centre_and_a_point_above_higher_on_screen()
    {
        // Replaces the constructor's size with a portrait one, so the centre is (270, 480) and the
        // aspect 0.5625.
        Screen.SetSize(540, 960);
        new World { ThrowOnComponentError = true };
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1, 2, 3);

        var ahead = cam.WorldToScreenPoint(new Vector3(1, 2, 13));
        var above = cam.WorldToViewportPoint(new Vector3(1, 3, 13));

        Near(new Vector3(270, 480, 10), ahead, 1e-2f);
        // With the default 60 degrees the view is 2 * 10 * tan(30°) = 11.55 high at depth 10, so
        // one unit up gives about 0.587.
        Assert.Equal(0.5f + 1f / (2f * 10f * MathF.Tan(MathF.PI / 6f)), above.Y, 4);
        Assert.Equal(60f, cam.FieldOfView);
        Assert.Equal(540f / 960f, cam.Aspect, 5);
    }

    [Fact]
    public void Yawed_camera_sees_along_world_x_with_its_right_towards_minus_z()
    {
        new World { ThrowOnComponentError = true };
        // In this left-handed space a yaw of 90 degrees turns forward from +Z to +X and right from
        // +X to -Z.
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));

        Near(new Vector3(0.5f, 0.5f, 5f), cam.WorldToViewportPoint(new Vector3(5, 0, 0)));
        // The view is 20 wide at depth 5, so one unit towards -Z lands at 0.55.
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, -1)).X > 0.5f);
    }

    [Fact]
    public void Camera_pitched_down_sees_the_ground_below_with_world_forward_at_the_top()
    {
        new World { ThrowOnComponentError = true };
        // A positive pitch tilts the view down: at 90 degrees forward is -Y and the camera's up is
        // world +Z.
        var cam = MakeCamera(new Vector3(0, 10, 0), new Vector3(90, 0, 0));

        Near(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(Vector3.Zero));
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, 1)).Y > 0.5f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(12.5f)]
    [InlineData(200f)]
    public void Screen_to_world_and_back_round_trips_at_any_depth(float depth)
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(new Vector3(2, -1, 4), new Vector3(20, 135, 10), fov: 50f);

        foreach (var screen in new[] { new Vector3(0, 0, depth), new Vector3(123, 321, depth), new Vector3(800, 400, depth) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            // The depth is compared in the same distance as the pixels, so the tolerance grows
            // with it, from 0.002 up to 0.4 at depth 200.
            Near(screen, cam.WorldToScreenPoint(world), 2e-3f * MathF.Max(1f, depth));
            // Depth is measured along the forward axis, not straight from the camera, so the
            // screen's corners must give the same value as any other pixel.
            Assert.Equal(depth, Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), 2);
        }
    }

    [Fact]
    public void World_to_screen_and_back_round_trips()
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(new Vector3(-3, 5, -8), new Vector3(30, 20, 0), fov: 60f);
        var point = new Vector3(1, 2, 3);

        // The depth that the first conversion leaves in Z is what lets the second find the point
        // again; X and Y alone would only fix a line.
        Near(point, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(point)), 1e-3f);
        Near(point, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(point)), 1e-3f);
    }

    [Fact]
    public void Depth_zero_gives_the_camera_position()
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(new Vector3(4, 5, 6), new Vector3(10, 20, 30));
        // The view narrows to a single point at depth zero, so the pixel and the rotation make no
        // difference.
        Near(cam.Transform.Position, cam.ScreenToWorldPoint(new Vector3(17, 300, 0)));
    }

    [Fact]
    public void Screen_and_viewport_convert_by_the_pixel_size_with_z_passed_through()
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        // 200 / 800 = 0.25 and 300 / 400 = 0.75; the Vector2 call below comes out with Z = 0.
        Near(new Vector3(0.25f, 0.75f, 7f), cam.ScreenToViewportPoint(new Vector3(200, 300, 7)));
        Near(new Vector3(0.25f, 0.75f, 0f), cam.ScreenToViewportPoint(new Vector2(200, 300)));
        Near(new Vector3(200, 300, 7), cam.ViewportToScreenPoint(new Vector3(0.25f, 0.75f, 7f)));
    }

    [Fact]
    public void A_ray_through_a_points_screen_position_passes_through_the_point()
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(new Vector3(1, 2, -6), new Vector3(15, -25, 0), fov: 45f);
        var target = new Vector3(-2, 0.5f, 3);
        var screen = cam.WorldToScreenPoint(target);

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Measured from the ray's own origin, which lies on the near plane under that pixel and
        // not at the camera.
        var toTarget = target - ray.Origin;
        Near(Vector3.Normalize(toTarget), ray.Direction, 1e-3f);
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 4);
    }

    [Fact]
    public void The_centre_ray_runs_along_the_forward_axis()
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        var ray = cam.ScreenPointToRay(new Vector2(400, 200));
        Near(Vector3.UnitX, ray.Direction);
        Near(Vector3.UnitX * cam.NearClip, ray.Origin);
    }

    [Fact]
    public void View_and_projection_matrices_agree_with_the_viewport_conversion()
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(new Vector3(3, 1, -4), new Vector3(25, 40, 5), fov: 70f);
        cam.NearClip = 0.5f; cam.FarClip = 100f;
        var point = new Vector3(1, 2, 6);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first. W
        // comes out as the view depth, which is why it must equal the viewport's Z below.
        var clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = cam.WorldToViewportPoint(point);

        // Normalised coordinates run from -1 to 1 and the viewport from 0 to 1, so -1 becomes 0
        // and 0 becomes 0.5.
        Assert.Equal(viewport.X, (ndc.X + 1f) / 2f, 4);
        Assert.Equal(viewport.Y, (ndc.Y + 1f) / 2f, 4);
        Assert.Equal(viewport.Z, clip.W, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(100f, 1f)]
    public void Projection_maps_the_clip_planes_to_minus_one_and_one(float depth, float expected)
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.NearClip = 0.5f; cam.FarClip = 100f;
        // The camera stands unturned at the origin, so the point's Z is its depth: 0.5 lies on the
        // near plane and 100 on the far one.
        var clip = Vector4.Transform(new Vector4(0, 0, depth, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        Assert.Equal(expected, clip.Z / clip.W, 4);
    }

    [Fact]
    public void Main_prefers_the_camera_tagged_MainCamera()
    {
        new World { ThrowOnComponentError = true };
        // Made first, so a lookup that ignored the tag and took the oldest camera would fail here.
        MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void Main_falls_back_to_the_first_active_enabled_camera_and_skips_the_rest()
    {
        new World { ThrowOnComponentError = true };
        // Both tagged cameras are older than the plain one, yet neither may be chosen: one has its
        // component disabled, the other its object inactive.
        var disabledMain = MakeCamera(Vector3.Zero, Vector3.Zero);
        disabledMain.Enabled = false;
        var inactiveMain = MakeCamera(Vector3.Zero, Vector3.Zero);
        inactiveMain.GameObject.SetActive(false);
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");

        Assert.Same(plain, Camera.Main);

        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        // Eligibility is judged at each lookup, so a camera switched on again is found without
        // being made anew.
        inactiveMain.GameObject.SetActive(true);
        Assert.Same(inactiveMain, Camera.Main);
    }

    [Fact]
    public void Main_forgets_destroyed_cameras_and_those_of_other_worlds()
    {
        var first = new World { ThrowOnComponentError = true };
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(cam, Camera.Main);

        first.DestroyImmediate(cam.GameObject);
        Assert.Null(Camera.Main);

        var kept = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Becomes the current world and holds no camera, so Main is null although the first world
        // still has one.
        new World { ThrowOnComponentError = true };
        Assert.Null(Camera.Main);
        first.MakeCurrent();
        Assert.Same(kept, Camera.Main);
    }

    [Fact]
    public void Field_of_view_stays_inside_the_range_a_projection_can_use()
    {
        new World { ThrowOnComponentError = true };
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // At 180 degrees the tangent of the half angle has no finite value, so the top is held at
        // 179. For the bottom only a positive result is required, not an exact limit.
        cam.FieldOfView = 400f;
        Assert.Equal(179f, cam.FieldOfView);
        cam.FieldOfView = -5f;
        Assert.True(cam.FieldOfView > 0f);
    }
}
