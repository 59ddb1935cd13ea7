/*
 * Runs scripted camera moves of the three kinds used here (zoom, composite move, change of target)
 * from MoveSetStart until the camera settles. Moves are added while the scene is being built, so
 * Build replaces the default scene with one whose callback creates them through Move. Tests then
 * advance simulated time a little past the move's duration and read the camera's mode, focus and
 * angles. CAUTOMOVE marks a scripted move in progress and CROTATE a camera that has settled and
 * can orbit.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game.Tests.camera;

public class AutoMoveTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Build swaps it. Cam reads through this field, so it follows the swap.
    /// </summary>
    OrbitScene scene = new();

    public void Dispose() => scene.Dispose();

    CameraMove Cam => scene.Cam;

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A fresh scene whose build adds the moves.</summary>
    void Build(Action<OrbitScene> build, Action<CameraMove>? camera = null)
    {
        // The default scene from the field initializer is disposed before the next is made, so two
        // scenes never live side by side and Dispose has just the last one to clean up.
        scene.Dispose();
        scene = new OrbitScene(build, camera);
    }

    /// <summary>
    /// Has to run inside a Build callback. The position is set before the component is added, and
    /// configure runs last, so it can override the type or whatever the component holds by then.
    /// </summary>
    static AutoMove Move(string name, AutoMove.MOVETYPE type, Action<AutoMove>? configure = null, Vector3? at = null)
    {
        var ob = new GameObject(name);
        if (at is { } p) ob.Transform.Position = p;
        var move = ob.AddComponent<AutoMove>();
        move.moveType = type;
        configure?.Invoke(move);
        return move;
    }

    /// <summary>
    /// Gives the zoom an explicit focus point, used in place of the object's position, and end
    /// angles of pitch 10 and yaw 45. The duration is passed as text, as the zoom settings hold it.
    /// </summary>
    static void ZoomToPoint(AutoMove m, float x, float y, float z, string seconds = "0.5")
    {
        m.nextPosXYZ3OnlySet = new[] { x, y, z };
        m.zoomClass.stToSpeed = seconds;
        m.zoomClass.zoomEndRotVec3 = new Vector3(10f, 45f, 0f);
    }

    [Fact]
    public void A_chain_starts_the_next_move_when_the_first_settles_and_only_the_last_lets_the_camera_orbit()
    {
        AutoMove first = null!, second = null!;
        Build(s =>
        {
            // Created before the first move, which needs the reference for nextAutoMoveMono.
            second = Move("Second", AutoMove.MOVETYPE.ZOOM, m => { ZoomToPoint(m, 0f, 2f, 0f); m.isLastAutoMoveBackButtonTrue = true; });
            first = Move("First", AutoMove.MOVETYPE.ZOOM, m => { ZoomToPoint(m, 3f, 0f, 0f); m.nextAutoMoveMono = second; });
        });
        first.MoveSetStart();
        var modes = new List<CameraMove.CMode>();
        // 33 frames of 1/60 s are 0.55 s: the first 0.5 s zoom has settled and the second is under
        // way. The mode is recorded after each frame, so a single frame of CROTATE at the handover
        // would be caught.
        for (int i = 0; i < 33; i++)
        {
            scene.Frames(1);
            modes.Add(Cam.cMode);
        }
        Assert.DoesNotContain(CameraMove.CMode.CROTATE, modes);
        Assert.Equal(new Vector3(3f, 0f, 0f), Cam.currentTagePos);
        Assert.Equal(CameraMove.CMode.CAUTOMOVE, Cam.cMode);
        Assert.False(scene.Back.myBackButtonOb!.ActiveSelf);

        scene.Seconds(0.5f);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.Equal(new Vector3(0f, 2f, 0f), Cam.currentTagePos);
        // The chain zooms to a bare point, so the camera ends with a focus position but no focus
        // object.
        Assert.Null(Cam.currentTageOb);
        Assert.True(scene.Back.myBackButtonOb.ActiveSelf);
    }

    [Fact]
    public void A_zoom_takes_its_focus_point_from_its_object_when_it_is_created()
    {
        AutoMove zoom = null!;
        Build(s => zoom = Move("Zoom", AutoMove.MOVETYPE.ZOOM, m => m.zoomClass.stToSpeed = "0.5", new Vector3(1f, 2f, 3f)));
        Assert.Equal(new Vector3(1f, 2f, 3f), zoom.nextPos);
        var ob = zoom.GameObject;
        // Moved after creation to show that the focus point was stored then: the camera still goes
        // to (1, 2, 3), not (9, 9, 9).
        ob.Transform.Position = new Vector3(9f, 9f, 9f);
        zoom.MoveSetStart();
        Assert.Equal(CameraMove.CMode.CAUTOMOVE, Cam.cMode);
        scene.Seconds(0.55f);
        Assert.Same(ob, Cam.currentTageOb);
        Assert.Equal(new Vector3(1f, 2f, 3f), Cam.currentTagePos);
        // No end angles and no distance were set, so the camera ends unrotated and 5 behind the
        // point, at (1, 2, -2).
        Near(new Vector3(1f, 2f, 3f) + Vector3.Transform(new Vector3(0f, 0f, -5f), EulerMath.FromEuler(0f, 0f, 0f)), Cam.Transform.Position);
    }

    [Fact]
    public void A_zoom_that_keeps_its_angle_ends_with_the_cameras_angles()
    {
        AutoMove zoom = null!;
        Build(s => zoom = Move("Zoom", AutoMove.MOVETYPE.ZOOM, m =>
        {
            ZoomToPoint(m, 0f, 1f, 0f);
            // ZoomToPoint has just asked for end angles 10 and 45. Ending at the starting 30 and
            // 60 shows that this flag overrides them.
            m.zoomClass.isNoChangeAngle = true;
        }), c => c.startCameraPos = new Vector3(30f, 60f, 0f));
        zoom.MoveSetStart();
        scene.Seconds(0.55f);
        Assert.Equal(30f, Cam.angX, 2);
        Assert.Equal(60f, Cam.angY, 2);
    }

    [Fact]
    public void A_composite_move_with_no_steps_settles_in_its_first_frame_keeping_the_cameras_orientation()
    {
        AutoMove move = null!;
        // Kept alive so that its object can still be compared with the camera's focus after the
        // move has settled.
        Build(s => move = Move("Move", AutoMove.MOVETYPE.MOVE, m => m.deleteMode = AutoMove.DELETEMODE.DONT_DELETE),
            c => c.startCameraPos = new Vector3(25f, 40f, 0f));
        var rotation = Cam.Transform.Rotation;
        move.MoveSetStart();
        scene.Frames(1);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.Same(move.GameObject, Cam.currentTageOb);
        // A composite move settles on the point the stage gives it.
        Assert.Equal(Vector3.Zero, Cam.currentTagePos);
        // The dot product of two equal unit quaternions is 1, and this bound allows a turn of
        // about half a degree.
        Assert.True(Quaternion.Dot(rotation, Cam.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void A_composite_move_hands_its_rotation_mode_names_to_the_camera()
    {
        AutoMove move = null!;
        Build(s => move = Move("Move", AutoMove.MOVETYPE.MOVE, m =>
        {
            // One linear step of 1 s without delay. The lists and arrays run in parallel, with one
            // entry per step.
            m.moveClass.rotList = new List<Vector3> { new(0f, 10f, 0f) };
            m.moveClass.rotDuras = new[] { 1f };
            m.moveClass.rotDelays = new[] { 0f };
            m.moveClass.rotEases = new[] { Ease.Linear };
            m.moveClass.rotModes = new[] { AutoMove.MoveClass.ROTMODE.EULER };
        }), c => c.startCameraPos = new Vector3(0f, 350f, 0f));
        move.MoveSetStart();
        scene.Seconds(0.5f);
        // EULER interpolates the yaw as a plain number, so halfway from 350 to 10 is 180. Had the
        // mode name not reached the camera as EULER, a shortest turn would be near 0 here.
        // DeltaAngle keeps the comparison correct across 360.
        Assert.True(MathF.Abs(EulerMath.DeltaAngle(180f, EulerMath.ToEuler(Cam.aimRotation).Y)) < 0.5f);
        scene.Seconds(0.6f);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.Equal(10f, Cam.angY, 2);
    }

    [Fact]
    public void With_lastPosIsMine_the_focus_glides_along_the_path_into_the_settle_point()
    {
        AutoMove move = null!;
        var waypoints = new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) };
        Build(s => move = Move("Move", AutoMove.MOVETYPE.MOVE, m =>
        {
            // The settle point differs from the last waypoint (2, 0, 0) on purpose, so the
            // replacement of that waypoint can be seen.
            m.nextPos = new Vector3(3f, 1f, 0f);
            m.moveClass.pathClassList = new List<AutoMove.MoveClass.PathClass> { new() { classInPathList = waypoints } };
            m.moveClass.pathDuraList = new List<float> { 0.5f };
            m.moveClass.pathDelayas = new[] { 0f };
            m.moveClass.lastChaseDuras = new[] { 0.3f };
        }), c => c.isCreateEmptyTage = true);
        move.MoveSetStart();
        // MoveSetStart overwrites the last waypoint in the caller's own array, so (2, 0, 0)
        // becomes (3, 1, 0) and the path ends exactly where the camera will settle. A waypoint
        // array shared between moves would change for all of them.
        Assert.Equal(new Vector3(3f, 1f, 0f), waypoints[1]);
        Assert.Same(waypoints, move.moveClass.pathList[0]);
        // The leader needs 0.5 s and the follower 0.3 s more, so 1.5 s leaves ample room.
        scene.Seconds(1.5f);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Near(new Vector3(3f, 1f, 0f), Cam.autoMovePos);
        Assert.Equal(new Vector3(3f, 1f, 0f), Cam.currentTagePos);
    }

    /// <summary>
    /// A radius of 0 or less counts as not given, and the target's own distance of 10/3 applies. A
    /// positive one, such as 3, is used as it is.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f / 3f)]
    [InlineData(0f, 10f / 3f)]
    [InlineData(3f, 3f)]
    public void A_move_to_a_focus_target_takes_the_targets_own_distance_unless_given_one(float radius, float expected)
    {
        AutoMove move = null!;
        TapTargetChange target = null!;
        Build(s =>
        {
            target = OrbitScene.Target("Target", new Vector3(1f, 0f, 0f));
            move = Move("Move", AutoMove.MOVETYPE.TARGETCHANGE, m =>
            {
                m.tapTargetChangeClass.tapTargetChange = target;
                m.tapTargetChangeClass.radius = radius;
                m.tapTargetChangeClass.stToSpeed = "0.5";
            });
        });
        move.MoveSetStart();
        // The target's collider is already off when the move starts, before the camera has
        // arrived.
        Assert.False(target.GetComponent<DoorRow.Engine.Physics.Collider>()!.Enabled);
        scene.Seconds(0.55f);
        Assert.Same(target.GameObject, Cam.currentTageOb);
        // The camera keeps its distance as a negative Z offset, so a distance of 3 is stored as
        // -3.
        Assert.Equal(-expected, Cam.cameraRadius.Z, 4);
        // Compared by reference: the camera holds the target's own limits array, so a later change
        // to that array would reach the camera too.
        Assert.Same(target.myMouseClampXY, Cam.clampXY);
        // A scripted move does not bind the back button to the target.
        Assert.Equal(0, scene.Back.MyButton!.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData(true, CameraMove.CMode.CAUTOMOVE)]
    [InlineData(false, CameraMove.CMode.CSIMPLEZOOM)]
    public void A_move_to_a_target_holds_the_camera_in_its_scripted_mode_when_asked(bool autoZoom, CameraMove.CMode mode)
    {
        AutoMove move = null!;
        Build(s =>
        {
            var target = OrbitScene.Target("Target", new Vector3(1f, 0f, 0f));
            move = Move("Move", AutoMove.MOVETYPE.TARGETCHANGE, m =>
            {
                m.tapTargetChangeClass.tapTargetChange = target;
                m.tapTargetChangeClass.isAutoZoomChange = autoZoom;
            });
        });
        // The mode is read straight after the start, without running a frame, because it is chosen
        // by the call itself.
        move.MoveSetStart();
        Assert.Equal(mode, Cam.cMode);
    }

    [Fact]
    public void A_move_back_to_the_main_focus_uses_the_cameras_main_values()
    {
        AutoMove move = null!;
        TapTargetChange target = null!;
        Build(s =>
        {
            target = OrbitScene.Target("Target", new Vector3(1f, 0f, 0f));
            // No target is assigned, which makes this a move back to the main focus.
            move = Move("Back", AutoMove.MOVETYPE.TARGETCHANGE, m => m.tapTargetChangeClass.stToSpeed = "0.5");
        }, c => { c.startCameraPos = new Vector3(15f, 30f, 0f); c.cameraRotSpeedDef = 5f; });
        // Takes the camera away from the main focus first. Otherwise the later assertions would
        // hold without the move doing anything.
        target.SetMovePoint();
        scene.Seconds(1.3f);
        Assert.Same(target.GameObject, Cam.currentTageOb);

        move.MoveSetStart();
        Assert.Same(scene.MainTarget, move.mainTargetOb);
        scene.Seconds(0.55f);
        Assert.Same(scene.MainTarget, Cam.currentTageOb);
        Assert.Equal(new Vector3(0f, 0f, -10f), Cam.cameraRadius);
        // The same array as the default limits, not merely equal values.
        Assert.Same(Cam.clampXYDef, Cam.clampXY);
        Assert.Equal(5f, Cam.cameraRotSpeed);
        Assert.Equal(15f, Cam.angX, 2);
        Assert.Equal(30f, Cam.angY, 2);
    }

    /// <summary>
    /// The three modes keep everything, remove the component alone, or remove the whole object. In
    /// each case the camera must finish the zoom and call the end action, so neither may depend on
    /// the component staying alive.
    /// </summary>
    [Theory]
    [InlineData(AutoMove.DELETEMODE.DONT_DELETE, true, true)]
    [InlineData(AutoMove.DELETEMODE.MYAUTOMOVE_DELETE, false, true)]
    [InlineData(AutoMove.DELETEMODE.MYOBJECT_DELETE, false, false)]
    public void Removing_the_move_after_its_start_stops_neither_the_move_nor_its_end_action(
        AutoMove.DELETEMODE mode, bool componentStays, bool objectStays)
    {
        AutoMove move = null!;
        Build(s => move = Move("Move", AutoMove.MOVETYPE.ZOOM, m => { ZoomToPoint(m, 2f, 0f, 0f); m.deleteMode = mode; }));
        int ends = 0;
        move.OnComplete(() => ends++);
        // Fetched before the start, since the component may be gone one frame later.
        var ob = move.GameObject;
        move.MoveSetStart();
        scene.Frames(1);
        Assert.Equal(componentStays, move.IsAlive());
        Assert.Equal(objectStays, ob.IsAlive());
        scene.Seconds(0.55f);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.Equal(new Vector3(2f, 0f, 0f), Cam.currentTagePos);
        // Exactly one call: removing the move must neither drop the end action nor run it twice.
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_move_whose_object_was_never_active_is_created_when_it_starts()
    {
        AutoMove move = null!;
        Build(s =>
        {
            move = Move("Sleeping", AutoMove.MOVETYPE.ZOOM, m => m.zoomClass.stToSpeed = "0.5", new Vector3(0f, 1f, 2f));
            // Deactivated while the scene is still being built, so the component has not been set
            // up when the build ends, as the null cM below shows.
            move.GameObject.SetActive(false);
        });
        Assert.Null(move.cM);
        move.MoveSetStart();
        // MoveSetStart does the missing set-up itself and leaves the object inactive. The zoom
        // then still takes its focus point from the object's position.
        Assert.Same(Cam, move.cM);
        Assert.False(move.GameObject.ActiveSelf);
        scene.Seconds(0.55f);
        Assert.Equal(new Vector3(0f, 1f, 2f), Cam.currentTagePos);
    }

    [Fact]
    public void The_back_button_can_be_hidden_at_the_start_and_shown_at_the_end_once_per_start()
    {
        AutoMove move = null!;
        Build(s => move = Move("Move", AutoMove.MOVETYPE.ZOOM, m =>
        {
            ZoomToPoint(m, 2f, 0f, 0f);
            m.isBackButtonStartNonActive = true;
            m.isLastAutoMoveBackButtonTrue = true;
            m.deleteMode = AutoMove.DELETEMODE.DONT_DELETE;
        }));
        // Shown beforehand, so that the hidden state after the start is the move's doing.
        scene.Back.SetBackButtonObActiveOn();
        move.MoveSetStart();
        Assert.False(scene.Back.myBackButtonOb!.ActiveSelf);
        scene.Seconds(0.55f);
        Assert.True(scene.Back.myBackButtonOb.ActiveSelf);
        // ButtonOn took itself out again.
        Assert.Null(move.endAction);
    }

    [Fact]
    public void ButtonOn_without_an_end_action_shows_the_button_and_logs()
    {
        AutoMove move = null!;
        Build(s => move = Move("Move", AutoMove.MOVETYPE.ZOOM));
        // Called directly, with no move started and no end action to take itself out of. The
        // missing action is logged as an error, but the button is shown all the same.
        move.ButtonOn();
        Assert.True(scene.Back.myBackButtonOb!.ActiveSelf);
        Assert.True(scene.Logs.Contains(LogLevel.Error, "endactionがnullです"));
    }
}
