/*
 * Exercises tap-to-zoom on camera targets by driving simulated pointer and key input through a
 * headless orbit scene and reading the camera state back. The constructor builds a fresh scene
 * with A and B, and a test that needs other settings disposes it and builds another. A tap sets
 * temporaryTageOb at once, while currentTageOb changes after enough frames have run, so tests
 * either check right after the tap or call Settle first. Refused taps are recognised by a null
 * temporary target and, in several tests, by a log line.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;

namespace DoorRow.Game.Tests.camera;

/// <summary>
/// A drawer-like target A beside the main focus and a knob B above it that belongs to A: B is live only while the
/// camera is on A, and going back from B leads to A.
/// </summary>
public class TapTargetChangeTests : IDisposable
{
    OrbitScene scene;
    /// <summary>
    /// Filled by the setup callback, which runs inside the OrbitScene constructor, so both are set
    /// as soon as NewScene returns and are replaced on each rebuild.
    /// </summary>
    TapTargetChange a = null!, b = null!;
    static readonly Vector3 APos = new(1f, 0f, 0f);
    static readonly Vector3 BPos = new(1f, 0.8f, 0f);

    public TapTargetChangeTests() => scene = NewScene();

    /// <summary>
    /// A has to be created before B, because B's configuration stores A as its way back and lists
    /// A's object in noMaskOb, which keeps B tappable while the camera is on A. The camera starts
    /// at pitch 20 and the given yaw.
    /// </summary>
    OrbitScene NewScene(Action<TapTargetChange>? configureA = null, float startYaw = 0f, Vector3? aPos = null, bool tagMain = true)
        => new(s =>
        {
            a = OrbitScene.Target("A", aPos ?? APos, 1f, configureA);
            b = OrbitScene.Target("B", BPos, 0.3f, t =>
            {
                t.beforeTargetChange = a;
                t.isMoveToComingMainTargetOnly = false;
                t.noMaskOb = new[] { a.GameObject };
            });
        }, c => c.startCameraPos = new Vector3(20f, startYaw, 0f), tagMain: tagMain);

    /// <summary>
    /// Disposes the current scene before building the next one. Anything fetched from the old a or
    /// b beforehand is stale, so screen points must be computed after this call.
    /// </summary>
    void Rebuild(Action<TapTargetChange>? configureA = null, float startYaw = 0f, Vector3? aPos = null)
    {
        scene.Dispose();
        scene = NewScene(configureA, startYaw, aPos);
    }

    public void Dispose() => scene.Dispose();

    CameraMove Cam => scene.Cam;
    Collider ColA => a.GetComponent<Collider>()!;
    Collider ColB => b.GetComponent<Collider>()!;

    /// <summary>
    /// Runs a frame before computing the screen point, so the tap is aimed with the camera where
    /// that frame left it.
    /// </summary>
    void TapOn(TapTargetChange t)
    {
        scene.Frames(1);
        scene.Pointer.Tap(PointerDriver.ScreenOf(t.Transform));
    }

    /// <summary>
    /// Long enough for a zoom to finish, after which currentTageOb names the new target.
    /// </summary>
    void Settle() => scene.Seconds(1.3f);

    [Fact]
    public void A_tap_zooms_to_the_target_shows_the_back_button_and_turns_the_targets_collider_off()
    {
        TapOn(a);
        Assert.Same(a.GameObject, Cam.temporaryTageOb);
        Assert.Equal(CameraMove.CMode.CSIMPLEZOOM, Cam.cMode);
        Assert.True(scene.Back.myBackButtonOb!.ActiveSelf);
        Assert.False(ColA.Enabled);

        Settle();
        Assert.Same(a.GameObject, Cam.currentTageOb);
        // A sets no distance of its own, so it gets a third of the main distance of 10.
        Assert.Equal(new Vector3(0f, 0f, -10f / 3f), Cam.cameraRadius);
        Assert.Equal(6f, Cam.cameraRotSpeed);
        Assert.Same(a.myMouseClampXY, Cam.clampXY);
        // Without a fixed view the camera keeps its angles.
        Assert.Equal(20f, Cam.angX, 3);
        Assert.Equal(0f, Cam.angY, 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.05f, false)]
    public void A_touch_held_for_exactly_0_6_seconds_is_still_a_tap(float beyond, bool zooms)
    {
        var at = PointerDriver.ScreenOf(a.Transform);
        // Binary-exact frame times: the press lands at 1.0 s and the release at 1.0 s + 0.6 (+ beyond).
        scene.FrameTime = 0.25f;
        scene.Frames(3);
        scene.Pointer.Press(at);
        scene.Frames(2);
        // The two frames before this held the press for 0.5 s. This last one adds 0.1 s for a
        // total of 0.6 s, or 0.15 s for 0.65 s, which is over the limit.
        scene.FrameTime = (GameData.constCheckActionTouchTime - 0.5f) + beyond;
        scene.Pointer.Release();
        Assert.Equal(zooms, ReferenceEquals(Cam.temporaryTageOb, a.GameObject));
        Assert.Equal(!zooms, scene.Logs.Contains(LogLevel.Info, "タッチ長いので返します"));
    }

    /// <summary>
    /// The limit is inclusive: 48 / 960 = 0.05 still zooms, while 49 / 960 is about 0.051 and is
    /// logged as a drag.
    /// </summary>
    [Theory]
    [InlineData(48f, true)]
    [InlineData(49f, false)]
    public void A_press_that_moved_exactly_0_05_screen_heights_is_still_a_tap(float pixels, bool zooms)
    {
        // A floor under the whole view, so that the press can start on the bottom edge, where
        // 48 px of the 960 high screen is exactly 0.05.
        scene.Dispose();
        // In this test a and b still belong to the disposed scene, so the floor is the target to
        // press.
        TapTargetChange floor = null!;
        scene = new OrbitScene(s =>
        {
            floor = OrbitScene.Target("Floor", new Vector3(0f, -1f, 0f));
            floor.GetComponent<BoxCollider>()!.Size = new Vector3(60f, 0.5f, 60f);
        });
        scene.Frames(1);
        scene.Pointer.Press(new Vector2(270f, 0f));
        scene.Pointer.MoveTo(new Vector2(270f, pixels));
        scene.Pointer.Release();
        Assert.Equal(zooms, ReferenceEquals(Cam.temporaryTageOb, floor.GameObject));
        Assert.Equal(!zooms, scene.Logs.Contains(LogLevel.Info, "ドラッグ距離が長いので返します"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_finger_at_pointer_down_or_up_ignores_the_tap(bool atDown)
    {
        scene.Frames(1);
        var at = PointerDriver.ScreenOf(a.Transform);
        var elsewhere = new Vector2(500f, 100f);
        // Either the second finger is there in the first frame and leaves before the release, or
        // it joins later and is still down when the first finger lifts. Both orders must drop the
        // tap and leave the camera on the main focus.
        if (atDown)
        {
            scene.Feed(at, true, elsewhere);
            scene.Feed(at, true);
            scene.Feed(at, false);
        }
        else
        {
            scene.Feed(at, true);
            scene.Feed(at, true, elsewhere);
            scene.Feed(at, false, elsewhere);
            scene.Feed(at, false);
        }
        scene.Frames(2);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "A２本目以降だったのでPointerDown戻します"));
        Assert.Null(Cam.temporaryTageOb);
        Assert.Same(scene.MainTarget, Cam.currentTageOb);
    }

    /// <summary>
    /// The last two limits are a yaw range that wraps through 0: from 300 up to 360 and on to 60.
    /// So 350 and 30 are inside it and 200 is outside.
    /// </summary>
    [Theory]
    [InlineData(350f, true)]
    [InlineData(30f, true)]
    [InlineData(200f, false)]
    public void A_tap_is_accepted_only_from_camera_angles_inside_the_tap_limits(float yaw, bool zooms)
    {
        Rebuild(t => t.tapClampXY = new[] { -89.99f, 89.99f, 300f, 60f }, yaw, Vector3.Zero);
        TapOn(a);
        Assert.Equal(zooms, ReferenceEquals(Cam.temporaryTageOb, a.GameObject));
    }

    /// <summary>
    /// The press time is stored only when the angle check passes. The second tap is quick, but its
    /// release is compared with the first press, at least 1.2 s earlier (0.7 held plus 0.5
    /// waiting), and so exceeds 0.6 s.
    /// </summary>
    [Fact]
    public void A_press_refused_by_the_angle_check_keeps_the_earlier_press_time_for_the_release()
    {
        int TooLongLines() => scene.Logs.Entries.Count(e => e.Message.EndsWith("タッチ長いので返します"));
        Rebuild(t => t.tapClampXY = new[] { -89.99f, 89.99f, 300f, 60f }, 0f, Vector3.Zero);
        var at = PointerDriver.ScreenOf(a.Transform);
        scene.Frames(1);
        // An accepted press held too long: no tap, but its time is the last one taken.
        scene.Pointer.Press(at);
        scene.Seconds(0.7f);
        scene.Pointer.Release();
        Assert.Null(Cam.temporaryTageOb);
        Assert.Equal(1, TooLongLines());

        // From outside the tap limits a quick tap is measured against that old press, so it is too long too.
        scene.Seconds(0.5f);
        Cam.angY = 200f;
        // The count is taken before the tap so that exactly one new line can be proved; the first
        // press has already logged one.
        int tooLong = TooLongLines();
        scene.Pointer.Tap(at);
        Assert.Null(Cam.temporaryTageOb);
        Assert.Equal(tooLong + 1, TooLongLines());
    }

    /// <summary>
    /// tapOnlySetXY holds pitch, then yaw. The yaw must end as 90 itself; an equal direction such
    /// as 450 would fail.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    public void A_fixed_view_brings_the_camera_to_its_angles_whatever_it_looked_from(float startYaw)
    {
        Rebuild(t => t.tapOnlySetXY = new[] { 20f, 90f }, startYaw, Vector3.Zero);
        TapOn(a);
        Settle();
        Assert.Same(a.GameObject, Cam.currentTageOb);
        Assert.Equal(20f, Cam.angX, 3);
        Assert.Equal(90f, Cam.angY, 3);
    }

    [Fact]
    public void Colliders_follow_where_the_camera_is_or_is_heading()
    {
        scene.Frames(1);
        Assert.True(ColA.Enabled);
        Assert.False(ColB.Enabled);

        TapOn(a);
        Assert.False(ColA.Enabled);
        // Checked before the zoom settles: heading for A is already enough to make B tappable.
        Assert.True(ColB.Enabled);
        Settle();
        Assert.True(ColB.Enabled);

        TapOn(b);
        Settle();
        Assert.Same(b.GameObject, Cam.currentTageOb);
        Assert.False(ColA.Enabled);
        Assert.False(ColB.Enabled);
    }

    /// <summary>
    /// Each step back goes to the target's beforeTargetChange, or to the main focus when none is
    /// set. The button stays visible on arrival at A because one level remains, and hides as soon
    /// as the way leads to the main focus.
    /// </summary>
    [Fact]
    public void Going_back_leads_from_a_nested_target_to_its_parent_and_from_there_to_the_main_focus()
    {
        TapOn(a);
        Settle();
        TapOn(b);
        Settle();
        Assert.Same(b.GameObject, Cam.currentTageOb);

        scene.Pointer.Tap(scene.BackButtonOnScreen);
        Assert.Same(a.GameObject, Cam.temporaryTageOb);
        Assert.True(scene.Back.myBackButtonOb!.ActiveSelf);
        Settle();
        Assert.Same(a.GameObject, Cam.currentTageOb);
        Assert.Equal(new Vector3(0f, 0f, -10f / 3f), Cam.cameraRadius);
        Assert.True(ColB.Enabled);

        // The button now leads one level further; Escape presses it on the desktop.
        scene.Pointer.PressKey(Key.Escape);
        Assert.Same(scene.MainTarget, Cam.temporaryTageOb);
        Assert.False(scene.Back.myBackButtonOb.ActiveSelf);
        Settle();
        Assert.Same(scene.MainTarget, Cam.currentTageOb);
        // Arriving at the main focus must also undo the limits, rotation speed and distance that A
        // had put on the camera.
        Assert.Same(Cam.clampXYDef, Cam.clampXY);
        Assert.Equal(Cam.cameraRotSpeedDef, Cam.cameraRotSpeed);
        Assert.Equal(new Vector3(0f, 0f, -10f), Cam.cameraRadius);
        Assert.True(ColA.Enabled);
        Assert.False(ColB.Enabled);
    }

    [Fact]
    public void Escape_does_nothing_while_the_back_button_is_hidden()
    {
        int clicks = 0;
        // Counting clicks on the button itself shows that Escape goes through the same OnClick as
        // a tap.
        scene.Back.MyButton!.OnClick.AddListener(() => clicks++);
        scene.Pointer.PressKey(Key.Escape);
        Assert.Equal(0, clicks);
        scene.Back.SetBackButtonObActiveOn();
        scene.Pointer.PressKey(Key.Escape);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_closing_pinch_while_the_camera_still_zooms_to_a_target_turns_it_back_before_it_settles()
    {
        TapOn(a);
        scene.Frames(10);
        scene.Pointer.PinchClose();
        Assert.True(scene.Logs.Contains(LogLevel.Info, "つまむ"));
        Assert.Same(scene.MainTarget, Cam.temporaryTageOb);
        // The current target is sampled after each frame, because a brief arrival on A would not
        // show in the final state.
        bool everOnA = false;
        for (int i = 0; i < 90; i++)
        {
            scene.Frames(1);
            everOnA |= ReferenceEquals(Cam.currentTageOb, a.GameObject);
        }
        Assert.False(everOnA);
        Assert.Same(scene.MainTarget, Cam.currentTageOb);
    }

    [Fact]
    public void A_closing_pinch_on_a_settled_target_goes_back()
    {
        TapOn(a);
        Settle();
        scene.Pointer.PinchClose();
        Assert.Same(scene.MainTarget, Cam.temporaryTageOb);
    }

    [Fact]
    public void During_a_scripted_move_a_tap_starts_no_zoom_not_even_after_the_move()
    {
        scene.Frames(1);
        Cam.RotMoveSet(new List<Vector3> { new(20f, 0f, 0f) }, new[] { 0.5f }, new[] { 0f }, CameraMove.TimeTimeMode,
            new[] { DoorRow.Engine.Tweens.Ease.Linear }, new[] { CameraMove.RotModeQua });
        Cam.AutoMoveStart(scene.MainTarget, Vector3.Zero, 0f, EulerMath.FromEuler(20f, 0f, 0f), CameraMove.DefaultLimits(), null, null);
        scene.Pointer.Tap(PointerDriver.ScreenOf(a.Transform));
        // Runs on past the scripted move, so a tap that had merely been postponed would show up as
        // a temporary target.
        scene.Seconds(1f);
        Assert.Same(scene.MainTarget, Cam.currentTageOb);
        Assert.Null(Cam.temporaryTageOb);
    }

    /// <summary>
    /// Outside a scripted move either input would send the camera from A back to the main focus, so
    /// an unchanged target and mode prove that both were ignored.
    /// </summary>
    [Fact]
    public void During_a_scripted_move_the_back_button_and_pinches_do_nothing()
    {
        TapOn(a);
        Settle();
        Cam.AutoZoomSet(a.GameObject, APos, 0f, EulerMath.FromEuler(30f, 0f, 0f), 3f, a.myMouseClampXY, "1", null, null,
            DoorRow.Engine.Tweens.Ease.Linear, DoorRow.Engine.Tweens.Ease.Linear, CameraMove.TimeTimeMode, null, null, -1f, false);
        scene.Pointer.Tap(scene.BackButtonOnScreen);
        scene.Pointer.PinchClose();
        Assert.Same(a.GameObject, Cam.temporaryTageOb);
        Assert.Equal(CameraMove.CMode.CAUTOMOVE, Cam.cMode);
    }

    /// <summary>
    /// The value 0.01 marks a distance as unset and is replaced while the scene is built, here by
    /// 10 / 3. Any real distance, such as 2, is kept.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 10f / 3f)]
    [InlineData(2f, 2f)]
    public void An_unset_distance_of_exactly_0_01_becomes_a_third_of_the_main_distance(float given, float expected)
    {
        Rebuild(t => t.myRadius = given);
        Assert.Equal(expected, a.myRadius);
    }

    [Fact]
    public void A_stage_without_a_main_focus_logs_it_when_a_target_is_created()
    {
        scene.Dispose();
        // Called directly because Rebuild has no way to leave out the main tag.
        scene = NewScene(tagMain: false);
        Assert.True(scene.Logs.Contains(LogLevel.Error, "MainTargetがありません,タグ未設定？"));
    }

    /// <summary>
    /// Pitch 20 is clamped to the upper limit 10. NaN makes every comparison false, so no yaw range
    /// matches and yaw falls back to 0. The result is only returned; the camera's own pitch stays
    /// 20.
    /// </summary>
    [Fact]
    public void CheckClamp_leaves_the_camera_alone_and_uses_yaw_0_when_the_limits_are_not_numbers()
    {
        scene.Frames(1);
        var angles = a.CheckClamp(new[] { -10f, 10f, float.NaN, 30f });
        Assert.Equal(new Vector3(10f, 0f, 0f), angles);
        Assert.Equal(20f, Cam.angX);
        Assert.True(scene.Logs.Contains(LogLevel.Error, "クランプ範囲バク,チェックして下さい"));
        Assert.True(scene.Logs.Contains(LogLevel.Info, "バグです！範囲が選択されませんでした"));
    }
}
