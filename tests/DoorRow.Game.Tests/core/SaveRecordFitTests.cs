/*
 * Checks that SaveRecordFit.FitToStageTable brings a save record into the shape of the stage
 * table, in place, and returns a line of text for what it changed. Each test starts from
 * SaveProcessData.CreateFresh, damages the record, fits it and looks at the record and the
 * returned lines. Where the damage holds no progress, the result is compared with a fresh record
 * through its JSON text, so a difference in a serialized field shows. The other tests mix in
 * progress and read single fields, because progress has to survive the repair.
 */
using static DoorRow.Game.SaveProcess;

namespace DoorRow.Game.Tests.core;

public class SaveRecordFitTests
{
    [Fact]
    public void A_record_of_the_table_shape_is_left_alone()
    {
        var record = SaveProcessData.CreateFresh();
        // One finished step makes this record differ from a fresh one, so a fit that rebuilt the
        // lists would change the text compared below.
        record.stageClassList[1].actionNos[3] = GameData.endNo;
        string before = SaveRecordJson.Serialize(record);
        Assert.Empty(SaveRecordFit.FitToStageTable(record));
        Assert.Equal(before, SaveRecordJson.Serialize(record));
    }

    [Fact]
    public void Short_lists_are_padded_with_fresh_values_and_keep_their_progress()
    {
        var record = SaveProcessData.CreateFresh();
        // A stage of 10 steps goes where the table has 36, so the three step lists must grow by 26
        // entries each. The values at index 0 and index 9 mark both ends of the part that must be
        // kept.
        var stage = new StageDataClass(10);
        stage.actionNos[0] = GameData.endNo;
        stage.customNos1[9] = 3;
        // Of the six slots only the first two remain, and the second holds 8. Padding at the end
        // has to give -1, 8, -1, -1, -1, -1.
        stage.itemBoxNos.RemoveRange(2, 4);
        stage.itemBoxNos[1] = 8;
        record.stageClassList[2] = stage;
        // The last stage is removed, so the short stage stays at index 2 and the missing one is
        // added back behind it.
        record.stageClassList.RemoveAt(3);
        record.stageActiveDataList = new() { true, true };
        record.stagePlayingList = new() { true };
        record.secretDataClassList[0].secretGetBool = new() { true };

        var fixes = SaveRecordFit.FitToStageTable(record);

        // These are the step counts of the four stages in the table. The third was 10 and the
        // fourth was absent before the fit.
        Assert.Equal(new[] { 19, 25, 36, 19 }, record.stageClassList.Select(s => s.actionNos.Count));
        Assert.Equal(GameData.endNo, record.stageClassList[2].actionNos[0]);
        Assert.All(record.stageClassList[2].actionNos.Skip(1), n => Assert.Equal(GameData.sleepNo, n));
        Assert.Equal(3, record.stageClassList[2].customNos1[9]);
        Assert.Equal(36, record.stageClassList[2].customNos2.Count);
        Assert.All(record.stageClassList[2].customNos1.Skip(10), n => Assert.Equal(-1, n));
        Assert.Equal(new[] { -1, 8, -1, -1, -1, -1 }, record.stageClassList[2].itemBoxNos);
        Assert.Equal(new[] { true, true, false, false }, record.stageActiveDataList);
        Assert.Equal(new[] { true, false, false, false }, record.stagePlayingList);
        Assert.Equal(new[] { true, false, false }, record.secretDataClassList[0].secretGetBool);
        Assert.Contains(fixes, f => f.Contains("stageClassList had 3 entries, padded to 4"));
        Assert.Contains(fixes, f => f.Contains("stageClassList[2].actionNos had 10 entries, padded to 36"));
    }

    [Fact]
    public void Long_lists_are_cut_to_the_table()
    {
        var record = SaveProcessData.CreateFresh();
        record.stageClassList.Add(new StageDataClass(5));
        // The surplus is appended behind the fresh values, so cutting from the end must give back
        // exactly a fresh record.
        record.stageClassList[0].actionNos.AddRange(new[] { 2, 2, 2 });
        record.stageClassList[0].itemBoxNos.Add(4);
        record.stageActiveDataList.Add(true);
        record.secretDataClassList[3].secretGetBool.AddRange(new[] { true, true });

        var fixes = SaveRecordFit.FitToStageTable(record);

        Assert.Equal(SaveRecordJson.Serialize(SaveProcessData.CreateFresh()), SaveRecordJson.Serialize(record));
        Assert.Contains(fixes, f => f.Contains("stageClassList had 5 entries, cut to 4"));
        // Five lists were too long: the stage list, the steps and slots of stage 0, the door flags
        // and the secret flags at index 3. The surplus stage is dropped whole, and its own short
        // lists add no lines.
        Assert.Equal(5, fixes.Count);
    }

    [Fact]
    public void Missing_lists_and_entries_become_fresh_ones()
    {
        var record = SaveProcessData.CreateFresh();
        // Damage at three depths: a whole stage, one list inside a stage, and lists of the record
        // itself. Each missing thing gives one line, so a lost stage counts once and not once for
        // each list in it, which makes four.
        record.stageClassList[1] = null!;
        record.stageClassList[0].customNos2 = null!;
        record.stagePlayingList = null!;
        record.secretDataClassList = null!;

        var fixes = SaveRecordFit.FitToStageTable(record);

        Assert.Equal(SaveRecordJson.Serialize(SaveProcessData.CreateFresh()), SaveRecordJson.Serialize(record));
        Assert.Equal(4, fixes.Count);
    }

    /// <summary>
    /// The table has four stages, numbered 0 to 3, so -1 and 4 are the nearest values outside it on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_continue_stage_outside_the_table_becomes_the_first(int stored)
    {
        var record = SaveProcessData.CreateFresh();
        record.continueStageNo = stored;
        var fixes = SaveRecordFit.FitToStageTable(record);
        Assert.Equal(0, record.continueStageNo);
        Assert.Single(fixes);
    }

    /// <summary>Values the game never writes, where they sit, and what they become.</summary>
    public static TheoryData<string, Action<SaveProcessData>, Func<SaveProcessData, int>, int> NeverWritten => new()
    {
        { "step number 3", r => r.stageClassList[0].actionNos[0] = 3, r => r.stageClassList[0].actionNos[0], GameData.startNo },
        { "step number -5", r => r.stageClassList[2].actionNos[7] = -5, r => r.stageClassList[2].actionNos[7], GameData.startNo },
        { "extra number -2", r => r.stageClassList[0].customNos1[4] = -2, r => r.stageClassList[0].customNos1[4], -1 },
        { "second extra number -9", r => r.stageClassList[1].customNos2[0] = -9, r => r.stageClassList[1].customNos2[0], -1 },
        { "slot -3", r => r.stageClassList[3].itemBoxNos[5] = -3, r => r.stageClassList[3].itemBoxNos[5], -1 },
        { "first door closed", r => r.stageActiveDataList[0] = false, r => r.stageActiveDataList[0] ? 1 : 0, 1 },
    };

    /// <summary>
    /// Each row damages one value in a record whose lists have the right lengths, so the single
    /// line can only come from the value check. Steps fall back to GameData.startNo, extra numbers
    /// and slots to -1. The door row turns its flag into 1 or 0 so that one reader type serves all
    /// rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(NeverWritten))]
    public void A_value_the_game_never_writes_is_fitted_with_one_line(string what, Action<SaveProcessData> damage, Func<SaveProcessData, int> read, int fitted)
    {
        var record = SaveProcessData.CreateFresh();
        // Set before the damage, right beside the step that the first row spoils, to show that the
        // repair touches only the bad entry.
        record.stageClassList[0].actionNos[1] = GameData.endNo;
        damage(record);

        var fixes = SaveRecordFit.FitToStageTable(record);

        Assert.Equal(fitted, read(record));
        Assert.True(fixes.Count == 1, what + ": " + string.Join("; ", fixes));
        Assert.Contains("never writes", fixes[0]);
        // Real progress next to it stays.
        Assert.Equal(GameData.endNo, record.stageClassList[0].actionNos[1]);
    }
}
