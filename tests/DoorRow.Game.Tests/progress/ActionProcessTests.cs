using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.actions;

namespace DoorRow.Game.Tests.progress;

public class ActionProcessTests : StageTestEnvironment
{
    const int Stage = 1;

    MechanismStep<TestTapAction> step = null!;
    GameObject door = null!, hatch = null!, plate = null!;
    readonly Mesh plateMesh = MeshFactory.Cube(0.5f);

    public ActionProcessTests()
    {
        GameData.SetCurrentStageNo(Stage);
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            var actions = new GameObject("Actions").Transform;
            var room = new GameObject("Room").Transform;
            door = new GameObject("Door", room);
            hatch = new GameObject("Hatch", room);
            plate = new GameObject("Plate", room);
            plate.AddComponent<MeshFilter>();
            plate.AddComponent<MeshRenderer>();
            step = TestScene.Mechanism<TestTapAction>(actions, room, "Switch", BaseCallBack.MYACTIONNO.No_7, new Vector3(0, 1, 0));
            step.Record.endProcessObjects = new[]
            {
                new ActionProcess.EndProcessObject
                {
                    ob = door,
                    setMoveRotType = ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES,
                    lastLocalPositions = new Vector3(0, 3, 0),
                    lastLocalEulerAngles = new Vector3(0, 90, 0),
                },
                new ActionProcess.EndProcessObject { ob = hatch, setActive = ActionProcess.EndProcessObject.SETACTIVE.CHANGE_ACTIVE_OFF },
                new ActionProcess.EndProcessObject
                {
                    ob = plate,
                    meshChange = ActionProcess.EndProcessObject.MESHCHANGE.CHANGE_SELECT_MESH,
                    changeSelectMesh = plateMesh,
                },
            };
            // As the loader leaves a step before loading it.
            step.Step.SetActive(false);
            step.Part.SetActive(false);
        });
    }

    bool EndStatePlaced => door.Transform.LocalPosition == new Vector3(0, 3, 0) && !hatch.ActiveSelf
                           && ReferenceEquals(plateMesh, plate.GetComponent<MeshFilter>()!.Mesh);

    [Fact]
    public void Loading_1_starts_the_step_and_leaves_the_end_objects_alone()
    {
        step.Record.ProcessLoad(GameData.startNo);
        Frames();

        Assert.Equal(GameData.startNo, step.Reaction.GetMyCallBackActionProcessNo());
        Assert.True(step.Step.ActiveSelf);
        Assert.True(step.Collider.Enabled);
        Assert.Equal(Vector3.Zero, door.Transform.LocalPosition);
        Assert.True(hatch.ActiveSelf);
        Assert.Null(plate.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(Stage, 7)); // loading saves nothing
        pointer.Tap(ScreenOf(step.Part));
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(Stage, 7));
    }

    [Fact]
    public void Loading_2_ends_the_step_first_then_places_position_and_rotation_activity_and_mesh()
    {
        step.Record.ProcessLoad(GameData.endNo);
        Frames();

        Assert.Equal(GameData.endNo, step.Reaction.GetMyCallBackActionProcessNo());
        Assert.False(step.Step.ActiveSelf);
        Assert.False(step.Touch.IsAlive());
        Assert.True(EndStatePlaced);
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(Stage, 7));
    }

    [Fact]
    public void Loading_3_logs_the_fault_places_the_end_objects_and_leaves_the_reaction_alone()
    {
        using var log = Log.Capture();

        step.Record.ProcessLoad(3);
        Frames();

        Assert.True(log.Contains(LogLevel.Error, "エラーprocessNo3がおかしいですまだ未設定かも"));
        Assert.True(EndStatePlaced);
        Assert.True(step.Touch.IsAlive()); // not ended
        Assert.False(step.Step.ActiveSelf); // not started either
    }

    [Fact]
    public void One_entry_switches_on_places_and_hides_the_mesh_of_its_object()
    {
        var lid = new GameObject("Lid");
        lid.SetActive(false);
        step.Record.endProcessObjects = new[]
        {
            new ActionProcess.EndProcessObject
            {
                ob = lid,
                setActive = ActionProcess.EndProcessObject.SETACTIVE.CHANGE_ACTIVE_ON,
                setMoveRotType = ActionProcess.EndProcessObject.SETMOVEROTTYPE.LOCALPOSITION,
                lastLocalPositions = new Vector3(1, 1, 1),
                meshChange = ActionProcess.EndProcessObject.MESHCHANGE.CHANGE_MESH_OFF,
            },
        };
        var renderer = lid.AddComponent<MeshRenderer>();

        step.Record.ProcessLoad(GameData.endNo);

        Assert.True(lid.ActiveSelf);
        Assert.Equal(new Vector3(1, 1, 1), lid.Transform.LocalPosition);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void A_report_is_saved_under_the_reactions_action_number()
    {
        step.Record.ProcessLoad(GameData.startNo);
        Frames();

        pointer.Tap(ScreenOf(step.Part));

        var saved = SaveProcess.GetLoadProcessNo(Stage, 7);
        Assert.Equal(GameData.endNo, saved);
        Assert.Contains("\"actionNos\":[0,0,0,0,0,0,0,2,", File.ReadAllText(SavePath));
    }

    [Fact]
    public void With_the_dont_save_flag_a_report_leaves_the_file_but_the_debug_line_is_written()
    {
        gameData.useActionProcessDebugLog = true;
        SaveProcess.Save();
        string before = File.ReadAllText(SavePath);
        GameData.SetUseDebugDontSave(true);
        using var log = Log.Capture();

        step.Record.SetSaveProcessNo(GameData.endNo);

        Assert.Equal(before, File.ReadAllText(SavePath));
        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(Stage, 7));
        Assert.True(log.Contains(LogLevel.Info, "Switch:ProcessNo.2をセーブしました"));
    }

    [Fact]
    public void An_unset_action_number_is_refused_with_a_log_line_instead_of_breaking_the_end()
    {
        step.Reaction.myActionNo = BaseCallBack.MYACTIONNO.No_SET_REQUIRED;
        step.Record.ProcessLoad(GameData.startNo);
        Frames();
        using var log = Log.Capture();

        pointer.Tap(ScreenOf(step.Part));

        Assert.True(log.Contains(LogLevel.Error, "Switch:myActionNo.No_SET_REQUIRED"));
        Assert.Equal(GameData.endNo, step.Reaction.GetMyCallBackActionProcessNo());
        Assert.False(step.Step.ActiveSelf); // the rest of the end still ran
    }

    [Fact]
    public void Without_a_reaction_the_record_logs_and_saves_nothing()
    {
        GameObject lonely = null!;
        ActionProcess record = null!;
        using var log = Log.Capture();
        world.Build(() =>
        {
            lonely = new GameObject("Lonely");
            record = lonely.AddComponent<ActionProcess>();
        });

        record.SetSaveProcessNo(GameData.endNo);

        Assert.True(log.Contains(LogLevel.Error, "デバッグエラー初期ひきとれてない"));
        Assert.False(File.Exists(SavePath)); // the save store was never reached
    }

    [Fact]
    public void The_debug_copy_files_the_end_state_objects_with_their_names()
    {
        var copy = CopyData.Ins!;
        copy.DebugStartSetCopyEndProcessObjects(Stage);

        step.Record.endProcessAction = ActionProcess.ENDPROCESSACTION.POSITION_ROTATION_SETACTIVE_SETMESH;
        step.Record.DebugActionProcessObjectCopy();

        var filed = copy.copyActionProcessStages[Stage].copyActionProcesss[7];
        Assert.Equal(new[] { "Door", "Hatch", "Plate" }, filed.nameStrings);
        Assert.Equal(ActionProcess.ENDPROCESSACTION.POSITION_ROTATION_SETACTIVE_SETMESH, filed.processActionEnum);
    }
}
