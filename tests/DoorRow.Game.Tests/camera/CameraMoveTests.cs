/*
 * Covers the orbiting camera under direct control: placement at creation, turning by drag, inertia
 * after release, presses that must not orbit, and limits on pitch and yaw. Pointer calls also run
 * frames, so the camera has already reacted when they return. Turns are a fraction of the screen
 * height times the rotation speed, which is where the expected angles come from. Angles are read
 * from angX (pitch) and angY (yaw), and positions are checked against OrbitPosition.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game.Tests.camera;

public class CameraMoveTests : IDisposable
{
    // 96 px is 0.1 screen heights on the 540 x 960 screen: one such move turns 0.1 x 6 = 0.6 degrees.
    static readonly Vector2 Centre = new(270f, 480f);
    const float Step = 0.1f;
    const float Speed = 6f;

    OrbitScene scene = new();

    public void Dispose() => scene.Dispose();

    CameraMove Cam => scene.Cam;

    static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Computes the expected place independently of the camera: a point the given distance behind
    /// the focus, turned by pitch and yaw.
    /// </summary>
    static Vector3 OrbitPosition(Vector3 focus, float pitch, float yaw, float distance)
        => focus + Vector3.Transform(new Vector3(0f, 0f, -distance), EulerMath.FromEuler(pitch, yaw, 0f));

    [Fact]
    public void Creation_places_the_camera_on_its_orbit_at_the_start_angles_and_publishes_it()
    {
        Assert.Same(Cam, CameraMove.Ins);
        Assert.Same(Cam.GetComponent<Camera>(), CameraMove.InsCamera);
        Near(OrbitPosition(Vector3.Zero, 20f, 0f, 10f), Cam.Transform.Position);
        // The focus is the origin, so the direction to it is the negated position. The camera must
        // look straight along it.
        Near(Vector3.Normalize(-Cam.Transform.Position), Cam.Transform.Forward);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.Same(Cam.clampXYDef, Cam.clampXY);
        Assert.Equal(new Vector3(0f, 0f, -10f), Cam.cameraRadius);
    }

    [Fact]
    public void A_camera_without_a_ui_raycaster_logs_the_set_up_fault()
    {
        scene.Dispose();
        scene = new OrbitScene(camera: c => c.canvasGraphicRay = null);
        Assert.True(scene.Logs.Contains(LogLevel.Error, "UI検知Rayが設定されていません適当なCanvasを生成してアタッチして下さい"));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Dragging_right_raises_the_yaw_and_dragging_up_lowers_the_pitch(bool reverse, float sign)
    {
        Cam.isReverseXY = reverse;
        scene.Pointer.Press(Centre);
        scene.Pointer.MoveTo(Centre + new Vector2(96f, 0f));
        // A reversed drag turns to -0.6, which may be held as 359.4, so yaws from 180 up are
        // shifted by 360 before comparing.
        Near(sign * Step * Speed, Cam.angY < 180f ? Cam.angY : Cam.angY - 360f);
        scene.Pointer.MoveTo(Centre + new Vector2(96f, 96f));
        // 96 px upwards take 0.6 off the starting pitch of 20, giving 19.4, or 20.6 when reversed.
        Near(20f - sign * Step * Speed, Cam.angX);
        Near(OrbitPosition(Vector3.Zero, Cam.angX, Cam.angY, 10f), Cam.Transform.Position);
    }

    [Fact]
    public void A_released_drag_keeps_turning_with_a_step_that_shrinks_by_three_frame_times_each_frame()
    {
        scene.Pointer.Press(Centre);
        scene.Pointer.MoveTo(Centre + new Vector2(96f, 0f));
        float yaw = Cam.angY;
        // Release runs a frame too, so the first step of inertia has already happened when the
        // loop makes its first check.
        scene.Pointer.Release();
        Assert.True(Cam.isInashia);

        // With frames of 1/60 s the factor is 0.95, so successive turns are 0.57, 0.5415 and about
        // 0.514 degrees.
        float factor = 1f - 3f * OrbitScene.Dt;
        float expectedStep = Step * factor;
        for (int i = 0; i < 3; i++)
        {
            Near(expectedStep * Speed, Cam.angY - yaw, 1e-4f);
            yaw = Cam.angY;
            expectedStep *= factor;
            scene.Frames(1);
        }

        // 0.1 x 0.95^n falls under 0.001 after 90 frames; then inertia ends for good.
        scene.Frames(95);
        Assert.False(Cam.isInashia);
        Assert.Equal(Vector3.Zero, Cam.downPos);
        float rested = Cam.angY;
        scene.Frames(10);
        Assert.Equal(rested, Cam.angY);
    }

    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    public void A_release_whose_last_step_is_shorter_than_a_thousandth_gives_no_inertia(float lastStepThousandths, bool inertia)
    {
        scene.Pointer.Press(Centre);
        scene.Pointer.MoveTo(Centre + new Vector2(96f, 0f));
        // One thousandth of the 960 px height is 0.96 px. The large first move shows that only the
        // last step decides: 0.9 gives nothing, while 1.1 shrunk once by 0.95 is 1.045, still
        // above the threshold.
        scene.Pointer.MoveTo(Centre + new Vector2(96f + lastStepThousandths * 0.96f, 0f));
        // Read after the drag, so any later difference is due to inertia alone.
        float yaw = Cam.angY;
        scene.Pointer.Release();
        scene.Frames(5);
        Assert.Equal(inertia, Cam.angY != yaw);
    }

    [Fact]
    public void A_new_press_outside_the_ui_stops_inertia_at_once()
    {
        // A drag in one step ends with its release while the step is still large, which leaves
        // inertia running.
        scene.Pointer.Drag(Centre, Centre + new Vector2(96f, 0f), 1);
        Assert.True(Cam.isInashia);
        scene.Pointer.Press(Centre);
        float yaw = Cam.angY;
        Assert.False(Cam.isInashia);
        scene.Frames(5);
        Assert.Equal(yaw, Cam.angY);
    }

    [Fact]
    public void A_press_that_starts_over_the_ui_never_orbits_even_when_the_finger_moves_over_the_scene()
    {
        scene.Back.SetBackButtonObActiveOn();
        var onButton = scene.BackButtonOnScreen;
        float yaw = Cam.angY, pitch = Cam.angX;
        scene.Pointer.Press(onButton);
        // The flag is set by where the press began and lasts until release, so moving off the
        // button does not free the drag.
        Assert.True(Cam.uiItemGetTapStop);
        scene.Pointer.MoveTo(Centre, 10);
        scene.Pointer.MoveTo(Centre + new Vector2(150f, 150f), 10);
        Assert.Equal(yaw, Cam.angY);
        Assert.Equal(pitch, Cam.angX);
        scene.Pointer.Release();
        Assert.False(Cam.uiItemGetTapStop);
        scene.Frames(3);
        Assert.Equal(yaw, Cam.angY);
    }

    [Fact]
    public void Inertia_that_was_running_goes_on_through_a_press_on_the_ui()
    {
        scene.Back.SetBackButtonObActiveOn();
        scene.Pointer.Drag(Centre, Centre + new Vector2(96f, 0f), 1);
        // Unlike a press on the scene, this one must leave the inertia alone.
        scene.Pointer.Press(scene.BackButtonOnScreen);
        float yaw = Cam.angY;
        scene.Frames(3);
        Assert.True(Cam.isInashia);
        Assert.True(Cam.angY > yaw);
    }

    [Fact]
    public void A_press_marked_by_ItemGetMouseStop_does_not_orbit_until_released()
    {
        scene.Pointer.Press(Centre);
        // Called after the press, as a tapped item would do it. It blocks the press in progress,
        // and the release clears the flag for the next one.
        Cam.ItemGetMouseStop();
        float yaw = Cam.angY;
        scene.Pointer.MoveTo(Centre + new Vector2(96f, 0f), 3);
        Assert.Equal(yaw, Cam.angY);
        scene.Pointer.Release();
        Assert.False(Cam.uiItemGetTapStop);
    }

    [Fact]
    public void The_default_limits_hold_the_pitch_within_89_99()
    {
        // At this speed 900 px, or 0.9375 screen heights, is 187.5 degrees, enough to go from one
        // pitch limit past the other.
        Cam.cameraRotSpeed = 200f;
        scene.Pointer.Drag(new Vector2(270f, 900f), new Vector2(270f, 0f), 3);
        // The last step of 0.3125 needs about 112 frames to shrink below 0.001, so 120 let the
        // inertia run out against the limit.
        scene.Frames(120);
        Near(89.99f, Cam.angX, 1e-4f);
        scene.Pointer.Drag(new Vector2(270f, 0f), new Vector2(270f, 900f), 3);
        scene.Frames(120);
        Near(-89.99f, Cam.angX, 1e-4f);
    }

    [Fact]
    public void Dragging_a_long_way_round_never_snaps_the_yaw_with_the_default_limits()
    {
        var seen = new List<float>();
        scene.Pointer.Press(new Vector2(0f, 480f));
        for (int i = 1; i <= 60; i++)
        {
            scene.Pointer.MoveTo(new Vector2(i * 9f, 480f));
            // Recorded every frame, because a snap that later corrected itself would not show in
            // the final yaw.
            seen.Add(Cam.angY);
        }
        // 540 px of 960 per screen height at 6 degrees each: 3.375 degrees in all, 0.05625 per frame.
        for (int i = 1; i < seen.Count; i++) Near(0.05625f, EulerMath.DeltaAngle(seen[i - 1], seen[i]), 1e-3f);
    }

    [Theory]
    // Default limits: every yaw stays.
    [InlineData(-360f, 360f, 200f, 200f)]
    // Wrapped limits 330..30.
    [InlineData(330f, 30f, 100f, 30f)]
    [InlineData(330f, 30f, 200f, 330f)]
    [InlineData(330f, 30f, 350f, 350f)]
    [InlineData(330f, 30f, 10f, 10f)]
    // A negative start with a span under 360: the far half goes to the start, also a yaw just below 0.
    [InlineData(-30f, 30f, 200f, -30f)]
    [InlineData(-30f, 30f, 100f, 30f)]
    [InlineData(-30f, 30f, -5f, -30f)]
    // Plain range 60..120.
    [InlineData(60f, 120f, 10f, 60f)]
    [InlineData(60f, 120f, 200f, 120f)]
    [InlineData(60f, 120f, 300f, 60f)]
    // Equal ends fix the yaw.
    [InlineData(45f, 45f, 300f, 45f)]
    public void CLAMPCHECK_brings_the_yaw_into_its_limits(float start, float end, float yaw, float expected)
    {
        // The array holds the lowest pitch, the highest pitch, the start of the yaw range and its
        // end. A yaw outside goes to the nearer end: for 330 to 30 the gap's middle is 180, so 100
        // goes to 30 and 200 to 330. For 60 to 120 the middle is 270, so 200 goes to 120 and 300
        // to 60.
        Cam.clampXY = new[] { -89.99f, 89.99f, start, end };
        Cam.angY = yaw;
        Cam.CLAMPCHECK();
        Near(expected, Cam.angY, 1e-4f);
    }

    [Fact]
    public void Limits_that_are_not_numbers_are_logged_and_leave_the_yaw()
    {
        // Comparisons with NaN are false, so no range can match. The yaw is left as it was and the
        // problem is logged.
        Cam.clampXY = new[] { -89.99f, 89.99f, float.NaN, 30f };
        Cam.angY = 100f;
        Cam.CLAMPCHECK();
        Assert.Equal(100f, Cam.angY);
        Assert.True(scene.Logs.Contains(LogLevel.Error, "クランプ範囲バク,チェックして下さい"));
    }

    [Fact]
    public void The_pitch_is_clamped_to_the_pitch_limits()
    {
        // The yaw range covers the full circle, so only the pitch limits can act here.
        Cam.clampXY = new[] { -10f, 40f, -360f, 360f };
        Cam.angX = 60f;
        Cam.CLAMPCHECK();
        Assert.Equal(40f, Cam.angX);
        Cam.angX = -20f;
        Cam.CLAMPCHECK();
        Assert.Equal(-10f, Cam.angX);
    }

    [Fact]
    public void RadiusChange_sets_the_distance_from_the_main_distance_at_once()
    {
        // The 2 is added to the main distance of 10, giving 12. No frame is run before the check,
        // so the call itself has to move the camera.
        Cam.RadiusChange(2f);
        Near(12f, Cam.Transform.Position.Length());
        Near(OrbitPosition(Vector3.Zero, 20f, 0f, 12f), Cam.Transform.Position);
    }
}
