/*
 * Exercises CopyData on its own, with no stage opened. The two DebugStart calls make room first: a
 * table of stages holding one place per action number. The DebugCopy calls then file a step's end
 * records into the place picked by stage index and action number, so room has to be made before
 * anything is filed. Outcomes that leave no trace in the arrays are checked through the captured
 * log, whose messages must match word for word.
 */
using DoorRow.Engine;

namespace DoorRow.Game.Tests.progress;

public class CopyDataTests : StageTestEnvironment
{
    [Fact]
    public void Making_room_builds_every_stage_when_stages_are_missing()
    {
        var copy = new CopyData();
        using var log = Log.Capture();

        // The argument names stage 1, yet all four stages are expected, because a new CopyData has
        // no stage entries to keep.
        copy.DebugStartSetCopyEndActionObs(1);
        copy.DebugStartSetCopyEndProcessObjects(1);

        Assert.Equal(new[] { 19, 25, 36, 19 }, copy.copyEndActionObsStages.Select(s => s.copyEndActionObs.Length));
        Assert.Equal(new[] { 19, 25, 36, 19 }, copy.copyActionProcessStages.Select(s => s.copyActionProcesss.Length));
        Assert.True(log.Contains(LogLevel.Info, "配列が足りてないのでステージ別にアクション数を全て生成します"));
        Assert.True(log.Contains(LogLevel.Info, "配列が足りてないのでステージ別にプロセス数を全て生成します"));
    }

    [Fact]
    public void Making_room_rebuilds_only_the_current_stage_when_its_count_differs()
    {
        var copy = new CopyData();
        copy.DebugStartSetCopyEndActionObs(0);
        var keptStage = copy.copyEndActionObsStages[0];
        // Three places where stage 2 needs 36 creates the mismatch, while stage 0 still has its
        // right count.
        copy.copyEndActionObsStages[2].copyEndActionObs = new CopyData.CopyEndActionObs[3];
        using var log = Log.Capture();

        copy.DebugStartSetCopyEndActionObs(2);

        // Compared by reference, since a rebuilt stage 0 would have the same length and pass a
        // count check.
        Assert.Same(keptStage, copy.copyEndActionObsStages[0]);
        Assert.Equal(36, copy.copyEndActionObsStages[2].copyEndActionObs.Length);
        Assert.True(log.Contains(LogLevel.Info, "現在のステージのアクション数が違うのでこのステージNo.2だけ全て再生成コピーします"));
    }

    [Fact]
    public void Filing_keeps_the_records_and_the_names_of_their_objects()
    {
        var copy = new CopyData();
        copy.DebugStartSetCopyEndActionObs(0);
        copy.DebugStartSetCopyEndProcessObjects(0);
        var door = new GameObject("door");
        var moved = new BaseCallBack.EndActionOb { ob = door };
        // With no object set, this record must still yield a name, the empty string, so names and
        // records share the same indexes.
        var empty = new BaseCallBack.EndActionOb();
        var sound = new BaseCallBack.SEClass { seSetType = AudioData.SETYPE.OPEN_A };
        var placed = new ActionProcess.EndProcessObject { ob = door };

        copy.DebugCopyEndActionObs(0, 4, new[] { moved, empty }, new[] { sound }, BaseCallBack.USEENDOBSSE.USE);
        copy.DebugCopyEndProcessObjects(0, 4, new[] { placed }, ActionProcess.ENDPROCESSACTION.POSITION);

        var filed = copy.copyEndActionObsStages[0].copyEndActionObs[4];
        Assert.Same(moved, filed.pasteBaseCallBackEndActionObs[0]);
        Assert.Same(sound, filed.pasteBaseCallBackSEClasses[0]);
        Assert.Equal(new[] { "door", "" }, filed.nameStrings);
        Assert.Equal(BaseCallBack.USEENDOBSSE.USE, filed.useEndObsSE);
        var process = copy.copyActionProcessStages[0].copyActionProcesss[4];
        Assert.Same(placed, process.copyActionEndProcessObjects[0]);
        Assert.Equal(new[] { "door" }, process.nameStrings);
        Assert.Equal(ActionProcess.ENDPROCESSACTION.POSITION, process.processActionEnum);
    }

    [Fact]
    public void An_action_number_without_a_place_is_logged_not_thrown()
    {
        var copy = new CopyData();
        copy.DebugStartSetCopyEndActionObs(0);
        using var log = Log.Capture();

        // The value is 41, while stage 0 has 19 places, 0 to 18; an exception here would fail the
        // test by itself.
        copy.DebugCopyEndActionObs(0, (int)BaseCallBack.MYACTIONNO.No_SET_REQUIRED,
            new[] { new BaseCallBack.EndActionOb() }, Array.Empty<BaseCallBack.SEClass>(), BaseCallBack.USEENDOBSSE.DONT_USE);

        Assert.True(log.Contains(LogLevel.Error, "アクションNo.41の枠がありませんコピーしません"));
    }
}
