/*
 * Checks the behaviour that mechanisms share through BaseAction: binding to a touched part and to
 * the camera's focus, switching colliders, playing sounds, writing the debug trace, and turning a
 * pointer drag into movement. Tests build a scene inside world.Build, often through Bare, and many
 * then tap or drag at the part's screen position with pointer. That input reaches the part's
 * BaseTouchAction, which passes it to the action bound to it. Results are read from the test
 * actions' counters, the part's position, the sound player or a captured log.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.actions;

public class BaseActionTests : StageTestEnvironment
{
    const float ScreenHeight = Screen.DefaultHeight;

    /// <summary>
    /// Filled in by a test's scene setup; Bare leaves it null when withMainTarget is false.
    /// </summary>
    GameObject mainTarget = null!;

    /// <summary>A bare action on its own object and its part with collider and touch component; no reaction.</summary>
    (T action, GameObject part, BaseTouchAction touch, BoxCollider col) Bare<T>(Vector3 at, bool withMainTarget = true)
        where T : BaseAction, new()
    {
        // Set inside the callback and read after it, so this relies on Build running the callback
        // before it returns.
        T action = null!;
        GameObject part = null!;
        world.Build(() =>
        {
            if (withMainTarget) mainTarget = TestScene.MainTargetAndCamera();
            else
            {
                // The camera still gets something to follow, but an object without the main
                // target's tag, so that a search for that tag finds nothing.
                var elsewhere = new GameObject("Elsewhere");
                var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
                cam.AddComponent<Camera>();
                cam.AddComponent<CameraMove>().currentTageOb = elsewhere;
            }
            part = new GameObject("Part");
            part.Transform.LocalPosition = at;
            part.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            var touch = part.AddComponent<BaseTouchAction>();
            action = new GameObject("Mechanism").AddComponent<T>();
            // Assigned after AddComponent but still inside the callback. The binding has to find
            // it, and the creation test sees the binding done as soon as Build returns, with no
            // frame run.
            action.baseTouchAction = touch;
        });
        return (action, part, part.GetComponent<BaseTouchAction>()!, part.GetComponent<BoxCollider>()!);
    }

    // ---- creation

    [Fact]
    public void Creation_binds_the_touch_component_the_main_target_and_the_camera()
    {
        var (action, part, touch, _) = Bare<TestTapAction>(new Vector3(0, 1, 0));

        Assert.Same(mainTarget, action.actionCameraTargetOb);
        Assert.Same(mainTarget, touch.actionCameraTargetOb);
        Assert.Same(part, action.myTouchOb);
        Assert.Same(CameraMove.InsCamera, action.activeCamera);

        Frames();
        pointer.Tap(ScreenOf(part));

        // One tap is one press and one release, each passed on exactly once.
        Assert.Equal(1, action.downs);
        Assert.Equal(1, action.ups);
    }

    [Fact]
    public void A_focus_target_makes_the_action_live_only_in_its_close_up()
    {
        TestTapAction action = null!;
        GameObject part = null!, closeUp = null!;
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            closeUp = new GameObject("CloseUp");
            closeUp.AddComponent<BoxCollider>();
            var target = closeUp.AddComponent<TapTargetChange>();
            part = new GameObject("Part");
            part.Transform.LocalPosition = new Vector3(0, 1, 0);
            part.AddComponent<BoxCollider>();
            action = new GameObject("Mechanism").AddComponent<TestTapAction>();
            action.baseTouchAction = part.AddComponent<BaseTouchAction>();
            // With a focus change set, its object becomes the action's target, although the scene
            // has a tagged main target too.
            action.actionCameraTargetChange = target;
        });
        Frames(2);

        Assert.Same(closeUp, action.actionCameraTargetOb);
        Assert.False(part.GetComponent<BoxCollider>()!.Enabled); // the camera is on the main focus
    }

    [Fact]
    public void Without_a_focus_target_or_a_main_target_the_touch_component_switches_itself_off()
    {
        var (action, _, touch, col) = Bare<TestTapAction>(new Vector3(0, 1, 0), withMainTarget: false);
        Frames(2);

        Assert.Null(action.actionCameraTargetOb);
        Assert.False(touch.Enabled);
        // The collider has to go off along with the touch component; left on, it could still be
        // hit by the pointer.
        Assert.False(col.Enabled);
    }

    [Fact]
    public void Without_a_touch_component_creation_logs_and_binds_nothing()
    {
        // Capture starts before the build because the error is logged during it, with the object's
        // name in front.
        using var log = Log.Capture();
        TestTapAction action = null!;
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            action = new GameObject("Lonely").AddComponent<TestTapAction>();
        });

        Assert.True(log.Contains(LogLevel.Error, "Lonely:baseTouchAction設置必須"));
        Assert.Null(action.myTouchOb);
        // The camera does exist in this scene, so null here shows that creation stopped at the
        // missing touch component.
        Assert.Null(action.activeCamera);
    }

    [Fact]
    public void A_report_without_listener_is_logged_and_play_goes_on()
    {
        var (action, part, _, _) = Bare<TestTapAction>(new Vector3(0, 1, 0));
        Frames();
        // Opened only after the first frames, so the captured lines come from the tap.
        using var log = Log.Capture();

        pointer.Tap(ScreenOf(part));

        Assert.True(log.Contains(LogLevel.Error, "ActionEndCallBackがnullです使用中ならチェックしてください"));
        // The action still counts as ended although nobody was there to be told.
        Assert.True(action.isActionEnd);
    }

    [Fact]
    public void A_later_binding_replaces_the_earlier_one()
    {
        var (first, part, touch, _) = Bare<TestTapAction>(new Vector3(0, 1, 0));
        TestTapAction second = null!;
        world.Build(() =>
        {
            second = new GameObject("Second").AddComponent<TestTapAction>();
            // The touch component reports to one action at a time, so this takes it away from
            // first, which then hears nothing of the tap.
            second.baseTouchAction = touch;
        });
        Frames();

        pointer.Tap(ScreenOf(part));

        Assert.Equal(0, first.ups);
        Assert.Equal(1, second.ups);
    }

    // ---- collider operations

    public enum ColliderOp { TouchObOnMonoColOn, TouchObOnMonoOnColOff, TouchObOnMonoColDel, TouchObOffMonoColDel, TouchObOnMonoDelOnly, TouchColOff }

    /// <summary>
    /// TouchObOnMonoColDel and TouchObOffMonoColDel differ only in whether the part stays active.
    /// TouchObOnMonoDelOnly removes the touch component but leaves the collider alive and on.
    /// </summary>
    [Theory]
    // op, action enabled, touch component alive, collider alive, collider enabled, part active
    [InlineData(ColliderOp.TouchObOnMonoColOn, true, true, true, true, true)]
    [InlineData(ColliderOp.TouchObOnMonoOnColOff, true, true, true, false, true)]
    [InlineData(ColliderOp.TouchObOnMonoColDel, false, false, false, false, true)]
    [InlineData(ColliderOp.TouchObOffMonoColDel, false, false, false, false, false)]
    [InlineData(ColliderOp.TouchObOnMonoDelOnly, false, false, true, true, true)]
    [InlineData(ColliderOp.TouchColOff, true, true, true, false, true)]
    public void Collider_operations_leave_the_mechanism_as_the_reaction_asks(ColliderOp op,
        bool actionEnabled, bool touchAlive, bool colliderAlive, bool colliderEnabled, bool partActive)
    {
        var (action, part, touch, col) = Bare<TestTapAction>(new Vector3(0, 1, 0));
        Frames();
        // The two operations that switch things on start from the sleeping state. The others start
        // with everything on, so that what they remove or switch off was there before.
        if (op is ColliderOp.TouchObOnMonoColOn or ColliderOp.TouchObOnMonoOnColOff)
        {
            // As a sleeping step stands: everything off.
            action.Enabled = false;
            part.SetActive(false);
        }

        // Attribute arguments must be constants, so the rows carry an enum value, which is mapped
        // here to the method of the same name.
        switch (op)
        {
            case ColliderOp.TouchObOnMonoColOn: action.TouchObOnMonoColOn(); break;
            case ColliderOp.TouchObOnMonoOnColOff: action.TouchObOnMonoOnColOff(); break;
            case ColliderOp.TouchObOnMonoColDel: action.TouchObOnMonoColDel(); break;
            case ColliderOp.TouchObOffMonoColDel: action.TouchObOffMonoColDel(); break;
            case ColliderOp.TouchObOnMonoDelOnly: action.TouchObOnMonoDelOnly(); break;
            case ColliderOp.TouchColOff: action.TouchColOff(); break;
        }
        // Lets a few frames pass so that effects which come later than the call are seen as well.
        Frames(3);

        Assert.Equal(actionEnabled, action.Enabled);
        Assert.Equal(touchAlive, touch.IsAlive());
        Assert.Equal(colliderAlive, col.IsAlive());
        // A destroyed collider is not asked for its state, so colliderEnabled has no bearing on
        // those rows.
        if (colliderAlive) Assert.Equal(colliderEnabled, col.Enabled);
        Assert.Equal(partActive, part.ActiveSelf);
    }

    [Fact]
    public void A_held_collider_comes_on_with_TouchColOn()
    {
        var (action, part, _, col) = Bare<TestTapAction>(new Vector3(0, 1, 0));
        action.TouchObOnMonoOnColOff();
        Frames(2);
        pointer.Tap(ScreenOf(part));
        Assert.Equal(0, action.ups);

        action.TouchColOn();
        Frames();
        pointer.Tap(ScreenOf(part));

        Assert.True(col.Enabled);
        // The count ends at 1, so the tap made while the collider was off was dropped and not kept
        // for later.
        Assert.Equal(1, action.ups);
    }

    // ---- sounds

    [Theory]
    [InlineData(0f, true, false)]    // once
    [InlineData(-1f, true, false)]
    [InlineData(1.5f, true, true)]   // looped, stopped after 1.5 s
    public void The_tap_sound_plays_once_or_looped_for_its_time(float stopTime, bool plays, bool loops)
    {
        var (action, part, _, _) = Bare<TestTapAction>(new Vector3(0, 1, 0));
        AudioManager player = null!;
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        action.actionSE.seTypeInAction = AudioData.SETYPE.SWITCH_A;
        // Zero and negative values both give a single play; a positive value is how many seconds
        // the loop lasts.
        action.actionSE.seInActionStopTime = stopTime;
        // Sources are indexed by the numeric value of the sound type, so the array has to keep the
        // order of SETYPE.
        var source = player.audiosouceSEs[(int)AudioData.SETYPE.SWITCH_A];
        Frames();

        pointer.Tap(ScreenOf(part));

        Assert.Equal(plays, source.IsPlaying);
        Seconds(1f); // a one-shot of 0.5 s is over, a 1.5 s loop is not
        Assert.Equal(loops, source.IsPlaying);
        // 1.6 s after the tap in all, past the 1.5 s limit, so the loop has been stopped by now.
        Seconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The rows keep the two reasons for silence apart: no sound type with sound allowed, and a
    /// valid type with sound stopped.
    /// </summary>
    [Theory]
    [InlineData(AudioData.SETYPE.NULL, false)]
    [InlineData(AudioData.SETYPE.SWITCH_A, true)]
    public void A_silenced_or_unset_tap_sound_plays_nothing(AudioData.SETYPE type, bool silenced)
    {
        var (action, part, _, _) = Bare<TestTapAction>(new Vector3(0, 1, 0));
        AudioManager player = null!;
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        action.actionSE.seTypeInAction = type;
        action.actionSE.isSEStop = silenced;
        action.actionSE.seInActionStopTime = 0f;
        Frames();

        pointer.Tap(ScreenOf(part));

        // Looks at every source, so a wrong sound would be caught as well.
        Assert.DoesNotContain(player.audiosouceSEs, s => s.IsPlaying);
    }

    /// <summary>
    /// Movement counts by its size in either direction: -0.005 passes and 0.0049 does not. The row
    /// and the setting below use the same literal, so the two floats are exactly equal and the test
    /// really meets the limit.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, true)]      // gliding by itself always counts
    [InlineData(-3f, false, true)]
    [InlineData(0.005f, false, true)]   // exactly the least distance counts
    [InlineData(-0.005f, false, true)]
    [InlineData(0.0049f, false, false)]
    [InlineData(0f, false, false)]
    [InlineData(-1f, true, false)]      // silenced
    public void The_drag_flag_is_raised_by_enough_movement(float movement, bool silenced, bool raised)
    {
        var (action, _, _, _) = Bare<SoundProbeAction>(new Vector3(0, 1, 0));
        AudioManager player = null!;
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        action.actionSE.isSEStop = silenced;
        action.actionSE.seInActionDragDistance = 0.005f;

        action.DragFlag(movement);

        Assert.Equal(raised, player.isDragging);
    }

    /// <summary>
    /// In isDragSEActionNo, -1 means that no drag sound is in progress. A start with type NULL
    /// leaves it there, and the end that follows must not disturb it.
    /// </summary>
    [Theory]
    [InlineData(AudioData.SETYPE.SLIDE_A, 0)]
    [InlineData(AudioData.SETYPE.NULL, -1)]
    public void Starting_the_drag_sound_makes_it_the_one_in_progress_and_ending_frees_it(AudioData.SETYPE type, int inProgress)
    {
        var (action, _, _, _) = Bare<SoundProbeAction>(new Vector3(0, 1, 0));
        AudioManager player = null!;
        world.Build(() => player = Game.Tests.sound.SoundFixture.CreatePlayer());
        action.actionSE.seTypeInAction = type;

        action.StartDrag();
        Assert.Equal(inProgress, player.isDragSEActionNo);
        action.EndDrag();
        Assert.Equal(-1, player.isDragSEActionNo);
    }

    [Fact]
    public void Sounds_without_a_sound_player_are_skipped()
    {
        var (action, _, _, _) = Bare<SoundProbeAction>(new Vector3(0, 1, 0));
        action.actionSE.seTypeInAction = AudioData.SETYPE.SLIDE_A;
        action.StartDrag();
        action.DragFlag(-1f);
        action.EndDrag();
        action.ForceStop();
        // Confirms the premise: the four calls above ran with no player in place, and an exception
        // from one of them would have failed the test.
        Assert.Null(AudioManager.Ins);
    }

    // ---- debug trace

    [Fact]
    public void The_debug_trace_names_the_objects_and_the_part_pose_with_eight_decimals()
    {
        var (action, part, _, _) = Bare<TestTapAction>(new Vector3(1f, 2.5f, 0f));
        // Switched on after creation, so a value remembered from creation would leave the log
        // without a trace.
        action.useDebugLog = true;
        Frames();
        using var log = Log.Capture();

        pointer.Tap(ScreenOf(part));

        Assert.True(log.Contains(LogLevel.Info,
            "<color=blue>[AC.DEBUG]OnCall:AcOb.Mechanism,TouchOb.Part,LocalPos.(1.00000000, 2.50000000, 0.00000000),LocalEuler.(0.00000000, 0.00000000, 0.00000000)</color>"));
    }

    [Fact]
    public void Without_useDebugLog_there_is_no_trace()
    {
        var (_, part, _, _) = Bare<TestTapAction>(new Vector3(0, 1, 0));
        Frames();
        using var log = Log.Capture();
        pointer.Tap(ScreenOf(part));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("[AC.DEBUG]"));
    }

    // ---- the drag step through the pointer path

    [Theory]
    [InlineData(0f, 1f)]                 // along the swipe direction: 2.5 × speed per screen height
    [InlineData(44f, 1f - 44f / 90f)]
    [InlineData(90f, 0f)]                // across it: nothing
    [InlineData(136f, -(1f - 44f / 90f))]
    [InlineData(180f, -1f)]              // straight against it: backwards at full speed
    public void A_drag_moves_the_part_by_the_drag_step(float offDegrees, float fraction)
    {
        var (action, part, _, _) = Bare<TestSlideAction>(new Vector3(0, 0, 0));
        action.swipeAngle = 0f;
        action.startX = -5f; // room to move both ways
        action.goal = 10f;
        action.baseMoveSpeed = 2f;
        Frames();
        var from = ScreenOf(part);
        float r = offDegrees * MathF.PI / 180f;
        // A tenth of the screen height long, turned by offDegrees away from the swipe angle of 0.
        var travel = new Vector2(MathF.Cos(r), MathF.Sin(r)) * (0.1f * ScreenHeight);

        // Six frames keep each step small, about 0.083 at 0 degrees, well below the 0.5 at which a
        // step is dropped as a jump.
        pointer.Drag(from, from + travel, frames: 6);

        // The share falls in a straight line with the angle, not as a cosine: at 44 degrees it is
        // 1 - 44 / 90 = 0.511, and the part moves 0.511 * 0.5 = 0.256.
        Assert.Equal(fraction * 2.5f * 2f * 0.1f, part.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_jump_over_stopDeltaSpeed_moves_nothing_and_the_next_step_measures_from_there()
    {
        var (action, part, _, _) = Bare<TestSlideAction>(new Vector3(-1, 0, 0));
        action.goal = 10f;
        Frames();
        var from = ScreenOf(part);
        using var log = Log.Capture();

        pointer.Press(from);
        pointer.MoveTo(from + new Vector2(0.25f * ScreenHeight, 0f)); // 0.625 ≥ 0.5 in one event
        float afterJump = part.Transform.LocalPosition.X;
        pointer.MoveTo(from + new Vector2(0.3f * ScreenHeight, 0f));   // 0.125 more
        pointer.Release();

        // The whole step is dropped, not cut down to the limit.
        Assert.Equal(-1f, afterJump, 5);
        Assert.True(log.Contains(LogLevel.Info, "速度超過停止制限:0.5なのに速度:"));
        // From the end of the jump the pointer went 0.05 of the height, and 0.05 * 2.5 = 0.125.
        // Measured from the press it would be 0.3 * 2.5 = 0.75, over the limit again.
        Assert.Equal(-1f + 0.125f, part.Transform.LocalPosition.X, 3);
        // The dropped jump is not recorded as a step; only the second move is.
        Assert.Single(action.appliedSteps);
    }

    [Fact]
    public void With_the_camera_yaw_fix_the_swipe_direction_turns_with_the_camera()
    {
        TestSlideAction action = null!;
        GameObject part = null!;
        world.Build(() =>
        {
            // The scene is built by hand because Bare has no parameter for the camera's starting
            // angles, which are set here before the build ends.
            mainTarget = new GameObject("MainTarget") { Tag = BaseAction.MainTargetTag };
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            var move = cam.AddComponent<CameraMove>();
            move.currentTageOb = mainTarget;
            move.startCameraPos = new Vector3(0f, 90f, 0f); // the camera looks along +X
            part = new GameObject("Part");
            part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            action = new GameObject("Mechanism").AddComponent<TestSlideAction>();
            action.baseTouchAction = part.AddComponent<BaseTouchAction>();
            action.isCameraAngleFixY = true;
            action.goal = 10f;
        });
        Frames();
        var from = ScreenOf(part);

        pointer.Drag(from, from + new Vector2(0.1f * ScreenHeight, 0f), frames: 4); // rightward: across
        Assert.Equal(0f, part.Transform.LocalPosition.X, 4);
        // To a camera looking along +X, the slide runs away from the viewer, which is up on the
        // screen. A tenth of the height then gives 2.5 * 0.1 = 0.25.
        pointer.Drag(ScreenOf(part), ScreenOf(part) + new Vector2(0f, 0.1f * ScreenHeight), frames: 4); // upward: along

        Assert.Equal(0.25f, part.Transform.LocalPosition.X, 3);
    }
}

/// <summary>Test-only action that opens the protected sound operations.</summary>
public class SoundProbeAction : BaseAction
{
    /// <summary>
    /// The three handlers are empty so that a pointer event changes nothing; only the methods below
    /// act on the sound state.
    /// </summary>
    public override void CallOnPointerDown() { }
    public override void CallOnDrag() { }
    public override void CallOnPointerUpOrCancel() { }

    /// <summary>
    /// This and the methods after it only pass the call on, because the test class does not derive
    /// from BaseAction and cannot reach its protected members.
    /// </summary>
    public void DragFlag(float movement) => SEActionDragFlag(movement);
    public void StartDrag() => SetStartDragSE();
    public void EndDrag() => SetEndDragSE();
    public void ForceStop() => SEForceStopInAction();
}
