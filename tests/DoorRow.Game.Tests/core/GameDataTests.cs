/*
 * Pins down the game-wide constants, the stage table, the run state and the debug switches held by
 * GameData. Much of that is static: the current stage, the loaded asset and the remembered system
 * language outlive a test. The constructor and Dispose therefore reset GameData, clear the
 * language override and register a plain asset factory. Tests that need another factory or
 * language set it before the first read, since that read is what gets remembered.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.core;

public class GameDataTests : IDisposable
{
    public GameDataTests()
    {
        DataAssets.Register("GameData", () => new GameData());
        GameData.ResetForTests();
        SystemLanguageInfo.Override = null;
    }

    /// <summary>
    /// Registers the factory again because some tests replace it or clear the registry, and the
    /// registry is shared with other tests.
    /// </summary>
    public void Dispose()
    {
        GameData.ResetForTests();
        SystemLanguageInfo.Override = null;
        DataAssets.Register("GameData", () => new GameData());
    }

    [Fact]
    public void Before_any_stage_opens_stage_and_mode_are_minus_one()
    {
        Assert.Equal(-1, GameData.GetCurrentStageNo());
        Assert.Equal(-1, GameData.GetCurrentDebugGameMode());
        Assert.False(GameData.GetUseDebugDontSave());
        Assert.False(GameData.GetIsEditorRun());
    }

    /// <summary>
    /// The table's length is the number of stages and its index is the stage number, so a new stage
    /// needs both an action count and a scene name. The sum is 19 + 25 + 36 + 19 = 99.
    /// </summary>
    [Fact]
    public void The_stage_table_has_four_stages_of_99_actions_in_all()
    {
        Assert.Equal(new[] { 19, 25, 36, 19 }, GameData.stagesActionValues);
        Assert.Equal(99, GameData.stagesActionValues.Sum());
        Assert.Equal(
            new[] { "FirstDoor", "SecondDoor", "ThirdDoor", "FourthDoor" },
            Enumerable.Range(0, GameData.stagesActionValues.Length).Select(GameData.GetStageSceneString));
        Assert.Equal("TITLE", GameData.GetTitleSceneString());
    }

    /// <summary>
    /// The next index is the current one plus 1, wrapping at the table's end: 3 leads to 0. Before
    /// any stage opens the number is -1, which also leads to 0, the first door.
    /// </summary>
    [Theory]
    [InlineData(3, "FirstDoor")]
    [InlineData(0, "SecondDoor")]
    [InlineData(1, "ThirdDoor")]
    [InlineData(2, "FourthDoor")]
    [InlineData(-1, "FirstDoor")]
    public void The_next_stage_after_the_last_is_the_first(int current, string expected)
    {
        GameData.SetCurrentStageNo(current);
        Assert.Equal(expected, GameData.GetNextStageSceneString());
    }

    [Fact]
    public void Run_state_setters_are_read_back()
    {
        GameData.SetCurrentStageNo(2);
        GameData.SetCurrentDebugGameMode(1);
        GameData.SetUseDebugDontSave(true);
        Assert.Equal(2, GameData.GetCurrentStageNo());
        Assert.Equal(1, GameData.GetCurrentDebugGameMode());
        Assert.True(GameData.GetUseDebugDontSave());
    }

    [Fact]
    public void The_asset_is_loaded_once_and_kept()
    {
        int made = 0;
        // Replaces the constructor's factory before Ins is first read, so the counter sees every
        // load.
        DataAssets.Register("GameData", () => { made++; return new GameData(); });
        var first = GameData.Ins;
        Assert.NotNull(first);
        Assert.Same(first, GameData.Ins);
        Assert.Equal(1, made);
    }

    /// <summary>
    /// A failed load yields null and is not remembered, so registering the asset afterwards is
    /// enough for the next read to succeed.
    /// </summary>
    [Fact]
    public void A_missing_asset_logs_the_fatal_error_and_is_tried_again_next_time()
    {
        DataAssets.Clear();
        using var log = Log.Capture();

        Assert.Null(GameData.Ins);
        Assert.True(log.Contains(LogLevel.Error, "致命的エラー,Resources.Loadできませんでしたassetをチェックしてください"));

        DataAssets.Register("GameData", () => new GameData());
        Assert.NotNull(GameData.Ins);
    }

    /// <summary>
    /// These are the values a release depends on: a newly made asset must not turn on any debug
    /// help by itself.
    /// </summary>
    [Fact]
    public void A_fresh_asset_has_every_switch_off_and_two_second_end_delays()
    {
        var data = new GameData();
        Assert.Equal(GameData.ALLMECASHSKIP.DONT_USE, data.allMECashSkip);
        Assert.False(data.GetUseAllMECashSKip());
        Assert.False(data.GetIsDebugUI());
        Assert.False(data.GetIsDebugLogoSkip());
        Assert.False(data.GetIsDebugDoor2PuzzleSkip());
        Assert.False(data.GetIsDebugSEPrefsLoad());
        Assert.False(data.GetIsDebugForceVideoAds());
        Assert.False(data.GetUseActionProcessDebugLog());
        Assert.Equal(GameData.ISDEBUGADSSKIP.DONT_USE, data.isDebugAdsSkip);
        Assert.Equal(new[] { 2f, 2f, 2f, 2f }, data.endTranStartDelayTime);
    }

    [Fact]
    public void Each_switch_answers_true_only_for_its_use_value()
    {
        var data = new GameData
        {
            debugUI = GameData.DEBUGUI.DEBUG_UIUSE,
            debugLogoSkip = GameData.DEBUGLOGOSKIP.DEBUG_SKIP,
            debugDoor2PuzzleSkip = GameData.DEBUGDOOR2PUZZLESKIP.DEBUG_DOOR2PUZZLESKIP,
            debugSEPrefsLoad = GameData.DEBUGSEPREFSLOAD.DEBUG_SEPREFSLOAD,
            debugForceVideoAds = GameData.DEBUGFORCEVIDEOADS.DEBUG_FORCEVIDEOADS,
            allMECashSkip = GameData.ALLMECASHSKIP.USE_ALLMECASHSKIP,
            useActionProcessDebugLog = true,
        };
        Assert.True(data.GetIsDebugUI());
        Assert.True(data.GetIsDebugLogoSkip());
        Assert.True(data.GetIsDebugDoor2PuzzleSkip());
        Assert.True(data.GetIsDebugSEPrefsLoad());
        Assert.True(data.GetIsDebugForceVideoAds());
        Assert.True(data.GetUseAllMECashSKip());
        Assert.True(data.GetUseActionProcessDebugLog());
        // The value that switches this skip on is 0, which is also what an unset enum field holds.
        // The asset therefore has to start at DONT_USE explicitly, or the skip would be on by
        // default.
        Assert.Equal(0, (int)GameData.ALLMECASHSKIP.USE_ALLMECASHSKIP);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, true)]
    [InlineData(SystemLanguage.English, false)]
    [InlineData(SystemLanguage.Other, false)]
    public void The_system_language_is_asked_once_and_kept(SystemLanguage first, bool japanese)
    {
        SystemLanguageInfo.Override = first;
        Assert.Equal(japanese, GameData.GetIsSystemLangaugeJapanese);

        // The override now says the opposite of the first answer, so asking the system again would
        // flip the result. For example, Japanese first gives true, and switching to English must
        // still give true.
        SystemLanguageInfo.Override = japanese ? SystemLanguage.English : SystemLanguage.Japanese;
        Assert.Equal(japanese, GameData.GetIsSystemLangaugeJapanese);
    }

    /// <summary>
    /// The thresholds decide whether a press counts as a tap: up to 0.6 s long and up to 0.05
    /// screen heights of movement.
    /// </summary>
    [Fact]
    public void The_tap_thresholds_and_tween_ids()
    {
        Assert.Equal(0.6f, GameData.constCheckActionTouchTime);
        Assert.Equal(0.05f, GameData.constCheckActionDragDistance);
        Assert.Equal("MAIN", GameData.tweenMainCameraID);
        Assert.Equal("INFORMATION", GameData.tweenInformationID);
        // These numbers are written into save records as action states, so changing them would
        // alter the meaning of existing saves.
        Assert.Equal((0, 1, 2), (GameData.sleepNo, GameData.startNo, GameData.endNo));
    }
}
