/*
 * Tests how a single reaction starts, ends and passes control on, mostly by calling StartAction or
 * EndAction directly rather than through a loaded stage. Scene builds the camera, the two root
 * objects and the test's own objects inside World.Build, then runs one frame; Switch and Move
 * supply a tap step and a move entry for it. The tests then advance time with Seconds or Frames
 * and check the objects, the saved number, the hints and the log. Log capture begins after the
 * scene is built, so setup messages do not count.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game.Tests.actions;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.reactions;

public class BaseCallBackTests : StageTestEnvironment
{
    /// <summary>
    /// Index of the stage in the save and in the hint and copy data.
    /// </summary>
    const int Stage = 0;
    /// <summary>
    /// Cast to int, this is the action number 3 used for saving and for hints.
    /// </summary>
    const BaseCallBack.MYACTIONNO No = BaseCallBack.MYACTIONNO.No_3;

    /// <summary>
    /// Set by Scene just before it calls the test's builder, so Switch and anything else that uses
    /// them must be called from inside that builder.
    /// </summary>
    Transform actions = null!, room = null!;

    /// <summary>
    /// These scenes have no LoadProcess, so the current stage is set by hand. The base constructor
    /// has already run and reset GameData, so the value is not lost again.
    /// </summary>
    public BaseCallBackTests() => GameData.SetCurrentStageNo(Stage);

    /// <summary>
    /// The default name appears in the expected log texts, so renaming it breaks those checks.
    /// Tests with several steps must give different numbers and positions.
    /// </summary>
    MechanismStep<TestTapAction> Switch(string name = "Switch", BaseCallBack.MYACTIONNO no = No, Vector3? at = null)
        => TestScene.Mechanism<TestTapAction>(actions, room, name, no, at ?? new Vector3(0, 1, 0));

    /// <summary>Builds a scene with the camera and whatever <paramref name="build"/> adds, then runs a frame.</summary>
    T Scene<T>(Func<T> build)
    {
        // Filled in by the callback, which has run by the time Build returns.
        T made = default!;
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            actions = new GameObject("Actions").Transform;
            room = new GameObject("Room").Transform;
            made = build();
        });
        Frames();
        return made;
    }

    /// <summary>
    /// Linear easing makes positions in the middle of a move predictable: half the duration gives
    /// half the distance. The action type is MOVE, and tests needing another type change it on the
    /// returned entry.
    /// </summary>
    static BaseCallBack.EndActionOb Move(GameObject ob, Vector3 move, float duration, float delay = 0f, bool absolute = false) => new()
    {
        ob = ob, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.MOVE, move = move, moveDuration = duration, moveDelay = delay,
        useAbsoluteMove = absolute, moveEase = Ease.Linear,
    };

    // ---- ending

    [Fact]
    public void A_tap_ends_the_step_saves_it_and_puts_its_object_away()
    {
        var s = Scene(() => Switch());

        pointer.Tap(ScreenOf(s.Part));

        // The state is checked both on the reaction and in the save, since either could be updated
        // without the other.
        Assert.Equal(GameData.endNo, s.Reaction.GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(Stage, (int)No));
        Assert.False(s.Step.ActiveSelf);
        Assert.False(s.Touch.IsAlive());   // the default end removes touch handling and collider
        Assert.True(s.Part.ActiveSelf);     // and leaves the part visible
        Assert.False(s.Action.Enabled);
    }

    /// <summary>
    /// Two entries with different timing: the door moves for 1 second from the start, the lid waits
    /// 1 second and then moves for 0.5, so everything is done after 1.5 seconds.
    /// </summary>
    [Fact]
    public void End_objects_move_relative_or_absolute_after_their_delays()
    {
        GameObject door = null!, lid = null!;
        var s = Scene(() =>
        {
            door = new GameObject("Door", room);
            door.Transform.LocalPosition = new Vector3(1, 0, 0);
            lid = new GameObject("Lid", room);
            lid.Transform.LocalPosition = new Vector3(0, 0, 5);
            var step = Switch();
            step.Reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
            step.Reaction.endActionObs = new[]
            {
                Move(door, new Vector3(0, 2, 0), duration: 1f),
                Move(lid, new Vector3(3, 0, 0), duration: 0.5f, delay: 1f, absolute: true),
            };
            return step;
        });

        // Ends the step directly, so the time counted below starts here and not somewhere within a
        // tap.
        s.Reaction.EndAction();
        Seconds(0.5f);
        // Packs three numbers into one comparison: the door's X is unchanged at 1, and the lid is
        // still at X 0 and Z 5 because its delay has not passed.
        Assert.Equal(new Vector3(1, 0, 5), new Vector3(door.Transform.LocalPosition.X, lid.Transform.LocalPosition.X, lid.Transform.LocalPosition.Z));
        // Half of a 2 unit move is 1. The range allows for the extra frame that Seconds adds,
        // which is worth about 0.03 units.
        Assert.InRange(door.Transform.LocalPosition.Y, 0.9f, 1.1f);
        Seconds(1.1f);

        Assert.Equal(new Vector3(1, 2, 0), door.Transform.LocalPosition);
        // The absolute move replaces the whole position, so the lid's Z of 5 becomes 0. A relative
        // move would have ended at (3, 0, 5).
        Assert.Equal(new Vector3(3, 0, 0), lid.Transform.LocalPosition);
    }

    /// <summary>
    /// The entry is complete and its time of 0.2 seconds has long passed at the check, so the
    /// missing USE setting is the one thing that holds the door still.
    /// </summary>
    [Fact]
    public void Without_USE_the_end_objects_stay_where_they_are()
    {
        GameObject door = null!;
        var s = Scene(() =>
        {
            door = new GameObject("Door", room);
            var step = Switch();
            step.Reaction.endActionObs = new[] { Move(door, new Vector3(0, 2, 0), 0.2f) };
            return step;
        });

        s.Reaction.EndAction();
        Seconds(0.5f);

        Assert.Equal(Vector3.Zero, door.Transform.LocalPosition);
    }

    /// <summary>
    /// Starting from a turn of 90 degrees about Y tells the two possible meanings apart: turning
    /// about the object's own Z axis gives a different result from turning about the parent's.
    /// </summary>
    [Fact]
    public void An_end_rotation_adds_its_angles_about_the_objects_own_axes()
    {
        GameObject wheel = null!;
        var s = Scene(() =>
        {
            wheel = new GameObject("Wheel", room);
            wheel.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            var step = Switch();
            step.Reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
            step.Reaction.endActionObs = new[]
            {
                new BaseCallBack.EndActionOb { ob = wheel, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ROT, rot = new Vector3(0, 0, 90), rotDuration = 0.5f },
            };
            return step;
        });

        s.Reaction.EndAction();
        Seconds(0.7f);

        // Multiplying on the right applies the added turn in the object's own frame. Swapping the
        // factors would describe a turn about the parent's axes.
        var expected = EulerMath.FromEuler(new Vector3(0, 90, 0)) * EulerMath.FromEuler(new Vector3(0, 0, 90));
        // A quaternion and its negative are the same rotation, hence the absolute value; near 1
        // means the rotations agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.Transform.LocalRotation)) > 0.9999f);
    }

    /// <summary>
    /// A delay of -1 must switch the panel off within EndAction itself, while 2 must leave it on
    /// until 2 seconds have passed.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(2f, 2)]
    public void A_move_with_an_activity_change_applies_it_at_once_or_after_its_delay(float delay, int secondsUntilOff)
    {
        GameObject panel = null!;
        var s = Scene(() =>
        {
            panel = new GameObject("Panel", room);
            var step = Switch();
            step.Reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
            var entry = Move(panel, new Vector3(0, 1, 0), 0.5f);
            // Replaces the MOVE type set by the helper, so that one entry both moves the panel and
            // changes its activity.
            entry.actionType = BaseCallBack.EndActionOb.ACTIONTYPE.MOVE_ACTIVEMESH;
            entry.activeMesh = new BaseCallBack.ActiveMesh { activeMeshType = BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_OFF, delayTime = delay };
            step.Reaction.endActionObs = new[] { entry };
            return step;
        });

        s.Reaction.EndAction();
        // No frame has run since EndAction, so in the first case the panel must be off already.
        Assert.Equal(secondsUntilOff > 0, panel.ActiveSelf);
        if (secondsUntilOff > 0)
        {
            // Checks on both sides of the limit: 1.9 seconds plus one frame is still below 2, and
            // the further 0.2 seconds go past it.
            Seconds(secondsUntilOff - 0.1f);
            Assert.True(panel.ActiveSelf);
            Seconds(0.2f);
            Assert.False(panel.ActiveSelf);
        }
        Seconds(0.5f);
        Assert.Equal(1f, panel.Transform.LocalPosition.Y, 4); // an inactive object still finishes its move
    }

    [Fact]
    public void Delete_and_mesh_change_end_objects_act_on_the_object()
    {
        GameObject doomed = null!, plate = null!;
        // The mesh is kept in a variable so that the check can ask for this very instance and not
        // just an equal one.
        var newMesh = MeshFactory.Cube(1f);
        var s = Scene(() =>
        {
            doomed = new GameObject("Doomed", room);
            plate = new GameObject("Plate", room);
            plate.AddComponent<MeshFilter>();
            var step = Switch();
            step.Reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
            step.Reaction.endActionObs = new[]
            {
                new BaseCallBack.EndActionOb { ob = doomed, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ACTIVEMESH,
                    activeMesh = new BaseCallBack.ActiveMesh { activeMeshType = BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.DELETE } },
                new BaseCallBack.EndActionOb { ob = plate, actionType = BaseCallBack.EndActionOb.ACTIONTYPE.ACTIVEMESH,
                    activeMesh = new BaseCallBack.ActiveMesh { activeMeshType = BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.MESHCHANGE, changeMesh = newMesh } },
            };
            return step;
        });

        s.Reaction.EndAction();
        // The checks come after a frame, so the object need not be gone the moment EndAction
        // returns.
        Frames();

        Assert.False(doomed.IsAlive());
        Assert.Same(newMesh, plate.GetComponent<MeshFilter>()!.Mesh);
    }

    /// <summary>
    /// The entry without an object comes first on purpose: the door behind it moves only if the
    /// loop goes on after logging the error.
    /// </summary>
    [Fact]
    public void An_end_object_without_its_object_is_logged_and_the_others_still_run()
    {
        GameObject door = null!;
        var s = Scene(() =>
        {
            door = new GameObject("Door", room);
            var step = Switch();
            step.Reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
            step.Reaction.endActionObs = new[] { new BaseCallBack.EndActionOb(), Move(door, new Vector3(0, 1, 0), 0.1f) };
            return step;
        });
        using var log = Log.Capture();

        s.Reaction.EndAction();
        Seconds(0.3f);

        Assert.True(log.Contains(LogLevel.Error, "Switch:オブがセットされていません"));
        Assert.Equal(1f, door.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// The expected lines are full texts, so a change in the format, the number of decimals or the
    /// object names breaks this test.
    /// </summary>
    [Fact]
    public void The_tween_debug_lines_give_action_number_objects_index_and_final_pose()
    {
        GameObject door = null!;
        var s = Scene(() =>
        {
            door = new GameObject("Door", room);
            var step = Switch();
            step.Reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
            step.Reaction.useTwePosRotDebugLog = true;
            var entry = Move(door, new Vector3(0, 1, 0), 0.1f);
            // One entry with both a move and a rotation, so that a single ending yields a position
            // line and a rotation line. No angles are set, which is why the final rotation is
            // zero.
            entry.actionType = BaseCallBack.EndActionOb.ACTIONTYPE.MOVE_ROT;
            entry.tweenRotateMode = RotateMode.Fast;
            entry.rotDuration = 0.1f;
            step.Reaction.endActionObs = new[] { entry };
            return step;
        });
        using var log = Log.Capture();

        s.Reaction.EndAction();
        // Waits past both 0.1 second tweens, as the lines give the final pose.
        Seconds(0.3f);

        Assert.True(log.Contains(LogLevel.Info, "<color=magenta>[POSDEBUG]■ACNo.No_3■BaseObSwitch■TweOb.Door■TweNo.0■LocalPos.(0.00000000, 1.00000000, 0.00000000)</color>"));
        Assert.True(log.Contains(LogLevel.Info, "<color=magenta>[ROTDEBUG]■ACNo.No_3■BaseObSwitch■TweOb.Door■TweNo.0■LocalRot.(0.00000000, 0.00000000, 0.00000000)</color>"));
    }

    /// <summary>
    /// The list ends at the first entry without a type, even if valid ones follow. The third entry
    /// is there to show that it is not played.
    /// </summary>
    [Fact]
    public void End_sounds_stop_at_the_first_entry_without_a_type()
    {
        AudioManager player = null!;
        var s = Scene(() =>
        {
            // The player has to be part of the scene; its sources are indexed by the sound type.
            player = Game.Tests.sound.SoundFixture.CreatePlayer();
            var step = Switch();
            step.Reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
            step.Reaction.endSEClasses = new[]
            {
                new BaseCallBack.SEClass { seSetType = AudioData.SETYPE.OPEN_A },
                new BaseCallBack.SEClass(),
                new BaseCallBack.SEClass { seSetType = AudioData.SETYPE.CLOSE_A },
            };
            return step;
        });
        using var log = Log.Capture();

        s.Reaction.EndAction();
        Frames();

        Assert.True(player.audiosouceSEs[(int)AudioData.SETYPE.OPEN_A].IsPlaying);
        Assert.False(player.audiosouceSEs[(int)AudioData.SETYPE.CLOSE_A].IsPlaying);
        // The 1 is the index of the empty entry, counted from 0.
        Assert.True(log.Contains(LogLevel.Info, "ob:SwitchのaudioNo.1のseSetTypeがnullです"));
    }

    /// <summary>
    /// The reaction hands over to an AutoMove on another object, and the camera must leave its
    /// normal rotation mode with that object as its temporary target.
    /// </summary>
    [Fact]
    public void The_scripted_camera_move_starts_at_the_end()
    {
        GameObject spot = null!;
        var s = Scene(() =>
        {
            spot = new GameObject("Spot");
            spot.Transform.Position = new Vector3(0, 3, 0);
            var move = spot.AddComponent<AutoMove>();
            move.moveType = AutoMove.MOVETYPE.ZOOM;
            move.deleteMode = AutoMove.DELETEMODE.DONT_DELETE;
            var step = Switch();
            step.Reaction.useEndAutoMove = move;
            return step;
        });
        var camera = CameraMove.Ins!;
        // Confirms the mode before the end, without which the later check for a different mode
        // would prove nothing.
        Assert.Equal(CameraMove.CMode.CROTATE, camera.cMode);

        s.Reaction.EndAction();

        // Checked without running a frame, so the switch must happen inside EndAction.
        Assert.NotEqual(CameraMove.CMode.CROTATE, camera.cMode);
        Assert.Same(spot, camera.temporaryTageOb);
    }

    // ---- the chain

    [Fact]
    public void The_chain_starts_sleeping_reactions_and_skips_missing_or_live_ones_with_a_log_line()
    {
        MechanismStep<TestTapAction> first = null!, live = null!, next = null!;
        // Scene needs a return value, but the three steps are passed out through the locals, so
        // the 0 is ignored.
        Scene(() =>
        {
            first = Switch("First", BaseCallBack.MYACTIONNO.No_0);
            live = Switch("Live", BaseCallBack.MYACTIONNO.No_1, new Vector3(-2, 1, 0));
            next = Switch("Next", BaseCallBack.MYACTIONNO.No_2, new Vector3(2, 1, 0));
            next.Step.SetActive(false);
            // The null entry and the live step come before the sleeping one, so the last one
            // starts only if the chain goes on past both.
            TestScene.Chain(first.Reaction, null!, live.Reaction, next.Reaction);
            return 0;
        });
        // Marks this step as started by hand. The chain looks at this number and not at whether
        // the object is active, and the 1 shows up in the log text below.
        live.Reaction.SetMyCallBackActionProcessNo(GameData.startNo);
        using var log = Log.Capture();

        first.Reaction.EndAction();

        Assert.True(log.Contains(LogLevel.Error, "First,startCallが中身が入っていません"));
        Assert.True(log.Contains(LogLevel.Error, "Ob.FirstがstartするcallbackOb名前.Liveがsleepではなく1でしたstartしません"));
        Assert.Equal(GameData.startNo, next.Reaction.GetMyCallBackActionProcessNo());
        // Starting through the chain saves as well; 2 is the action number of the third step.
        Assert.Equal(GameData.startNo, SaveProcess.GetLoadProcessNo(Stage, 2));
        Assert.True(next.Step.ActiveSelf);
        Frames();
        // A real tap shows that the started step is playable and not merely numbered as started.
        pointer.Tap(ScreenOf(next.Part));
        Assert.Equal(GameData.endNo, next.Reaction.GetMyCallBackActionProcessNo());
    }

    /// <summary>
    /// The delay blocks input, not the start: action and part are on from the first frame, and the
    /// collider follows after 1.5 seconds.
    /// </summary>
    [Fact]
    public void A_start_delay_holds_the_collider_off_when_a_chain_starts_the_step()
    {
        var s = Scene(() =>
        {
            var step = Switch();
            step.Reaction.touchColOnStartDelayTime = 1.5f;
            // Step and part are both switched off, so the test also shows that StartAction turns
            // the two on again.
            step.Step.SetActive(false);
            step.Part.SetActive(false);
            return step;
        });

        s.Reaction.StartAction();
        Frames();
        Assert.True(s.Action.Enabled);
        Assert.True(s.Part.ActiveSelf);
        Assert.False(s.Collider.Enabled);
        // With the frames that Frames and Seconds add, about 1.33 seconds have passed here, still
        // under 1.5. The next wait brings it to about 1.65.
        Seconds(1.3f);
        Assert.False(s.Collider.Enabled);
        Seconds(0.3f);

        Assert.True(s.Collider.Enabled);
        pointer.Tap(ScreenOf(s.Part));
        Assert.Equal(GameData.endNo, s.Reaction.GetMyCallBackActionProcessNo());
    }

    /// <summary>
    /// Loading goes through the record and not through StartAction, so the delay meant for a fresh
    /// start must not lock the player out after a restart.
    /// </summary>
    [Fact]
    public void A_step_loaded_as_started_gets_its_collider_at_once_whatever_its_delay()
    {
        var s = Scene(() =>
        {
            var step = Switch();
            step.Reaction.touchColOnStartDelayTime = 1.5f;
            step.Step.SetActive(false);
            return step;
        });

        s.Record.ProcessLoad(GameData.startNo);
        // One frame is far less than the 1.5 second delay, so an enabled collider means the delay
        // was not used.
        Frames();

        Assert.True(s.Collider.Enabled);
        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(Stage, (int)No)); // loading saves nothing
    }

    /// <summary>
    /// StartAction accepts sleeping steps only. A second start would otherwise report progress
    /// again and could set an ended step back to started.
    /// </summary>
    [Theory]
    [InlineData(GameData.startNo)]
    [InlineData(GameData.endNo)]
    public void StartAction_on_a_live_or_ended_step_logs_and_changes_nothing(int state)
    {
        var s = Scene(() => Switch());
        s.Reaction.SetMyCallBackActionProcessNo(state);
        int reports = 0;
        // Replaces the callback with a counter, so a refused start can be shown to report nothing.
        s.Reaction.processCallBack = _ => reports++;
        using var log = Log.Capture();

        s.Reaction.StartAction();

        Assert.Equal(state, s.Reaction.GetMyCallBackActionProcessNo());
        Assert.Equal(0, reports);
        Assert.True(log.Contains(LogLevel.Error, "ob.SwitchのCallBackNoがsleepではなく" + state + "でしたのでSTARTしません,MultiEndならLoadで起きるかも"));
    }

    /// <summary>
    /// A missing listener is worth a warning but must not stop the step, so its own number still
    /// reaches the end.
    /// </summary>
    [Fact]
    public void Without_a_process_callback_start_and_end_warn_and_go_on()
    {
        var s = Scene(() =>
        {
            var step = Switch();
            // The record is removed and the callback is cleared below, so nothing is left to
            // receive the reports.
            world.DestroyImmediate(step.Record);
            return step;
        });
        s.Reaction.processCallBack = null;
        // StartAction refuses any step that is not asleep, so the number is set explicitly before
        // the call.
        s.Reaction.SetMyCallBackActionProcessNo(GameData.sleepNo);
        using var log = Log.Capture();

        s.Reaction.StartAction();
        s.Reaction.EndAction();

        Assert.True(log.Contains(LogLevel.Warning, "START:Switch:processCallBackがnull,使用中なら設定を確認して下さい"));
        Assert.True(log.Contains(LogLevel.Warning, "END:Switch:processCallBackがnull,使用中なら設定を確認して下さい"));
        Assert.Equal(GameData.endNo, s.Reaction.GetMyCallBackActionProcessNo());
    }

    // ---- start and end selections

    [Theory]
    // select, touch component alive, collider alive, part active
    [InlineData(BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONOCOLDEL, false, false, true)]
    [InlineData(BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL, false, false, false)]
    [InlineData(BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONODELONLY, false, true, true)]
    [InlineData(BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY, true, true, true)]
    public void Each_end_selection_leaves_the_mechanism_as_it_says(BaseCallBack.MYACTIONENDSELECT select,
        bool touchAlive, bool colliderAlive, bool partActive)
    {
        // The same step is ended under each selection, and what remains of touch component,
        // collider and part is compared with the row.
        var s = Scene(() =>
        {
            var step = Switch();
            step.Reaction.myActionEndSelect = select;
            return step;
        });
        using var log = Log.Capture();

        s.Reaction.EndAction();
        Frames();

        Assert.Equal(touchAlive, s.Touch.IsAlive());
        Assert.Equal(colliderAlive, s.Collider.IsAlive());
        Assert.Equal(partActive, s.Part.ActiveSelf);
        // Common to the four selections: the logic object is put away whatever happens to the
        // part.
        Assert.False(s.Step.ActiveSelf);
        // Compares two truth values, so the error must appear for CALLOBOFF_ONLY_NOTDELAY and must
        // be absent for the other three.
        Assert.Equal(select == BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY,
            log.Contains(LogLevel.Error, "Switch.MYACTIONOBOFF_ONLYは現在Nullでしか使用されていません"));
    }

    /// <summary>
    /// With a value that matches no selection the step object stays active and its touch component
    /// survives, yet the lamp is still switched off, so the scene changes do not depend on the
    /// selection.
    /// </summary>
    [Fact]
    public void An_unknown_end_selection_only_runs_the_scene_changes_and_hint_removal()
    {
        GameObject lamp = null!;
        var s = Scene(() =>
        {
            lamp = new GameObject("Lamp", room);
            var step = Switch();
            step.Reaction.myActionEndSelect = (BaseCallBack.MYACTIONENDSELECT)9;
            var check = step.Step.AddComponent<CheckChangeOb>();
            check.endChangeOb0 = lamp;
            check.endChange0 = CheckChangeOb.ENDCHANGE.ACTIVE_OFF;
            return step;
        });

        s.Reaction.EndAction();
        Frames();

        Assert.True(s.Step.ActiveSelf);
        Assert.True(s.Touch.IsAlive());
        Assert.False(lamp.ActiveSelf);
    }

    /// <summary>
    /// The start reaches the step object and the save but not the part. Gates rely on this
    /// selection, as they have no part to switch on.
    /// </summary>
    [Fact]
    public void CALLOBON_ONLY_NOTDELAY_starts_the_step_without_touching_the_mechanism()
    {
        var s = Scene(() =>
        {
            var step = Switch();
            step.Reaction.myActionStartSelect = BaseCallBack.MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY;
            step.Step.SetActive(false);
            // Switched off beforehand so that an unwanted activation of the part would show.
            step.Part.SetActive(false);
            return step;
        });

        s.Reaction.StartAction();

        Assert.True(s.Step.ActiveSelf);
        Assert.False(s.Part.ActiveSelf);
        Assert.Equal(GameData.startNo, SaveProcess.GetLoadProcessNo(Stage, (int)No));
    }

    // ---- hints

    [Theory]
    [InlineData(BaseCallBack.HINT.USE, 1)]
    [InlineData(BaseCallBack.HINT.DONT_USE, 0)]
    public void A_started_step_makes_its_hint_live_and_ending_removes_it(BaseCallBack.HINT hint, int liveWhileStarted)
    {
        // Must be in place before StartAction, which makes the hint live. The entry is tied to the
        // step through its action number 3.
        hintData.stageHints[Stage].hints = new[] { new HintData.Hint { actionNos = new[] { (int)No } } };
        var s = Scene(() =>
        {
            var step = Switch();
            step.Reaction.hint = hint;
            step.Step.SetActive(false);
            return step;
        });

        s.Reaction.StartAction();
        // Counts entries for this action number: one with USE, none with DONT_USE. After the end
        // the list is empty in both cases.
        Assert.Equal(liveWhileStarted, hintData.usingHintClassList.Count(h => h.actionNo == (int)No));
        s.Reaction.EndAction();

        Assert.Empty(hintData.usingHintClassList);
    }

    /// <summary>
    /// The copy does not depend on the step ending or on the USE setting, as neither is set up
    /// here; the entry is filed by stage first and then by action number.
    /// </summary>
    [Fact]
    public void The_debug_copy_files_the_end_objects_under_the_action_number()
    {
        var copy = CopyData.Ins!;
        // Prepares the stage's copy storage, so it has to come before the reaction files its
        // objects.
        copy.DebugStartSetCopyEndActionObs(Stage);
        GameObject door = null!;
        var s = Scene(() =>
        {
            door = new GameObject("Door", room);
            var step = Switch();
            step.Reaction.endActionObs = new[] { Move(door, Vector3.One, 1f) };
            return step;
        });

        s.Reaction.DebugEndActionObsCopy();

        // Objects are recorded by name, and the index 3 comes from the default action number of
        // Switch.
        Assert.Equal(new[] { "Door" }, copy.copyEndActionObsStages[Stage].copyEndActionObs[(int)No].nameStrings);
    }
}
