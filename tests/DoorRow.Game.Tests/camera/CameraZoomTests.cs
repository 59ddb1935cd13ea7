/*
 * Drives CameraMove's zooms through an OrbitScene and checks its state before, during and after
 * the settle. A test starts a move with SimpleZoomSet, AutoZoomSet or CameraStartSet, steps game
 * time with scene.Seconds where the move takes time, and reads mode, focus, angles and position
 * from Cam. While a zoom runs the current focus is null, so a non-null currentTageOb is the usual
 * sign that it has settled. Time moves in whole frames of 1/60 s, so waits stop a little short of
 * an expected end or go a little past it.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game.Tests.camera;

public class CameraZoomTests : IDisposable
{
    readonly OrbitScene scene;
    GameObject farTarget = null!, nearTarget = null!;
    static readonly Vector3 FarPos = new(3f, 0f, 0f);
    static readonly Vector3 NearPos = new(-2f, 1f, 0f);
    static readonly Quaternion EndRotation = EulerMath.FromEuler(10f, 90f, 0f);
    /// <summary>
    /// Lowest and highest pitch, then lowest and highest yaw, in degrees. EndRotation (pitch 10,
    /// yaw 90) lies inside both ranges, so a settle on it is not clamped.
    /// </summary>
    readonly float[] limits = { -30f, 30f, 60f, 120f };

    public CameraZoomTests()
    {
        // The targets are made in the build callback so that they belong to the scene's world and
        // exist before its first frame.
        scene = new OrbitScene(s =>
        {
            farTarget = new GameObject("Far");
            farTarget.Transform.Position = FarPos;
            nearTarget = new GameObject("Near");
            nearTarget.Transform.Position = NearPos;
        });
    }

    public void Dispose() => scene.Dispose();

    CameraMove Cam => scene.Cam;

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Zooms to a point 2 units from the far target, on the side given by EndRotation. The duration
    /// is text: a number means seconds, while "GO" stands for the camera's own go time.
    /// </summary>
    void ZoomToFar(string duration = "GO", float rotSpeed = 3f)
        => Cam.SimpleZoomSet(farTarget, FarPos, rotSpeed, EndRotation, 2f, limits, duration);

    [Fact]
    public void A_zoom_heads_for_the_new_focus_then_settles_there_with_its_values()
    {
        ZoomToFar();
        Assert.Equal(CameraMove.CMode.CSIMPLEZOOM, Cam.cMode);
        // The target waits in temporaryTageOb during the flight and moves to currentTageOb only at
        // the settle, which empties the temporary field.
        Assert.Null(Cam.currentTageOb);
        Assert.Same(farTarget, Cam.temporaryTageOb);
        Assert.True(Tween.IsTweening(GameData.tweenMainCameraID));

        scene.Seconds(1.25f);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.Same(farTarget, Cam.currentTageOb);
        Assert.Null(Cam.temporaryTageOb);
        Assert.Equal(FarPos, Cam.currentTagePos);
        // The end position is the focus plus the radius (0, 0, -2) turned by the end rotation,
        // which leaves the camera looking at the focus from 2 units away.
        Near(FarPos + Vector3.Transform(new Vector3(0f, 0f, -2f), EndRotation), Cam.Transform.Position);
        Assert.Equal(10f, Cam.angX, 3);
        Assert.Equal(90f, Cam.angY, 3);
        Assert.Equal(3f, Cam.cameraRotSpeed);
        // The camera holds the caller's array itself, so changing an element of it afterwards
        // would change the camera's limits too.
        Assert.Same(limits, Cam.clampXY);
        Assert.Equal(new Vector3(0f, 0f, -2f), Cam.cameraRadius);
        Assert.False(Tween.IsTweening(GameData.tweenMainCameraID));
    }

    [Fact]
    public void After_settling_a_drag_orbits_about_the_new_focus()
    {
        ZoomToFar();
        scene.Seconds(1.3f);
        var centre = new Vector2(270f, 480f);
        scene.Pointer.Drag(centre, centre + new Vector2(96f, 0f), 1);
        Assert.True(Cam.angY > 90f);
        // The drag may change only the angles: the distance to the focus stays at the zoom's
        // radius of 2.
        Assert.Equal(2f, Vector3.Distance(FarPos, Cam.Transform.Position), 3);
    }

    /// <summary>
    /// A speed of 0 means no change, so the 6 that a fresh scene's camera has stays; any such case
    /// must not leave the camera unable to turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(3f, 3f)]
    public void A_settle_with_turn_speed_0_keeps_the_speed_in_force(float given, float expected)
    {
        ZoomToFar(rotSpeed: given);
        scene.Seconds(1.3f);
        Assert.Equal(expected, Cam.cameraRotSpeed);
    }

    [Fact]
    public void A_duration_text_in_seconds_sets_the_zoom_time()
    {
        ZoomToFar("0.5");
        // 27 frames make 0.45 s, still in flight; the 6 that follow make 0.55 s, just past the 0.5
        // s asked for.
        scene.Seconds(0.45f);
        Assert.Equal(CameraMove.CMode.CSIMPLEZOOM, Cam.cMode);
        scene.Seconds(0.1f);
        Assert.Same(farTarget, Cam.currentTageOb);
    }

    [Fact]
    public void A_duration_text_that_is_no_number_is_logged_and_takes_the_go_time()
    {
        // The go time is set to a known value before the zoom starts, so that a settle by 0.55 s
        // shows it was the fallback for the unreadable text.
        Cam.zoomGoTime = 0.5f;
        ZoomToFar("soon");
        Assert.True(scene.Logs.Contains(LogLevel.Error, "soon"));
        scene.Seconds(0.55f);
        Assert.Same(farTarget, Cam.currentTageOb);
    }

    [Fact]
    public void A_zoom_started_during_another_kills_it_so_the_first_never_settles()
    {
        ZoomToFar();
        scene.Seconds(0.5f);
        Cam.SimpleZoomSet(nearTarget, NearPos, 0f, Quaternion.Identity, 4f, CameraMove.DefaultLimits(), "BACK");
        bool everOnFar = false;
        // Looks at the focus after each of 120 frames (2 s), since a short settle on the far
        // target, replaced later by the near one, would not show in the final state.
        for (int i = 0; i < 120; i++)
        {
            scene.Frames(1);
            everOnFar |= ReferenceEquals(Cam.currentTageOb, farTarget);
        }
        Assert.False(everOnFar);
        Assert.Same(nearTarget, Cam.currentTageOb);
        // The identity rotation leaves the radius unturned, so the camera ends at (-2, 1, 0) + (0,
        // 0, -4) = (-2, 1, -4).
        Near(NearPos + new Vector3(0f, 0f, -4f), Cam.Transform.Position);
    }

    /// <summary>
    /// The simple flag picks the mode, which is taken at once and not when the delay ends. With a
    /// delay of 0.5 s and a zoom of 0.5 s, the camera is at rest at 0.45 s, moving at 0.75 s and
    /// settled by 1.1 s.
    /// </summary>
    [Theory]
    [InlineData(true, CameraMove.CMode.CSIMPLEZOOM)]
    [InlineData(false, CameraMove.CMode.CAUTOMOVE)]
    public void A_designed_zoom_waits_its_delay_in_its_mode_and_then_moves(bool simple, CameraMove.CMode mode)
    {
        var start = Cam.Transform.Position;
        Cam.AutoZoomSet(farTarget, FarPos, 0f, EndRotation, 2f, limits, "0.5", null, null, Ease.Linear, Ease.Linear,
            CameraMove.TimeTimeMode, null, null, 0.5f, simple);
        Assert.Equal(mode, Cam.cMode);
        scene.Seconds(0.45f);
        Near(start, Cam.Transform.Position);
        scene.Seconds(0.3f);
        Assert.NotEqual(start, Cam.Transform.Position);
        Assert.Equal(mode, Cam.cMode);
        scene.Seconds(0.35f);
        Assert.Same(farTarget, Cam.currentTageOb);
    }

    /// <summary>
    /// In speed mode the duration text is units per second, not seconds. It is written with the
    /// invariant culture so that it has a decimal point on any machine.
    /// </summary>
    [Fact]
    public void A_speed_based_zoom_takes_distance_over_speed()
    {
        var end = FarPos + Vector3.Transform(new Vector3(0f, 0f, -2f), EndRotation);
        float distance = Vector3.Distance(Cam.Transform.Position, end);
        // Twice the distance per second: half a second.
        Cam.AutoZoomSet(farTarget, FarPos, 0f, EndRotation, 2f, limits, (2f * distance).ToString(System.Globalization.CultureInfo.InvariantCulture),
            null, null, Ease.Linear, Ease.Linear, CameraMove.SpeedTimeMode, null, null, -1f, true);
        scene.Seconds(0.45f);
        // Still in flight at 0.45 s, so the zoom has not simply jumped to its end.
        Assert.Null(Cam.currentTageOb);
        scene.Seconds(0.1f);
        Assert.Same(farTarget, Cam.currentTageOb);
    }

    [Fact]
    public void A_designed_zoom_eases_by_its_curve_when_one_is_given()
    {
        var start = Cam.Transform.Position;
        var end = FarPos + Vector3.Transform(new Vector3(0f, 0f, -2f), EndRotation);
        // A curve that stays at 0 until the end: the camera does not move half way.
        var hold = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.99f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        Cam.AutoZoomSet(farTarget, FarPos, 0f, EndRotation, 2f, limits, "1", hold, null, Ease.Linear, Ease.Linear,
            CameraMove.TimeTimeMode, null, null, -1f, true);
        // At half time a linear ease would be half way along; the curve's value of 0 shows that it
        // replaces the Ease.Linear passed with it.
        scene.Seconds(0.5f);
        Near(start, Cam.Transform.Position);
        scene.Seconds(0.6f);
        Near(end, Cam.Transform.Position);
    }

    /// <summary>
    /// Each callback notes the mode it sees, so one list proves both the order and that the camera
    /// is stopped during both calls.
    /// </summary>
    [Fact]
    public void With_a_next_action_the_camera_is_held_while_it_runs_and_the_end_action_follows()
    {
        var order = new List<string>();
        Cam.AutoZoomSet(farTarget, FarPos, 0f, EndRotation, 2f, limits, "0.5", null, null, Ease.Linear, Ease.Linear,
            CameraMove.TimeTimeMode,
            () => order.Add("next:" + Cam.cMode),
            () => order.Add("end:" + Cam.cMode),
            -1f, false);
        scene.Seconds(0.6f);
        Assert.Equal(new[] { "next:CSTOP", "end:CSTOP" }, order);
        // The end action is cleared once run, so it cannot fire again for a later move.
        Assert.Null(Cam.endAction);
        // Nothing started another move: the camera stays held.
        Assert.Equal(CameraMove.CMode.CSTOP, Cam.cMode);
    }

    [Fact]
    public void Without_a_next_action_the_end_action_runs_once_with_the_camera_orbiting()
    {
        int ends = 0;
        // Starts as a mode the test does not expect, so CROTATE can only have come from the
        // callback. Running to 1 s, twice the zoom's length, leaves time for a wrong second call
        // to be counted.
        CameraMove.CMode seen = CameraMove.CMode.CLASTZOOM;
        Cam.AutoZoomSet(farTarget, FarPos, 0f, EndRotation, 2f, limits, "0.5", null, null, Ease.Linear, Ease.Linear,
            CameraMove.TimeTimeMode, null, () => { ends++; seen = Cam.cMode; }, -1f, false);
        scene.Seconds(1f);
        Assert.Equal(1, ends);
        Assert.Equal(CameraMove.CMode.CROTATE, seen);
    }

    /// <summary>
    /// CameraStartSet takes effect without a frame being run. A pitch of -25 must not be read back
    /// as 335, because clamping that to -30..30 would give 30. In the second call both angles are
    /// out of range: -50 becomes -30 and 150 becomes 120.
    /// </summary>
    [Fact]
    public void A_settle_reads_the_pitch_back_in_minus_180_to_180_and_clamps_it()
    {
        Cam.CameraStartSet(farTarget, FarPos, 0f, EulerMath.FromEuler(-25f, 100f, 0f), limits, null, null);
        Assert.Equal(-25f, Cam.angX, 3);
        Assert.Equal(100f, Cam.angY, 3);
        Cam.CameraStartSet(farTarget, FarPos, 0f, EulerMath.FromEuler(-50f, 150f, 0f), limits, null, null);
        Assert.Equal(-30f, Cam.angX, 3);
        Assert.Equal(120f, Cam.angY, 3);
    }

    [Fact]
    public void Camera_tweens_carry_the_main_id_so_they_pause_together()
    {
        ZoomToFar("0.5");
        Tween.Pause(GameData.tweenMainCameraID);
        var at = Cam.Transform.Position;
        // The pause lasts 1 s, longer than the whole 0.5 s zoom, so a tween without the id would
        // have finished by now.
        scene.Seconds(1f);
        Near(at, Cam.Transform.Position);
        Tween.Play(GameData.tweenMainCameraID);
        scene.Seconds(0.6f);
        Assert.Same(farTarget, Cam.currentTageOb);
    }
}
