/*
 * Opens small generated stages and checks what LoadProcess makes of them in standard, debug and
 * null mode, and what its buttons do. Register stores a scene builder, Open switches to that scene
 * and runs frames so the loader finishes, and the tests then read the result through the stage
 * field. Save data, hints, the debug interface setting and loader options must be set before or
 * during the build, since loading happens on opening. Process numbers read 0 for asleep, 1 for
 * started and 2 for ended. PlainStep and RecordingCustom at the end stand in for real steps and
 * custom reactions.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game.Tests.progress;

/// <summary>
/// The loader on stages of plain steps (steps without a mechanism, loaded and saved like any other):
/// step i is action number i, each with a child object to show what the loader does below a step.
/// </summary>
public class LoadProcessTests : StageTestEnvironment
{
    /// <summary>
    /// Handles gathered while a scene is built, so a test can reach its objects without searching.
    /// State reads the live number from the step, not the saved one, which lets tests tell the two
    /// apart.
    /// </summary>
    sealed class Stage
    {
        public LoadProcess Loader = null!;
        public Transform Actions = null!;
        public List<PlainStep> Steps = new();
        public List<GameObject> Children = new();
        public TestItemBox ItemBox = null!;
        public Text ModeText = null!;
        public GameObject DeleteButton = null!, ThroughButton = null!;
        public int State(int i) => Steps[i].GetMyCallBackActionProcessNo();
    }

    /// <summary>
    /// Replaced on every build, so after a restart it points at the new scene's objects. A test
    /// that needs the old ones must keep its own reference.
    /// </summary>
    Stage stage = null!;
    int builds;

    /// <summary>Registers the scene of <paramref name="myStage"/> with <paramref name="count"/> steps; <paramref name="setup"/> finishes it.</summary>
    void Register(LoadProcess.MYSTAGE myStage, int count, Action<Stage>? setup = null)
    {
        string name = GameData.GetStageSceneString((int)myStage);
        // The callback runs each time the scene is opened, not at registration. A reload therefore
        // creates new objects and applies setup again.
        world.Scenes.Register(name, _ =>
        {
            builds++;
            var s = new Stage();
            s.Actions = new GameObject("Actions").Transform;
            s.Loader = TestScene.Loader(s.Actions, myStage);
            for (int i = 0; i < count; i++)
            {
                // Casting the index makes list position and action number the same, which the
                // expected arrays throughout these tests depend on.
                var step = PlainStep.Create(s.Actions, "Step" + i, (BaseCallBack.MYACTIONNO)i);
                s.Steps.Add(step);
                s.Children.Add(new GameObject("Detail" + i, step.Transform));
            }
            // Step 0 is the sole entry step, hence the leading 1 in the expected states of a fresh
            // save.
            s.Loader.defaultStartActionProcesss = new ActionProcess?[] { s.Steps[0].GetComponent<ActionProcess>() };
            s.ItemBox = new GameObject("ItemBar").AddComponent<TestItemBox>();
            s.ModeText = new GameObject("ModeText").AddComponent<Text>();
            s.DeleteButton = new GameObject("DeleteButton");
            s.ThroughButton = new GameObject("ThroughButton");
            s.Loader.debugCacheData = new LoadProcess.DebugCacheData
            {
                debugModeChangeButtonObText = s.ModeText,
                debugStageDataDelRestartButtonOb = s.DeleteButton,
                debugThroughDataButtonOb = s.ThroughButton,
            };
            // Runs after the defaults so it can override them. It receives s because the stage
            // field still holds the previous build, or null, at this point.
            setup?.Invoke(s);
            stage = s;
        });
    }

    /// <summary>
    /// The frames after the switch let the new scene load, so callers can assert as soon as this
    /// returns.
    /// </summary>
    void Open(LoadProcess.MYSTAGE myStage, int count, Action<Stage>? setup = null)
    {
        Register(myStage, count, setup);
        world.Scenes.Switch(GameData.GetStageSceneString((int)myStage));
        Frames();
    }

    static void Chain(BaseCallBack from, BaseCallBack to) => TestScene.Chain(from, to);

    // ---- standard mode

    [Fact]
    public void A_fresh_save_starts_only_the_entry_steps_and_puts_everything_else_to_sleep()
    {
        Open(LoadProcess.MYSTAGE.STAGE1, 4);

        Assert.Equal(new[] { 1, 0, 0, 0 }, Enumerable.Range(0, 4).Select(stage.State));
        Assert.Equal(new[] { true, false, false, false }, stage.Steps.Select(s => s.GameObject.ActiveSelf));
        // Each object below the root is switched off by itself, so a started step wakes alone.
        Assert.All(stage.Children, c => Assert.False(c.ActiveSelf));
        Assert.True(stage.Actions.GameObject.ActiveSelf);
        Assert.Equal(0, SaveProcess.GetLoadProcessNo(0, 0)); // a default start is not saved
    }

    [Fact]
    public void Standard_mode_records_the_stage_as_playing_and_allows_saving()
    {
        // Set to the opposite of what is expected, so the later false proves that the loader
        // cleared it.
        GameData.SetUseDebugDontSave(true);
        Open(LoadProcess.MYSTAGE.STAGE3, 2);

        // Stage indexes start at zero, so STAGE3 is stage 2 here and in the save calls below.
        Assert.Equal(2, GameData.GetCurrentStageNo());
        Assert.Equal(0, GameData.GetCurrentDebugGameMode());
        Assert.False(GameData.GetUseDebugDontSave());
        Assert.Equal(2, SaveProcess.GetCotinueStageNo());
        Assert.True(SaveProcess.GetStagePlaying(2));
        Assert.Equal("今本番", stage.ModeText.Value);
        Assert.False(stage.ThroughButton.ActiveSelf);
        Assert.True(stage.DeleteButton.ActiveSelf);
        Assert.Equal(new[] { 2 }, stage.ItemBox.secretIconStages);
    }

    [Fact]
    public void Opening_a_stage_clears_the_live_hints_and_secret_flags_of_the_last_visit()
    {
        hintData.usingHintClassList.Add(new HintData.UsingHintClass(3, 0));
        hintData.usingHintDataIndexNoList.Add(0);
        hintData.secretStageHintBoolList = new List<bool> { true };
        // Two secret hints against a leftover list holding one true flag: the result must be two
        // false flags, which shows the list is rebuilt to the stage's count and not just cleared.
        hintData.stageHints[0].secretHints = new[] { new HintData.SecretHint(), new HintData.SecretHint() };

        Open(LoadProcess.MYSTAGE.STAGE1, 2);

        Assert.Empty(hintData.usingHintClassList);
        Assert.Empty(hintData.usingHintDataIndexNoList);
        Assert.Equal(new[] { false, false }, hintData.secretStageHintBoolList);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Saved_numbers_are_loaded_step_by_step(int saved)
    {
        SaveProcess.SetSaveProcessNo(0, 2, saved);

        Open(LoadProcess.MYSTAGE.STAGE1, 4);

        Assert.Equal(saved, stage.State(2));
        // A started step is visible and an ended one is not, because PlainStep switches its object
        // off when it ends.
        Assert.Equal(saved == 1, stage.Steps[2].GameObject.ActiveSelf);
        Assert.Equal(saved, SaveProcess.GetLoadProcessNo(0, 2));
    }

    [Fact]
    public void An_ended_step_is_placed_without_end_objects_camera_move_or_chain()
    {
        SaveProcess.SetSaveProcessNo(0, 1, 2);
        GameObject door = null!;
        Open(LoadProcess.MYSTAGE.STAGE1, 3, s =>
        {
            door = new GameObject("Door");
            var step = s.Steps[1];
            step.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
            step.endActionObs = new[]
            {
                new BaseCallBack.EndActionOb { ob = door, move = new Vector3(0, 5, 0), moveDuration = 0.1f },
            };
            Chain(step, s.Steps[2]);
            step.GetComponent<ActionProcess>()!.endProcessObjects = new[] { TestScene.PlaceAt(door, new Vector3(0, 2, 0)) };
        });
        // Waits longer than the 0.1 second move, so a tween started by mistake would have shown
        // its effect by now.
        Seconds(0.3f);

        Assert.Equal(new Vector3(0, 2, 0), door.Transform.LocalPosition);
        // Step 2 is chained after step 1, and its 0 shows that loading an ended step doesn't start
        // its follower.
        Assert.Equal(0, stage.State(2));
        Assert.False(Tween.IsTweening(door.Transform));
    }

    [Fact]
    public void Steps_load_in_ascending_order_so_a_later_end_state_wins()
    {
        SaveProcess.SetSaveProcessNo(0, 1, 2);
        SaveProcess.SetSaveProcessNo(0, 3, 2);
        GameObject lever = null!;
        Open(LoadProcess.MYSTAGE.STAGE1, 4, s =>
        {
            lever = new GameObject("Lever");
            // Step 3 is wired before step 1 on purpose. Both place the same lever, so x = 3 at the
            // end can only come from loading step 1 first and step 3 after it, not from the order
            // of wiring.
            s.Steps[3].GetComponent<ActionProcess>()!.endProcessObjects = new[] { TestScene.PlaceAt(lever, new Vector3(3, 0, 0)) };
            s.Steps[1].GetComponent<ActionProcess>()!.endProcessObjects = new[] { TestScene.PlaceAt(lever, new Vector3(1, 0, 0)) };
        });

        Assert.Equal(new Vector3(3, 0, 0), lever.Transform.LocalPosition);
    }

    [Fact]
    public void A_record_count_that_differs_from_the_stage_table_is_warned()
    {
        using var log = Log.Capture();
        // Three records against the 19 in the stage table give the two numbers in the warning.
        Open(LoadProcess.MYSTAGE.STAGE1, 3);
        Assert.True(log.Contains(LogLevel.Warning, "プレイステージのactionProcess数3とGameData.stagesActionValues数19が合致しません"));
    }

    [Fact]
    public void Records_beyond_the_stage_table_load_as_sleeping_instead_of_failing()
    {
        // Action numbers run from 0 to 20 while the table covers 0 to 18, so steps 19 and 20 have
        // no saved number to read.
        Open(LoadProcess.MYSTAGE.STAGE4, 21); // the fourth stage has 19 slots

        Assert.Equal(0, stage.State(20));
        Assert.Equal(1, stage.State(0));
    }

    [Fact]
    public void Saved_extra_numbers_of_a_started_step_go_to_its_custom_record_or_are_logged()
    {
        // Three cases with extra numbers: step 1 is started and has a custom record, step 2 is
        // started without one, and step 3 has one but is already ended.
        SaveProcess.SetSaveProcessNo(0, 1, 1);
        SaveProcess.SetSaveCustomProcessNo(0, 1, 4, -1);
        SaveProcess.SetSaveProcessNo(0, 2, 1);
        SaveProcess.SetSaveCustomProcessNo(0, 2, 6, -1);
        SaveProcess.SetSaveProcessNo(0, 3, 2);
        SaveProcess.SetSaveCustomProcessNo(0, 3, 8, -1);
        RecordingCustom slot = null!, endedSlot = null!;
        using var log = Log.Capture();
        Open(LoadProcess.MYSTAGE.STAGE1, 4, s =>
        {
            slot = RecordingCustom.On(s.Steps[1]);
            endedSlot = RecordingCustom.On(s.Steps[3]);
        });

        Assert.Equal(new[] { (4, -1) }, slot.loads);
        Assert.Empty(endedSlot.loads); // an ended step keeps only its process number
        Assert.True(log.Contains(LogLevel.Error, "Step2:customActionProcess設置確認できません"));
        // The missing record costs step 2 its extra number only; it is still started.
        Assert.Equal(1, stage.State(2));
    }

    [Fact]
    public void Saved_item_slots_refill_the_item_bar()
    {
        // The arguments are stage, item and slot, so item 7 sits in slot 0 and item 3 in slot 4.
        // The item bar receives them as (item, slot) pairs.
        SaveProcess.SaveItemBoxItemNo(0, 7, 0);
        SaveProcess.SaveItemBoxItemNo(0, 3, 4);

        Open(LoadProcess.MYSTAGE.STAGE1, 2);

        Assert.Equal(new[] { (7, 0), (3, 4) }, stage.ItemBox.loaded);
    }

    // ---- debug and null modes

    [Fact]
    public void Without_the_debug_interface_a_debug_stage_opens_in_standard_mode()
    {
        using var log = Log.Capture();
        // The debug interface isn't switched on here, unlike in the tests below, so the scene's
        // debug mode is overruled and step 0 starts as in a fresh save.
        Open(LoadProcess.MYSTAGE.STAGE1, 3, s => s.Loader.gameMode = LoadProcess.GAMEMODE.USE_DEBUG);

        Assert.True(log.Contains(LogLevel.Warning, "モードがDebugかNullですがDebugUI未使用なので強制的にStandardにします"));
        Assert.Equal(0, GameData.GetCurrentDebugGameMode());
        Assert.Equal(new[] { 1, 0, 0 }, Enumerable.Range(0, 3).Select(stage.State));
    }

    [Fact]
    public void Debug_mode_ends_up_to_debugLoadAction_starts_the_next_ones_and_saves_nothing()
    {
        gameData.debugUI = GameData.DEBUGUI.DEBUG_UIUSE;
        using var log = Log.Capture();
        Open(LoadProcess.MYSTAGE.STAGE1, 8, s =>
        {
            s.Loader.gameMode = LoadProcess.GAMEMODE.USE_DEBUG;
            // AC3 ends steps 0 to 3, and the amount of 2 starts the next two, 4 and 5. Steps 6 and
            // 7 are left asleep.
            s.Loader.debugLoadAction = LoadProcess.DEBUGLOADACTION.AC3;
            s.Loader.debugMiddleStartAmount = LoadProcess.DEBUGMIDDLSTARTAMOUNT._2;
            // Without this, a forced start could put step 0 at 1 and hide the result of the
            // position alone.
            s.Loader.debugForceStart = LoadProcess.DEBUGDEFAULTSTART.DONT_USE;
            // The array index is the slot and the value is the item, which gives the pair (5, 2)
            // below.
            s.Loader.debugHaveItemNos[2] = LoadProcess.DEBUGHAVEITEMNO.NO_5;
            s.Loader.useDebugLog = true;
        });

        Assert.Equal(new[] { 2, 2, 2, 2, 1, 1, 0, 0 }, Enumerable.Range(0, 8).Select(stage.State));
        Assert.Equal(new[] { 2, 2, 2, 2, 1, 1, 0, 0 }, stage.Loader.debugProcessNos);
        // The live numbers are 2 and 1 for six of the steps, so zeros in the save data show that
        // debug loading stays out of it.
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(0, SaveProcess.GetLoadProcessNo(0, i)));
        Assert.True(GameData.GetUseDebugDontSave());
        Assert.Equal("今Debug", stage.ModeText.Value);
        Assert.False(stage.DeleteButton.ActiveSelf);
        Assert.Equal(new[] { (5, 2) }, stage.ItemBox.loaded);
        Assert.True(log.Contains(LogLevel.Info, "3end"));
        Assert.True(log.Contains(LogLevel.Info, "5start"));
        Assert.True(log.Contains(LogLevel.Info, "6sleep"));
    }

    [Theory]
    [InlineData(LoadProcess.DEBUGDEFAULTSTART.USE_FORCE, new[] { 2, 1, 2, 0 })]   // the forced list: step 1
    [InlineData(LoadProcess.DEBUGDEFAULTSTART.STANDARD_USE, new[] { 1, 2, 2, 0 })] // the entry list: step 0
    [InlineData(LoadProcess.DEBUGDEFAULTSTART.DONT_USE, new[] { 2, 2, 2, 0 })]
    public void Debug_forced_starts_win_over_the_position(LoadProcess.DEBUGDEFAULTSTART force, int[] expected)
    {
        gameData.debugUI = GameData.DEBUGUI.DEBUG_UIUSE;
        Open(LoadProcess.MYSTAGE.STAGE1, 4, s =>
        {
            s.Loader.gameMode = LoadProcess.GAMEMODE.USE_DEBUG;
            // By position alone, steps 0 to 2 end and step 3 sleeps, giving 2, 2, 2, 0. A forced
            // start then turns its own step back to 1: step 1 from the forced list, or step 0 from
            // the entry list.
            s.Loader.debugLoadAction = LoadProcess.DEBUGLOADACTION.AC2;
            s.Loader.debugForceStart = force;
            s.Loader.DEBUGFORCESTART = new ActionProcess?[] { s.Steps[1].GetComponent<ActionProcess>() };
        });

        Assert.Equal(expected, Enumerable.Range(0, 4).Select(stage.State));
    }

    [Fact]
    public void Debug_mode_with_too_few_records_logs_and_loads_nothing()
    {
        gameData.debugUI = GameData.DEBUGUI.DEBUG_UIUSE;
        using var log = Log.Capture();
        Open(LoadProcess.MYSTAGE.STAGE1, 4, s =>
        {
            s.Loader.gameMode = LoadProcess.GAMEMODE.USE_DEBUG;
            s.Loader.debugLoadAction = LoadProcess.DEBUGLOADACTION.AC2;
            // Ending up to 2 and starting three more needs index 5, but the last record is 3. The
            // check comes before any step is touched, so even steps 0 to 2, which do exist, remain
            // at 0.
            s.Loader.debugMiddleStartAmount = LoadProcess.DEBUGMIDDLSTARTAMOUNT._3;
        });

        Assert.True(log.Contains(LogLevel.Error, "エラー,actionProcessが足りていません:acrionProcess最大IndexNo:3デバッグ処理最大IndexNo:5"));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(0, stage.State(i)));
    }

    [Fact]
    public void Debug_extra_numbers_reach_the_custom_record_of_started_steps()
    {
        gameData.debugUI = GameData.DEBUGUI.DEBUG_UIUSE;
        RecordingCustom ended = null!, started = null!, plain = null!;
        Open(LoadProcess.MYSTAGE.STAGE1, 3, s =>
        {
            s.Loader.gameMode = LoadProcess.GAMEMODE.USE_DEBUG;
            s.Loader.debugLoadAction = LoadProcess.DEBUGLOADACTION.AC0;
            s.Loader.debugMiddleStartAmount = LoadProcess.DEBUGMIDDLSTARTAMOUNT._2;
            // Both lists are indexed by action number, and DONT_USE arrives as -1. Step 0 is
            // ended, so its 3 goes nowhere; step 1 is started and receives (4, -1); step 2 is
            // started but has -1 twice.
            s.Loader.debugCustomProcessNos1 = new[] { LoadProcess.DEBUGCUSTOMPROCESSNO.CUSTOM_NO_3, LoadProcess.DEBUGCUSTOMPROCESSNO.CUSTOM_NO_4, LoadProcess.DEBUGCUSTOMPROCESSNO.DONT_USE };
            s.Loader.debugCustomProcessNos2 = new[] { LoadProcess.DEBUGCUSTOMPROCESSNO.DONT_USE, LoadProcess.DEBUGCUSTOMPROCESSNO.DONT_USE, LoadProcess.DEBUGCUSTOMPROCESSNO.DONT_USE };
            ended = RecordingCustom.On(s.Steps[0]);
            started = RecordingCustom.On(s.Steps[1]);
            plain = RecordingCustom.On(s.Steps[2]);
        });

        Assert.Empty(ended.loads);
        Assert.Equal(new[] { (4, -1) }, started.loads);
        Assert.Empty(plain.loads); // both numbers −1: nothing to load
    }

    [Fact]
    public void Null_mode_keeps_the_scene_as_designed_and_makes_the_listed_hints_live_in_order()
    {
        gameData.debugUI = GameData.DEBUGUI.DEBUG_UIUSE;
        hintData.stageHints[0].hints = new[] { new HintData.Hint { actionNos = new[] { 2, 3, 4 } } };
        using var log = Log.Capture();
        Open(LoadProcess.MYSTAGE.STAGE1, 3, s =>
        {
            s.Loader.gameMode = LoadProcess.GAMEMODE.USE_NULL;
            // Starting at action 2 with a count of 3 makes the hints for 2, 3 and 4 live, in that
            // order. The numbers need to appear in the stage's hint data, which is filled in
            // above.
            s.Loader.hintStart = LoadProcess.HINTSTART.AC2_HINT;
            s.Loader.startHintValue = LoadProcess.STARTHINTVALUE._3;
            s.Loader.nullHaveItemNos[5] = LoadProcess.DEBUGHAVEITEMNO.NO_1;
        });

        Assert.Equal(new[] { 2, 3, 4 }, hintData.usingHintClassList.Select(h => h.actionNo));
        Assert.True(log.Contains(LogLevel.Info, "[NULL]でSTARTヒント追加AcNo.4をヒントListにAdd"));
        // Objects stay active although their number is 0, since this mode does not put steps to
        // sleep.
        Assert.All(stage.Steps, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0, stage.State(i)));
        Assert.Empty(stage.Loader.actionProcesss);
        Assert.True(GameData.GetUseDebugDontSave());
        Assert.Equal("今NULL", stage.ModeText.Value);
        Assert.False(stage.DeleteButton.ActiveSelf);
        Assert.False(stage.ThroughButton.ActiveSelf);
        Assert.Equal(new[] { (1, 5) }, stage.ItemBox.loaded);
        Assert.Empty(stage.ItemBox.secretIconStages);
    }

    [Fact]
    public void The_mode_chosen_at_run_time_wins_over_the_scenes_mode()
    {
        gameData.debugUI = GameData.DEBUGUI.DEBUG_UIUSE;
        // A static field outlives the scene, so a mode chosen before the switch reaches the new
        // loader and replaces the one set in its scene.
        LoadProcess.staticDebugMode = 2;

        Open(LoadProcess.MYSTAGE.STAGE1, 2);

        Assert.Equal(LoadProcess.GAMEMODE.USE_NULL, stage.Loader.gameMode);
        Assert.Equal(2, GameData.GetCurrentDebugGameMode());
    }

    // ---- buttons

    [Fact]
    public void The_mode_button_cycles_debug_null_standard()
    {
        Open(LoadProcess.MYSTAGE.STAGE1, 2);
        var seen = new List<(int, string)>();
        // Four presses, one more than there are modes, show the step from 0 back to 1. The label
        // names the mode that the next load will use.
        for (int i = 0; i < 4; i++)
        {
            stage.Loader.ModeChangeButton();
            seen.Add((LoadProcess.staticDebugMode, stage.ModeText.Value));
        }

        Assert.Equal(new[] { (1, "Debugに移動"), (2, "NULLに移動"), (0, "本番に移動"), (1, "Debugに移動") }, seen);
    }

    [Fact]
    public void The_next_stage_button_of_the_fourth_stage_opens_the_first_and_kills_the_tweens()
    {
        // The target scene has to be registered before the button is pressed. Open comes second,
        // so the stage field holds the fourth stage when its loader is used.
        Register(LoadProcess.MYSTAGE.STAGE1, 2);
        Open(LoadProcess.MYSTAGE.STAGE4, 2);
        var spinner = new GameObject("Spinner");
        // Five seconds is far longer than the few frames run here, so an inactive tween was killed
        // and did not simply finish.
        var tween = spinner.Transform.TweenLocalMove(Vector3.One, 5f);

        stage.Loader.NextSceneChangeButton();
        Frames();

        Assert.False(tween.IsActive);
        Assert.Equal("FirstDoor", world.Scenes.ActiveSceneName);
        Assert.Equal(0, GameData.GetCurrentStageNo());
    }

    [Fact]
    public void The_title_button_opens_the_title()
    {
        world.Scenes.Register(GameData.titleName, _ => new GameObject("Doors"));
        Open(LoadProcess.MYSTAGE.STAGE2, 2);

        stage.Loader.TitleSceneChangeButton();
        Frames();

        Assert.Equal("TITLE", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Delete_and_restart_forgets_the_stage_and_opens_it_again()
    {
        // One entry of each kind is saved for stage 0, plus a process number for stage 1 that must
        // survive the deletion.
        SaveProcess.SetSaveProcessNo(0, 1, 2);
        SaveProcess.SaveItemBoxItemNo(0, 3, 0);
        SaveProcess.SetSecretData(0, 0);
        SaveProcess.SetIsTutorialClear();
        SaveProcess.SetSaveProcessNo(1, 1, 2);
        Open(LoadProcess.MYSTAGE.STAGE1, 3);
        // Confirms that the saved number was really in effect, as the 0 after the restart would
        // otherwise prove nothing.
        Assert.Equal(2, stage.State(1));

        stage.Loader.DeleteCurrentStageDataAndRestartStage();
        Frames();

        // The first build is the opening and the second the restart, so the states read below
        // belong to the new scene.
        Assert.Equal(2, builds);
        Assert.Equal(0, stage.State(1));
        Assert.Equal(0, SaveProcess.GetLoadProcessNo(0, 1));
        Assert.Equal(-1, SaveProcess.GetLoadItemBoxData(0, 0));
        Assert.False(SaveProcess.GetSecretData(0, 0));
        Assert.False(SaveProcess.GetIsTutorialClear());
        Assert.Equal(2, SaveProcess.GetLoadProcessNo(1, 1)); // other stages stay
    }

    [Fact]
    public void The_take_over_writes_the_debug_state_and_restarts_in_standard_mode()
    {
        gameData.debugUI = GameData.DEBUGUI.DEBUG_UIUSE;
        Open(LoadProcess.MYSTAGE.STAGE1, 4, s =>
        {
            s.Loader.gameMode = LoadProcess.GAMEMODE.USE_DEBUG;
            // AC1 ends steps 0 and 1, the amount of 1 starts step 2, and step 3 sleeps, which is
            // the 2, 2, 1, 0 expected in the save data.
            s.Loader.debugLoadAction = LoadProcess.DEBUGLOADACTION.AC1;
            s.Loader.debugMiddleStartAmount = LoadProcess.DEBUGMIDDLSTARTAMOUNT._1;
            s.Loader.debugForceStart = LoadProcess.DEBUGDEFAULTSTART.DONT_USE;
            // Index 2 is the started step, so its 6 is the extra number to be written.
            s.Loader.debugCustomProcessNos1 = new[] { LoadProcess.DEBUGCUSTOMPROCESSNO.DONT_USE, LoadProcess.DEBUGCUSTOMPROCESSNO.DONT_USE, LoadProcess.DEBUGCUSTOMPROCESSNO.CUSTOM_NO_6, LoadProcess.DEBUGCUSTOMPROCESSNO.DONT_USE };
        });
        // The restart replaces the stage field, and the save call is counted on the old scene's
        // item box.
        var debugBox = stage.ItemBox;
        using var log = Log.Capture();

        stage.Loader.ThroughDebugToStandardDataAndStandardLoad();
        Frames();

        Assert.Equal(new[] { 2, 2, 1, 0 }, Enumerable.Range(0, 4).Select(i => SaveProcess.GetLoadProcessNo(0, i)));
        Assert.Equal(6, SaveProcess.GetLoadCustomProcessNo1(0, 2));
        Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo2(0, 2)); // the short second list counts as none
        Assert.Equal(1, debugBox.debugSaves);
        Assert.Equal(0, LoadProcess.staticDebugMode);
        // The setup runs again on reload and sets USE_DEBUG once more, so standard mode here shows
        // that the static mode 0 took precedence.
        Assert.Equal(LoadProcess.GAMEMODE.USE_STANDARD, stage.Loader.gameMode);
        Assert.Equal(new[] { 2, 2, 1, 0 }, Enumerable.Range(0, 4).Select(stage.State)); // the reloaded stage stands as taken over
    }

    [Fact]
    public void The_star_button_resets_the_stages_secret_flags()
    {
        SaveProcess.SetSecretData(0, 2);
        Open(LoadProcess.MYSTAGE.STAGE1, 2);

        stage.Loader.DeleteStarFlag();

        Assert.False(SaveProcess.GetSecretData(0, 2));
    }

    [Fact]
    public void With_the_copy_switches_on_the_stage_files_its_end_objects_when_it_opens()
    {
        // The switches are set before opening because the copying is part of loading the stage.
        var copy = CopyData.Ins!;
        copy.useDebugEndActionObsCopy = true;
        copy.useDebugActionProcessObjectCopy = true;
        using var log = Log.Capture();
        Open(LoadProcess.MYSTAGE.STAGE1, 3, s =>
        {
            var door = new GameObject("Door");
            s.Steps[2].endActionObs = new[] { new BaseCallBack.EndActionOb { ob = door } };
            s.Steps[2].GetComponent<ActionProcess>()!.endProcessObjects = new[] { TestScene.PlaceAt(door, Vector3.One) };
        });

        // The first index is the stage and the second the action number, so the door of step 2 is
        // found at place 2.
        Assert.Equal(new[] { "Door" }, copy.copyEndActionObsStages[0].copyEndActionObs[2].nameStrings);
        Assert.Equal(new[] { "Door" }, copy.copyActionProcessStages[0].copyActionProcesss[2].nameStrings);
        Assert.True(log.Contains(LogLevel.Warning, "Stage0のCallBackEndActionObsのコピー完了,オブ名は別配列に引き取ってます"));
        Assert.True(log.Contains(LogLevel.Warning, "Stage0のActionProcessObコピー完了,オブ名は別配列に引き取ってます"));
    }
}

/// <summary>Test-only custom action: records the extra numbers the custom record loads into it.</summary>
/// <summary>
/// A step with no mechanism that only shows itself while started (a gate would re-test its condition
/// when loaded as started, which these loader tests do not want).
/// </summary>
public class PlainStep : BaseCallBack
{
    /// <summary>
    /// Puts an ActionProcess on the same object, which the tests fetch to set end placements and
    /// the loader uses as the step's record.
    /// </summary>
    public static PlainStep Create(Transform actionsRoot, string name, MYACTIONNO no)
    {
        var go = new GameObject(name, actionsRoot);
        var step = go.AddComponent<PlainStep>();
        step.myActionNo = no;
        step.hint = HINT.DONT_USE;
        go.AddComponent<ActionProcess>();
        return step;
    }

    /// <summary>No mechanism to listen to.</summary>
    protected override void Awake() { }

    /// <summary>
    /// The loader has switched this object off along with the others below the root, so a started
    /// step must switch itself on again. The delay argument has no effect here.
    /// </summary>
    public override void MyActionStartProcess(float touchcolonstartdelaytime)
    {
        GameObject.SetActive(true);
        MyActionStartProcessMisc();
    }

    /// <summary>
    /// Mirrors the start: the object goes dark, then the base class does its shared end work. The
    /// test of saved numbers relies on an ended step being inactive.
    /// </summary>
    public override void MyActionEndProcess()
    {
        GameObject.SetActive(false);
        MyActionEndProcessMisc();
    }
}

/// <summary>
/// Keeps the received pairs in call order, so a test can check the values, the number of loads, or
/// that none happened. It never raises OnCustomCallBack, so a load isn't reported back.
/// </summary>
public class RecordingCustom : Component, IBaseActionCustom
{
    public readonly List<(int, int)> loads = new();
    public Action<int, int>? OnCustomCallBack { get; set; }
    public void SetLoadCustomActionNo(int no1, int no2) => loads.Add((no1, no2));

    /// <summary>
    /// Both components go on the step's own object, with the custom action added ahead of the
    /// record that passes numbers to it.
    /// </summary>
    public static RecordingCustom On(BaseCallBack step)
    {
        var custom = step.GameObject.AddComponent<RecordingCustom>();
        step.GameObject.AddComponent<CustomActionProcess>();
        return custom;
    }
}
