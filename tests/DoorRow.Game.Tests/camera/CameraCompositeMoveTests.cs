/*
 * Tests the camera's composite move, in which rotation, distance and path sequences run side by
 * side and the move settles once all of them are done. Sequences are queued first with RotMoveSet,
 * RadiMoveSet or PathMoveSet, and AutoMoveStart then switches the camera to CAUTOMOVE; with
 * nothing queued it settles in the next frame. On a path, a leader object follows the waypoints
 * and a follower trails it, and the camera's focus is taken from the follower. Timings are chosen
 * so that assertions fall clearly before or after the end of a step.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game.Tests.camera;

public class CameraCompositeMoveTests : IDisposable
{
    OrbitScene scene;
    GameObject destination = null!;
    static readonly Vector3 DestinationPos = new(2f, 0f, 0f);

    public CameraCompositeMoveTests() => scene = NewScene();

    /// <summary>
    /// Also assigns destination as a side effect, so a test that rebuilds its scene through this
    /// method gets the new scene's object and Start keeps working.
    /// </summary>
    OrbitScene NewScene(Action<CameraMove>? camera = null) => new(s =>
    {
        destination = new GameObject("Destination");
        destination.Transform.Position = DestinationPos;
    }, camera);

    public void Dispose() => scene.Dispose();

    CameraMove Cam => scene.Cam;

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The default end angles equal the camera's starting pitch 20 and yaw 0, so tests that don't
    /// queue a rotation end without a turn. The distance of 0 leaves the current distance as it is.
    /// </summary>
    void Start(Vector3? endEuler = null, Action? endAction = null)
        => Cam.AutoMoveStart(destination, DestinationPos, 0f, EulerMath.FromEuler(endEuler ?? new Vector3(20f, 0f, 0f)),
            CameraMove.DefaultLimits(), null, endAction);

    /// <summary>
    /// Every step lasts 1 s without delay and at linear speed, so 0.5 s is exactly halfway through
    /// the first one. Call it before Start, or the move would find no sequence and settle at once.
    /// </summary>
    void Rotate(string mode, params Vector3[] steps)
        => Cam.RotMoveSet(steps.ToList(), Fill(steps.Length, 1f), Fill(steps.Length, 0f), CameraMove.TimeTimeMode,
            Enumerable.Repeat(Ease.Linear, steps.Length).ToArray(), Enumerable.Repeat(mode, steps.Length).ToArray());

    static float[] Fill(int n, float v) => Enumerable.Repeat(v, n).ToArray();

    [Fact]
    public void A_move_with_no_sequences_settles_in_its_first_frame()
    {
        int ends = 0;
        Start(endAction: () => ends++);
        Assert.Equal(CameraMove.CMode.CAUTOMOVE, Cam.cMode);
        Assert.Same(destination, Cam.temporaryTageOb);
        // While the move runs, the destination is held only as the temporary target. It becomes
        // the current one on settling.
        Assert.Null(Cam.currentTageOb);
        scene.Frames(1);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.Same(destination, Cam.currentTageOb);
        Assert.False(Cam.isAutMoveInAutoMove);
        // Extra frames show that the end action is not repeated after the move has settled.
        scene.Frames(3);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void With_only_rotation_the_focus_and_distance_stay_and_the_camera_turns_about_them()
    {
        Rotate(CameraMove.RotModeEuler, new Vector3(30f, 90f, 0f));
        Start(new Vector3(30f, 90f, 0f));
        scene.Seconds(0.5f);
        Assert.Equal(CameraMove.CMode.CAUTOMOVE, Cam.cMode);
        // No path was queued, so the focus stays at the origin although the destination lies at
        // (2, 0, 0).
        Assert.Equal(Vector3.Zero, Cam.autoMovePos);
        Assert.Equal(10f, Cam.Transform.Position.Length(), 3);
        scene.Seconds(0.55f);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "RotMove全終了"));
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        // The camera still stands 10 from the origin, turned to the end angles, while
        // currentTagePos already holds the destination.
        Near(Vector3.Transform(new Vector3(0f, 0f, -10f), EulerMath.FromEuler(30f, 90f, 0f)), Cam.Transform.Position);
        Assert.Equal(DestinationPos, Cam.currentTagePos);
    }

    [Theory]
    // Each Euler angle on its own: 350 to 10 turns back through 180.
    [InlineData(CameraMove.RotModeEuler, 180f)]
    // The rotation tween: the short way, through 0.
    [InlineData(CameraMove.RotModeQua, 0f)]
    public void A_rotation_step_from_yaw_350_to_10_goes_by_its_mode(string mode, float halfwayYaw)
    {
        scene.Dispose();
        // Rebuilt because the starting angles are read when the camera is created.
        scene = NewScene(c => c.startCameraPos = new Vector3(0f, 350f, 0f));
        Rotate(mode, new Vector3(0f, 10f, 0f));
        Start(new Vector3(0f, 10f, 0f));
        scene.Seconds(0.5f);
        float yaw = EulerMath.ToEuler(Cam.aimRotation).Y;
        // Compared through DeltaAngle, since a yaw just below 360 must count as close to 0.
        Assert.True(MathF.Abs(EulerMath.DeltaAngle(halfwayYaw, yaw)) < 0.5f, $"halfway yaw {yaw}");
        scene.Seconds(0.6f);
        Assert.Equal(10f, Cam.angY, 2);
    }

    [Fact]
    public void Rotation_steps_play_one_after_the_other()
    {
        // The pitch of 20 equals the starting pitch, so only the yaw moves: 0 to 90, then 90 to
        // 180.
        Rotate(CameraMove.RotModeEuler, new Vector3(20f, 90f, 0f), new Vector3(20f, 180f, 0f));
        Start(new Vector3(20f, 180f, 0f));
        scene.Seconds(1.05f);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "RotMove一つ終了次Play開始"));
        // At 1.05 s the first step is over and has been taken off the list. Only the second is
        // left, and rotActive stays on until the list is empty.
        Assert.Single(Cam.rotTween);
        Assert.Equal(CameraMove.RotOn, Cam.rotActive);
        scene.Seconds(1f);
        Assert.Equal(CameraMove.RotOff, Cam.rotActive);
        Assert.Empty(Cam.rotTween);
        Assert.Equal(180f, Cam.angY, 2);
    }

    [Fact]
    public void A_distance_step_to_4_leaves_the_offset_at_minus_4()
    {
        // Distances are given as positive numbers and stored negated on Z, because the camera sits
        // behind its focus.
        Cam.RadiMoveSet(new List<float> { 4f }, new[] { 0.5f }, new[] { 0f }, CameraMove.TimeTimeMode, new[] { Ease.InOutSine });
        Start();
        scene.Seconds(0.6f);
        Assert.Equal(new Vector3(0f, 0f, -4f), Cam.cameraRadius);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "RadiMove全終了"));
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.Equal(4f, Cam.Transform.Position.Length(), 3);
    }

    [Fact]
    public void The_path_ends_only_after_the_follower_has_caught_up_with_the_leader()
    {
        Cam.isCreateEmptyTage = true;
        // Three different lengths: distance 0.2 s, leader 0.5 s, follower 1 s beyond the leader.
        // The checks at 0.3, 0.6 and 1.6 s therefore meet different parts still running.
        Cam.RadiMoveSet(new List<float> { 8f }, new[] { 0.2f }, new[] { 0f }, CameraMove.TimeTimeMode, new[] { Ease.Linear });
        Cam.PathMoveSet(new List<Vector3[]> { new[] { DestinationPos } }, new List<float> { 0.5f }, new[] { 0f },
            CameraMove.TimeTimeMode, new[] { Ease.Linear }, Ease.OutSine, new[] { 1f });
        // Held in locals because the camera clears both fields when the path ends.
        var leader = Cam.emptyMoveOb!;
        var follower = Cam.chaseMoveOb!;
        Assert.Equal("EmptyMoveOb", leader.Name);
        Assert.Equal("ChaseMoveOb", follower.Name);
        Start();

        scene.Seconds(0.3f);
        // The focus trails the leader.
        Assert.True(follower.Transform.Position.X < leader.Transform.Position.X);
        Near(follower.Transform.Position, Cam.autoMovePos);

        scene.Seconds(0.3f);
        // Distance and the leader are done; the follower still has its last second to arrive.
        Assert.Equal(CameraMove.RadiOff, Cam.radiActive);
        Near(DestinationPos, leader.Transform.Position);
        // The leader arrived at 0.5 s, but the follower is still on its way, and that alone keeps
        // the move going.
        Assert.True(follower.Transform.Position.X < DestinationPos.X - 1e-3f);
        Assert.Equal(CameraMove.CMode.CAUTOMOVE, Cam.cMode);
        Assert.Equal(CameraMove.PathOn, Cam.pathActive);

        scene.Seconds(1.0f);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "全パス移動終了"));
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Near(DestinationPos, Cam.autoMovePos);
        Assert.Null(Cam.emptyMoveOb);
        Assert.Null(Cam.chaseMoveOb);
        // The fields are null as soon as the move ends. The two objects themselves are checked one
        // frame later.
        scene.Frames(1);
        Assert.False(leader.IsAlive());
        Assert.False(follower.IsAlive());
    }

    [Fact]
    public void Between_segments_the_move_waits_for_the_next_one_while_the_follower_rests_on_the_leader()
    {
        Cam.isCreateEmptyTage = true;
        var second = new Vector3(2f, 2f, 0f);
        // The second segment's delay of 0.6 s counts from the end of the first at 0.3 s, so the
        // leader rests until 0.9 s. The follower needs only 0.1 s to catch up, so at 0.6 s both
        // stand on the first point, and the move must not take that for its end.
        Cam.PathMoveSet(new List<Vector3[]> { new[] { DestinationPos }, new[] { second } }, new List<float> { 0.3f, 0.3f },
            new[] { 0f, 0.6f }, CameraMove.TimeTimeMode, new[] { Ease.Linear, Ease.Linear }, Ease.OutSine, new[] { 0.1f, 0.1f });
        Start();
        scene.Seconds(0.6f);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "emptyTween前方パス一つ終了次Play開始"));
        Assert.True(scene.Logs.Contains(LogLevel.Info, "本体と同ポジ中パスは継続中"));
        Assert.Equal(CameraMove.CMode.CAUTOMOVE, Cam.cMode);
        Near(DestinationPos, Cam.autoMovePos);
        scene.Seconds(1f);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "emptyTween前方パス全部終了"));
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        // Works the focus back out of the camera: 10 forward along its own view direction from
        // where it stands.
        Near(second, Cam.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, 10f), Cam.Transform.Rotation));
    }

    [Fact]
    public void The_stages_own_leader_and_follower_are_used_and_kept()
    {
        GameObject leader = null!, follower = null!;
        scene.Dispose();
        scene = new OrbitScene(s =>
        {
            destination = new GameObject("Destination");
            leader = new GameObject("Leader");
            follower = new GameObject("Follower");
            // Set during the build and without isCreateEmptyTage, so the camera must use these
            // objects instead of making its own. Unlike created ones, they survive the end of the
            // path.
            s.Cam.emptyMoveOb = leader;
            s.Cam.chaseMoveOb = follower;
        });
        Cam.PathMoveSet(new List<Vector3[]> { new[] { DestinationPos } }, new List<float> { 0.2f }, new[] { 0f },
            CameraMove.TimeTimeMode, new[] { Ease.Linear }, Ease.OutSine, new[] { 0.2f });
        Start();
        scene.Seconds(1f);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.True(leader.IsAlive());
        Assert.Same(follower, Cam.chaseMoveOb);
    }

    [Fact]
    public void A_sequence_with_a_per_step_array_shorter_than_its_list_is_refused_and_logged()
    {
        // Two steps but only one duration. The whole sequence is refused, not just the second
        // step, so rotActive stays off and the move then settles as if nothing had been queued.
        Cam.RotMoveSet(new List<Vector3> { new(0f, 90f, 0f), new(0f, 180f, 0f) }, new[] { 1f }, new[] { 0f, 0f },
            CameraMove.TimeTimeMode, new[] { Ease.Linear, Ease.Linear }, new[] { "QUA", "QUA" });
        Assert.Equal(CameraMove.RotOff, Cam.rotActive);
        Assert.True(scene.Logs.Contains(LogLevel.Error, "RotMoveSet"));
        Start();
        scene.Frames(1);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
    }

    [Fact]
    public void Queued_steps_wait_paused_and_carry_the_main_id()
    {
        Rotate(CameraMove.RotModeQua, new Vector3(20f, 90f, 0f), new Vector3(20f, 180f, 0f));
        // The first step plays from the moment it is queued, even before Start. The second stays
        // paused until its turn.
        Assert.True(Cam.rotTween[0].IsPlaying);
        Assert.False(Cam.rotTween[1].IsPlaying);
        // The shared id lets the camera's tweens be addressed as one group, so queued steps need
        // it as much as the playing one.
        Assert.All(Cam.rotTween, t => Assert.Equal(GameData.tweenMainCameraID, t.Id));
    }
}
