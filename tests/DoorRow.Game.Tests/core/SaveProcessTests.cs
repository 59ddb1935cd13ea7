/*
 * Specifies the static SaveProcess store through its public calls. The first call of any kind
 * loads the record or writes a fresh one; setters change the record in memory and write it, and
 * Restart makes the next read come from the file. Dictionaries map a case name to the call it
 * makes, because attribute arguments must be constants and cannot hold delegates. The later tests
 * cover what remains of a cleared stage, above all the last one, whose clear cannot be told from a
 * following door.
 */
using DoorRow.Engine;

namespace DoorRow.Game.Tests.core;

public class SaveProcessTests : SaveStoreTestBase
{
    /// <summary>
    /// Keys must match the InlineData names below; a name without an entry fails with
    /// KeyNotFoundException instead of testing anything.
    /// </summary>
    static readonly Dictionary<string, Action> firstOperations = new()
    {
        ["GetStageActive"] = () => SaveProcess.GetStageActive(0),
        ["GetCotinueStageNo"] = () => SaveProcess.GetCotinueStageNo(),
        ["GetLoadProcessNo"] = () => SaveProcess.GetLoadProcessNo(3, 18),
        ["GetSecretData"] = () => SaveProcess.GetSecretData(1, 2),
        ["GetIsTutorialClear"] = () => SaveProcess.GetIsTutorialClear(),
        ["Save"] = SaveProcess.Save,
    };

    [Theory]
    [InlineData("GetStageActive")]
    [InlineData("GetCotinueStageNo")]
    [InlineData("GetLoadProcessNo")]
    [InlineData("GetSecretData")]
    [InlineData("GetIsTutorialClear")]
    [InlineData("Save")]
    public void The_first_operation_of_any_kind_writes_the_fresh_record(string operation)
    {
        // Guards the premise: with a file already there, the test could not show that the
        // operation created it.
        Assert.False(File.Exists(SavePath));
        // Getters count as operations too, so even a plain read leaves a file behind.
        firstOperations[operation]();
        Assert.True(File.Exists(SavePath));
        Assert.Equal(FreshJson(), SaveText());
        Assert.True(SaveProcess.GetStageActive(0));
        Assert.False(SaveProcess.GetStageActive(1));
    }

    [Fact]
    public void The_fresh_file_is_compact_json_without_a_byte_order_mark()
    {
        SaveProcess.GetCotinueStageNo();
        byte[] bytes = SaveBytes();
        // A UTF-8 byte order mark would make the first byte 0xEF instead of the brace. It is
        // checked on raw bytes because decoding to text can hide the mark.
        Assert.Equal((byte)'{', bytes[0]);
        string text = SaveText();
        Assert.StartsWith("{\"stageClassList\":[{\"actionNos\":[0,0,", text);
        Assert.EndsWith("\"isTutorialClear\":false,\"isInformationEnd\":false}", text);
        Assert.DoesNotContain(" ", text);
        Assert.DoesNotContain("\n", text);
    }

    [Fact]
    public void A_fresh_record_is_sized_from_the_stage_table()
    {
        var fresh = SaveProcess.SaveProcessData.CreateFresh();
        Assert.Equal(new[] { 19, 25, 36, 19 }, fresh.stageClassList.Select(s => s.actionNos.Count));
        // The four stages have 19 + 25 + 36 + 19 = 99 actions, and all of them start asleep.
        Assert.Equal(99, fresh.stageClassList.Sum(s => s.actionNos.Count(n => n == GameData.sleepNo)));
        Assert.All(fresh.stageClassList, s =>
        {
            // In custom numbers and item slots -1 means nothing stored, since 0 is a usable value.
            Assert.All(s.customNos1.Concat(s.customNos2), n => Assert.Equal(-1, n));
            Assert.Equal(Enumerable.Repeat(-1, 6), s.itemBoxNos);
        });
        // Only the first door is open at the start; the others open as the stage before them is
        // cleared.
        Assert.Equal(new[] { true, false, false, false }, fresh.stageActiveDataList);
        Assert.Equal(new[] { false, false, false, false }, fresh.stagePlayingList);
        // Four stages with three flags each give 12, all unset.
        Assert.Equal(12, fresh.secretDataClassList.Sum(s => s.secretGetBool.Count(b => !b)));
    }

    [Fact]
    public void Every_change_is_on_disk_for_the_next_start()
    {
        // Actions 24 and 35 and slot 5 are the last valid indices of their lists, so the upper
        // edge of each is covered as well.
        SaveProcess.SetSaveProcessNo(1, 24, GameData.endNo);
        SaveProcess.SetSaveCustomProcessNo(2, 35, 4, 7);
        SaveProcess.SaveItemBoxItemNo(3, itemno: 11, boxno: 5);
        SaveProcess.SetSecretData(0, 0);
        SaveProcess.SetStagePlayingState(1, true);
        SaveProcess.SetCotinueStageNo(1);
        SaveProcess.SetIsTutorialClear();

        Restart();

        // Each value differs from the fresh record's, so a setter that failed to write would show
        // up here.
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(1, 24));
        Assert.Equal(4, SaveProcess.GetLoadCustomProcessNo1(2, 35));
        Assert.Equal(7, SaveProcess.GetLoadCustomProcessNo2(2, 35));
        Assert.Equal(11, SaveProcess.GetLoadItemBoxData(3, 5));
        Assert.True(SaveProcess.GetSecretData(0, 0));
        Assert.True(SaveProcess.GetStagePlaying(1));
        Assert.Equal(1, SaveProcess.GetCotinueStageNo());
        Assert.True(SaveProcess.GetIsTutorialClear());
    }

    [Fact]
    public void Reading_the_file_does_not_rewrite_it()
    {
        SaveProcess.SetSaveProcessNo(0, 0, GameData.startNo);
        var before = File.GetLastWriteTimeUtc(SavePath);
        // Moving the time stamp back an hour makes any rewrite visible, even one that falls within
        // the clock's resolution or stores the same content.
        File.SetLastWriteTimeUtc(SavePath, before.AddHours(-1));
        Restart();
        SaveProcess.GetLoadProcessNo(0, 0);
        SaveProcess.GetStageActive(0);
        Assert.Equal(before.AddHours(-1), File.GetLastWriteTimeUtc(SavePath));
    }

    /// <summary>
    /// Each call stores something other than the fresh value. The same entries serve both flag
    /// tests: one expects no change, the other expects the text to differ.
    /// </summary>
    static readonly Dictionary<string, Action> dontSaveSetters = new()
    {
        ["SetSaveProcessNo"] = () => SaveProcess.SetSaveProcessNo(0, 3, GameData.endNo),
        ["SetSaveCustomProcessNo"] = () => SaveProcess.SetSaveCustomProcessNo(0, 3, 5, 6),
        ["SaveItemBoxItemNo"] = () => SaveProcess.SaveItemBoxItemNo(0, 9, 2),
        ["DebugSaveItemBoxItemNos"] = () => SaveProcess.DebugSaveItemBoxItemNos(0, new[] { 1, 2, 3, 4, 5, 6 }),
    };

    [Theory]
    [InlineData("SetSaveProcessNo")]
    [InlineData("SetSaveCustomProcessNo")]
    [InlineData("SaveItemBoxItemNo")]
    [InlineData("DebugSaveItemBoxItemNos")]
    public void The_dont_save_flag_stops_the_four_progress_setters(string setter)
    {
        // Creates the file before the flag is set, so there is a text to compare with.
        SaveProcess.GetCotinueStageNo();
        string before = SaveText();
        GameData.SetUseDebugDontSave(true);

        dontSaveSetters[setter]();

        Assert.Equal(before, SaveText());
        // Memory is checked as well as disk: a change kept only in memory would reach the file
        // with the next setter that ignores the flag.
        Assert.Equal(before, SaveRecordJson.Serialize(RecordInMemory()));
    }

    [Theory]
    [InlineData("SetSaveProcessNo")]
    [InlineData("SetSaveCustomProcessNo")]
    [InlineData("SaveItemBoxItemNo")]
    [InlineData("DebugSaveItemBoxItemNos")]
    public void Without_the_dont_save_flag_the_four_setters_write(string setter)
    {
        SaveProcess.GetCotinueStageNo();
        string before = SaveText();
        dontSaveSetters[setter]();
        Assert.NotEqual(before, SaveText());
    }

    /// <summary>
    /// Pairs each setter with a read that is true only once its change has been stored.
    /// </summary>
    static readonly Dictionary<string, (Action set, Func<bool> isSaved)> alwaysWritingSetters = new()
    {
        ["SetSecretData"] = (() => SaveProcess.SetSecretData(2, 1), () => SaveProcess.GetSecretData(2, 1)),
        ["SetStagePlayingState"] = (() => SaveProcess.SetStagePlayingState(2, true), () => SaveProcess.GetStagePlaying(2)),
        ["SetCotinueStageNo"] = (() => SaveProcess.SetCotinueStageNo(3), () => SaveProcess.GetCotinueStageNo() == 3),
        ["SetStageClearToNextDoorActive"] = (() => SaveProcess.SetStageClearToNextDoorActive(1), () => SaveProcess.GetStageActive(2)),
        ["SetIsInformationEnd"] = (() => SaveProcess.SetIsInformationEnd(), () => SaveProcess.GetIsInformationEnd()),
        ["DeleteCurrentStageDataClassOnly"] = (() => SaveProcess.DeleteCurrentStageDataClassOnly(0), () => SaveProcess.GetLoadProcessNo(0, 0) == GameData.sleepNo),
    };

    [Theory]
    [InlineData("SetSecretData")]
    [InlineData("SetStagePlayingState")]
    [InlineData("SetCotinueStageNo")]
    [InlineData("SetStageClearToNextDoorActive")]
    [InlineData("SetIsInformationEnd")]
    [InlineData("DeleteCurrentStageDataClassOnly")]
    public void Other_setters_write_even_with_the_dont_save_flag(string setter)
    {
        // Must run before the flag is set, as this setter obeys it. It gives
        // DeleteCurrentStageDataClassOnly an ended action to reset; on a fresh record its check
        // would be true from the start.
        SaveProcess.SetSaveProcessNo(0, 0, GameData.endNo);
        GameData.SetUseDebugDontSave(true);
        alwaysWritingSetters[setter].set();
        // The restart discards the record in memory, so the check below can succeed only through
        // the file.
        Restart();
        Assert.True(alwaysWritingSetters[setter].isSaved());
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void Continue_moves_to_the_next_door_and_wraps_after_the_last(int cleared, int expected)
    {
        using var log = Log.Capture();
        SaveProcess.SetCotinueNextStageNo(cleared);
        // The next stage is cleared + 1, and after the last it wraps: 1 gives 2, 3 gives 0.
        Assert.Equal(expected, SaveProcess.GetCotinueStageNo());
        Assert.True(log.Contains(LogLevel.Info, "クリアしたので" + expected + "を次のコンテニュースタート位置ドアに登録します"));
        Restart();
        Assert.Equal(expected, SaveProcess.GetCotinueStageNo());
    }

    /// <summary>
    /// Besides the last stage, 3, the value -2 takes the same path and opens nothing. Stage 4, by
    /// contrast, throws, as the out-of-range cases below show.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-2)]
    public void Clearing_the_last_stage_opens_no_door(int cleared)
    {
        SaveProcess.GetCotinueStageNo();
        string before = SaveText();
        using var log = Log.Capture();

        SaveProcess.SetStageClearToNextDoorActive(cleared);

        Assert.True(log.Contains(LogLevel.Info, "全クリアなのでネクストステージ開放がありません"));
        // The file text stays the same, so neither a door nor any other field was touched.
        Assert.Equal(before, SaveText());
        Assert.Equal(new[] { true, false, false, false }, Enumerable.Range(0, 4).Select(SaveProcess.GetStageActive));
    }

    [Fact]
    public void Clearing_the_first_stage_opens_the_second_door()
    {
        SaveProcess.SetStageClearToNextDoorActive(0);
        Restart();
        // Clearing stage 0 opens door 1 only; doors 2 and 3 stay shut.
        Assert.Equal(new[] { true, true, false, false }, Enumerable.Range(0, 4).Select(SaveProcess.GetStageActive));
    }

    [Fact]
    public void Resetting_a_stage_leaves_the_other_stages_doors_and_secrets()
    {
        // Gives all stages the same marks, so a reset that hits the wrong stage, or more than one,
        // shows up in the checks below.
        for (int stage = 0; stage < 4; stage++)
        {
            SaveProcess.SetSaveProcessNo(stage, 5, GameData.endNo);
            SaveProcess.SetSaveCustomProcessNo(stage, 5, 1, 2);
            SaveProcess.SaveItemBoxItemNo(stage, 7, 0);
            SaveProcess.SetSecretData(stage, 0);
        }
        // Opens door 2, the door of the stage about to be reset, to show that the reset does not
        // close it.
        SaveProcess.SetStageClearToNextDoorActive(1);

        SaveProcess.DeleteCurrentStageDataClassOnly(2);
        Restart();

        Assert.Equal(Enumerable.Repeat(GameData.sleepNo, 36), Enumerable.Range(0, 36).Select(a => SaveProcess.GetLoadProcessNo(2, a)));
        Assert.Equal(Enumerable.Repeat(-1, 6), Enumerable.Range(0, 6).Select(b => SaveProcess.GetLoadItemBoxData(2, b)));
        Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo1(2, 5));
        // Action 36 is one past the end. It shows that the reset list has exactly 36 entries,
        // which reading 0 to 35 alone would not prove.
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveProcess.GetLoadProcessNo(2, 36));
        foreach (int other in new[] { 0, 1, 3 })
        {
            Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(other, 5));
            Assert.Equal(2, SaveProcess.GetLoadCustomProcessNo2(other, 5));
            Assert.Equal(7, SaveProcess.GetLoadItemBoxData(other, 0));
        }
        Assert.True(SaveProcess.GetStageActive(2));
        // Stage 2 is included: its secret survives although its progress was reset.
        Assert.All(Enumerable.Range(0, 4), s => Assert.True(SaveProcess.GetSecretData(s, 0)));
    }

    [Fact]
    public void Resetting_a_stages_secrets_leaves_its_progress()
    {
        SaveProcess.SetSaveProcessNo(1, 0, GameData.endNo);
        SaveProcess.SetSecretData(1, 0);
        SaveProcess.SetSecretData(1, 2);
        // A secret in another stage, there to show that the deletion is limited to stage 1.
        SaveProcess.SetSecretData(0, 1);

        SaveProcess.DeleteStageSecretDataOnly(1);
        Restart();

        Assert.Equal(new[] { false, false, false }, Enumerable.Range(0, 3).Select(i => SaveProcess.GetSecretData(1, i)));
        Assert.True(SaveProcess.GetSecretData(0, 1));
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(1, 0));
    }

    [Fact]
    public void One_time_flags_set_and_delete()
    {
        SaveProcess.SetIsTutorialClear();
        SaveProcess.SetIsInformationEnd();
        Restart();
        Assert.True(SaveProcess.GetIsTutorialClear());
        Assert.True(SaveProcess.GetIsInformationEnd());

        // The flags are deleted one at a time, with a restart between, to show that neither
        // deletion touches the other flag.
        SaveProcess.DeleteTutorialFlag();
        Restart();
        Assert.False(SaveProcess.GetIsTutorialClear());
        Assert.True(SaveProcess.GetIsInformationEnd());

        SaveProcess.DeleteInformationFlag();
        Restart();
        Assert.False(SaveProcess.GetIsInformationEnd());
    }

    [Fact]
    public void Item_slots_take_the_item_before_the_slot()
    {
        // Both arguments are plain integers, so swapping them compiles. Item 4 in slot 1 tells the
        // order apart, since slot 4 must stay empty.
        SaveProcess.SaveItemBoxItemNo(0, itemno: 4, boxno: 1);
        // Seven values for six slots: the surplus 99 is ignored, whereas fewer than six values
        // throw.
        SaveProcess.DebugSaveItemBoxItemNos(1, new[] { 6, 5, 4, 3, 2, 1, 99 });
        // Storing -1 empties the slot, replacing the 6 written just before.
        SaveProcess.SaveItemBoxItemNo(1, itemno: -1, boxno: 0);
        Restart();
        Assert.Equal(4, SaveProcess.GetLoadItemBoxData(0, 1));
        Assert.Equal(-1, SaveProcess.GetLoadItemBoxData(0, 4));
        Assert.Equal(new[] { -1, 5, 4, 3, 2, 1 }, Enumerable.Range(0, 6).Select(b => SaveProcess.GetLoadItemBoxData(1, b)));
    }

    [Fact]
    public void All_clear_deletes_the_file_and_the_next_use_starts_fresh()
    {
        SaveProcess.SetSaveProcessNo(0, 1, GameData.endNo);
        SaveProcess.SetCotinueStageNo(2);
        SaveProcess.SetStageClearToNextDoorActive(0);

        SaveProcess.AllClear();
        // The file has to be checked before any getter is called, because the next use creates it
        // again.
        Assert.False(File.Exists(SavePath));

        // This read starts a fresh record; 0 instead of 2 shows that the old one was dropped from
        // memory as well as from disk.
        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
        Assert.True(File.Exists(SavePath));
        Assert.Equal(FreshJson(), SaveText());
        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(0, 1));
    }

    [Fact]
    public void All_delete_is_all_clear()
    {
        SaveProcess.SetIsTutorialClear();
        SaveProcess.AllDelete();
        // Checked before the getter below, which would write a new file.
        Assert.False(File.Exists(SavePath));
        Assert.False(SaveProcess.GetIsTutorialClear());
    }

    /// <summary>
    /// Most entries use the first index past the end: stage 0 has actions 0 to 18, so 19 fails, and
    /// slots run from 0 to 5, so 6 fails.
    /// </summary>
    static readonly Dictionary<string, Action> outOfRangeCalls = new()
    {
        ["action past the stage"] = () => SaveProcess.SetSaveProcessNo(0, 19, GameData.endNo),
        ["stage past the table"] = () => SaveProcess.SetSaveProcessNo(4, 0, GameData.endNo),
        ["custom action past the stage"] = () => SaveProcess.SetSaveCustomProcessNo(3, 19, 1, 1),
        ["slot past six"] = () => SaveProcess.SaveItemBoxItemNo(0, 3, 6),
        ["too few slot values"] = () => SaveProcess.DebugSaveItemBoxItemNos(0, new[] { 1, 2, 3, 4, 5 }),
        ["secret past three"] = () => SaveProcess.SetSecretData(0, 3),
        ["playing flag past the table"] = () => SaveProcess.SetStagePlayingState(4, true),
        ["door past the table"] = () => SaveProcess.SetStageClearToNextDoorActive(4),
    };

    [Theory]
    [InlineData("action past the stage")]
    [InlineData("stage past the table")]
    [InlineData("custom action past the stage")]
    [InlineData("slot past six")]
    [InlineData("too few slot values")]
    [InlineData("secret past three")]
    [InlineData("playing flag past the table")]
    [InlineData("door past the table")]
    public void An_index_outside_its_list_fails_and_changes_nothing(string call)
    {
        SaveProcess.GetCotinueStageNo();
        string before = SaveText();
        Assert.Throws<ArgumentOutOfRangeException>(outOfRangeCalls[call]);
        Assert.Equal(before, SaveText());
        // A partial change in memory would be saved by the next setter. With five slot values, for
        // instance, none of the five may have been taken over before the call fails.
        Assert.Equal(before, SaveRecordJson.Serialize(RecordInMemory()));
    }

    [Fact]
    public void Save_writes_the_record()
    {
        SaveProcess.GetCotinueStageNo();
        // With the file gone and nothing changed since, only an unconditional write by Save can
        // bring it back.
        File.Delete(SavePath);
        SaveProcess.Save();
        Assert.Equal(FreshJson(), SaveText());
    }

    /// <summary>The record as the store holds it, rebuilt through the public reads.</summary>
    static SaveProcess.SaveProcessData RecordInMemory()
    {
        // A fresh record supplies lists of the right lengths, and every entry is then overwritten.
        // A field added to the record must be read here too, or the comparisons would see its
        // fresh value instead of the stored one.
        var r = SaveProcess.SaveProcessData.CreateFresh();
        for (int s = 0; s < 4; s++)
        {
            var stage = r.stageClassList[s];
            // The number of actions differs by stage, so the bound comes from the list; slots and
            // secrets have the same count in each stage.
            for (int a = 0; a < stage.actionNos.Count; a++)
            {
                stage.actionNos[a] = SaveProcess.GetLoadProcessNo(s, a);
                stage.customNos1[a] = SaveProcess.GetLoadCustomProcessNo1(s, a);
                stage.customNos2[a] = SaveProcess.GetLoadCustomProcessNo2(s, a);
            }
            for (int b = 0; b < 6; b++) stage.itemBoxNos[b] = SaveProcess.GetLoadItemBoxData(s, b);
            for (int i = 0; i < 3; i++) r.secretDataClassList[s].secretGetBool[i] = SaveProcess.GetSecretData(s, i);
            r.stageActiveDataList[s] = SaveProcess.GetStageActive(s);
            r.stagePlayingList[s] = SaveProcess.GetStagePlaying(s);
        }
        r.continueStageNo = SaveProcess.GetCotinueStageNo();
        r.isTutorialClear = SaveProcess.GetIsTutorialClear();
        r.isInformationEnd = SaveProcess.GetIsInformationEnd();
        return r;
    }

    /// <summary>
    /// Solved needs both that every step has ended and that the stage is not being played. Only the
    /// last stage is left with its steps ended, so stage 1 is not solved even when nobody is
    /// playing it.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    // Every step ended while the room is still being played: a stop between its last step and its clear.
    [InlineData(3, true, false)]
    [InlineData(1, false, false)]
    public void A_cleared_stage_is_left_blank_and_the_last_one_solved_which_survives_a_restart(int stage, bool playing, bool solved)
    {
        // A started step and an item in slot 0 give the reset something to remove.
        SaveProcess.SetSaveProcessNo(stage, 2, GameData.startNo);
        SaveProcess.SaveItemBoxItemNo(stage, 7, 0);
        SaveProcess.ResetClearedStage(stage);
        // Set after the reset, so the flag read after the restart is the one this case asks for.
        SaveProcess.SetStagePlayingState(stage, playing);
        Restart();

        Assert.Equal(solved, SaveProcess.GetStageSolved(stage));
        // The last stage keeps its steps ended as the mark of being solved; other stages go back
        // to sleep, ready to be played again.
        int left = stage == 3 ? GameData.endNo : GameData.sleepNo;
        Assert.All(Enumerable.Range(0, GameData.stagesActionValues[stage]), a => Assert.Equal(left, SaveProcess.GetLoadProcessNo(stage, a)));
        Assert.Equal(-1, SaveProcess.GetLoadItemBoxData(stage, 0));
        Assert.False(SaveProcess.GetStageSolved(0), "a stage never played is not solved");
    }

    [Fact]
    public void The_last_doors_clear_is_kept_through_its_replay_a_restart_of_its_room_and_forgetting_its_star()
    {
        // An ordinary secret of the last stage, so that the deletion further down has something to
        // forget while the clear is kept.
        SaveProcess.SetSecretData(3, 0);
        SaveProcess.ResetClearedStage(3);
        Assert.True(SaveProcess.GetStageClearKept(3));

        // Ends the solved state, so from here on the clear can no longer be read from the steps.
        SaveProcess.StartSolvedStageAgain(3);
        SaveProcess.SetStagePlayingState(3, true);
        SaveProcess.SetSaveProcessNo(3, 0, GameData.endNo);
        Restart();
        Assert.False(SaveProcess.GetStageSolved(3));
        Assert.True(SaveProcess.GetStageClearKept(3), "kept while the room is played again");
        // The new run's own progress is stored next to the kept clear.
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(3, 0));

        SaveProcess.DeleteCurrentStageDataClassOnly(3);
        // The clear is kept among this stage's secret flags, so deleting the secrets has to spare
        // that one flag; the check on secret 0 below shows that the others do go.
        SaveProcess.DeleteStageSecretDataOnly(3);
        Restart();
        Assert.True(SaveProcess.GetStageClearKept(3), "kept when the room starts again and its star is forgotten");
        Assert.False(SaveProcess.GetSecretData(3, 0));
        Assert.False(SaveProcess.GetStageClearKept(2), "the other doors' clears are told by the next door");
    }

    [Fact]
    public void The_flag_keeping_the_last_doors_clear_is_no_place_for_a_secret()
    {
        int last = GameData.stagesActionValues.Length - 1;
        // The last stage gives up the slot ClearKeptSecretNo to the kept clear, so it must not be
        // offered for a secret; the slots before it remain usable.
        Assert.False(SaveProcess.IsSecretSlot(last, SaveProcess.ClearKeptSecretNo));
        Assert.All(Enumerable.Range(0, SaveProcess.ClearKeptSecretNo), k => Assert.True(SaveProcess.IsSecretSlot(last, k)));
        Assert.True(SaveProcess.IsSecretSlot(0, SaveProcess.ClearKeptSecretNo), "the other stages have every flag");
        // SecretCount is the first index past the end and -1 lies before the start. Both are
        // answered with false, not an exception.
        Assert.False(SaveProcess.IsSecretSlot(0, SaveProcess.SecretDataClass.SecretCount));
        Assert.False(SaveProcess.IsSecretSlot(0, -1));
    }

    [Fact]
    public void A_last_room_left_solved_by_an_earlier_build_keeps_its_clear_when_played_again()
    {
        // Ends each step by hand, without ResetClearedStage, which yields a solved room whose
        // clear flag was never set.
        for (int a = 0; a < GameData.stagesActionValues[3]; a++) SaveProcess.SetSaveProcessNo(3, a, GameData.endNo);
        Assert.False(SaveProcess.GetSecretData(3, SaveProcess.ClearKeptSecretNo));
        // The clear is recognised from the ended steps alone, as the line above shows the flag
        // unset.
        Assert.True(SaveProcess.GetStageClearKept(3));

        SaveProcess.StartSolvedStageAgain(3);
        SaveProcess.SetStagePlayingState(3, true);
        Restart();
        // All steps are asleep again, so they no longer prove the clear; it must have been
        // recorded when the stage was started again.
        Assert.All(Enumerable.Range(0, GameData.stagesActionValues[3]), a => Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(3, a)));
        Assert.True(SaveProcess.GetStageClearKept(3));
    }

    [Fact]
    public void A_last_door_never_cleared_keeps_no_clear_when_played_and_restarted()
    {
        // Only one step of the last stage is ended, so the room never counts as solved.
        SaveProcess.SetStagePlayingState(3, true);
        SaveProcess.SetSaveProcessNo(3, 0, GameData.endNo);
        SaveProcess.DeleteCurrentStageDataClassOnly(3);
        SaveProcess.DeleteStageSecretDataOnly(3);
        Restart();
        // Neither kind of reset may set the flag by itself; a clear is kept only where there was
        // one.
        Assert.False(SaveProcess.GetStageClearKept(3));
    }
}
