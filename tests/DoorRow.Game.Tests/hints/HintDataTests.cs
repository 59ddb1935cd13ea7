/*
 * Tests HintData, which keeps the list of live actions, the hint that belongs to each, the
 * unlocked hints, the secret flags and the icon countdown. The constructor registers a small
 * catalogue and takes the instance from HintData.Ins; the tests then enter and remove action
 * numbers and check which hint is on offer. Only stage 0 has hints, and the other three show how
 * an empty stage behaves. Much of the outcome is visible only as a log line, so many tests capture
 * the log around the call they check.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.hints;

public class HintDataTests : IDisposable
{
    static readonly HintPicture PictureA = new() { viewName = "PictureA" };
    static readonly HintPicture PictureB = new() { viewName = "PictureB" };
    static readonly HintPicture PictureC = new() { viewName = "PictureC" };
    static readonly HintPicture SecretPicture = new() { viewName = "SecretPicture" };

    readonly World world = new() { ThrowOnComponentError = true };
    readonly HintData hints;

    public HintDataTests()
    {
        // In stage 0, action 3 leads to hint 0, actions 4, 5 and 7 to hint 1, and action 12 to
        // hint 2. Action 7 is also listed under hint 2, which tests that the first match wins. The
        // second secret hint has no picture on purpose.
        DataAssets.Register("HintData", () => new HintData
        {
            hintIconMaxTime = 10f,
            stageHints = new[]
            {
                new HintData.StageHint
                {
                    hints = new[]
                    {
                        new HintData.Hint { hintSprite = PictureA, actionNos = new[] { 3 } },
                        new HintData.Hint { hintSprite = PictureB, actionNos = new[] { 4, 5, 7 } },
                        new HintData.Hint { hintSprite = PictureC, actionNos = new[] { 12, 7 } },
                    },
                    secretHints = new[] { new HintData.SecretHint { secretHintSprite = SecretPicture }, new HintData.SecretHint() },
                },
                new HintData.StageHint(), // a stage without any hint
                new HintData.StageHint(),
                new HintData.StageHint(),
            },
        });
        // Read only after the catalogue is registered, so that the instance comes from it.
        hints = HintData.Ins!;
    }

    public void Dispose()
    {
        // Puts an empty catalogue back and drops the loaded instance, so this test's entries and
        // flags do not reach the next one.
        DataAssets.Register("HintData", () => new HintData());
        DataAssets.ResetInstances();
    }

    [Fact]
    public void The_hint_on_offer_belongs_to_the_smallest_live_action()
    {
        // Entered out of order, so the choice of 3 must come from its value and not its position.
        hints.SetHintClassListAddActionNo(0, 7);
        hints.SetHintClassListAddActionNo(0, 3);
        hints.SetHintClassListAddActionNo(0, 12);

        Assert.Same(PictureA, hints.GetHintClassListSmallActionNoSprite(0));
        hints.DeleteHintClassListRemoveActionNo(3);
        // 7 is listed by two hints: the first one in the catalogue serves it.
        Assert.Same(PictureB, hints.GetHintClassListSmallActionNoSprite(0));
        Assert.Equal(new[] { 7, 12 }, hints.usingHintClassList.Select(h => h.actionNo));
    }

    [Fact]
    public void Two_entries_of_one_action_are_removed_one_at_a_time()
    {
        hints.SetHintClassListAddActionNo(0, 5);
        // The same action twice makes two entries, and one removal takes away only one of them, so
        // a hint is still on offer.
        hints.SetHintClassListAddActionNo(0, 5);
        Assert.Equal(2, hints.usingHintClassList.Count);

        hints.DeleteHintClassListRemoveActionNo(5);

        Assert.Single(hints.usingHintClassList);
        Assert.True(hints.GetHintListContainsExistence());
    }

    [Fact]
    public void Equal_action_numbers_offer_the_one_entered_first()
    {
        // Added to the list directly, because SetHintClassListAddActionNo would give both entries
        // hint 1. With action 4 on both, the first entry wins and its hint index 2 leads to
        // PictureC, although the second has the smaller index.
        hints.usingHintClassList.Add(new HintData.UsingHintClass(4, 2));
        hints.usingHintClassList.Add(new HintData.UsingHintClass(4, 0));

        Assert.Same(PictureC, hints.GetHintClassListSmallActionNoSprite(0));
    }

    [Fact]
    public void A_hint_unlocked_for_one_action_stays_unlocked_for_its_other_actions()
    {
        // Actions 4 and 5 both belong to hint 1. Unlocking stores the hint's index and not the
        // action, so after 4 is removed, 5 finds its hint already unlocked.
        hints.SetHintClassListAddActionNo(0, 4);
        hints.SetHintClassListAddActionNo(0, 5);
        Assert.False(hints.GetBoolHintDataIndexNoListInSmallActionNoHintDataIndexNoExistence());

        hints.SetHintDataIndexNoListAddSmallActionNoHintDataIndexNo();
        hints.DeleteHintClassListRemoveActionNo(4);

        Assert.True(hints.GetBoolHintDataIndexNoListInSmallActionNoHintDataIndexNoExistence());
    }

    [Fact]
    public void An_unlisted_action_is_logged_entered_with_minus_one_and_does_not_restart_the_countdown()
    {
        // Differs from the full period of 10, so a restart would show.
        hints.hintIconTime = 1f;
        using var log = Log.Capture();

        hints.SetHintClassListAddActionNo(0, 9);

        Assert.True(log.Contains(LogLevel.Error, "アクションNo.9が登録されていませんヒントデータをチェック"));
        Assert.Equal(-1, hints.usingHintClassList.Single().hintDataIndexNo);
        Assert.Equal(1f, hints.hintIconTime);
    }

    [Fact]
    public void A_listed_action_restarts_the_countdown()
    {
        hints.hintIconTime = 1f;
        hints.SetHintClassListAddActionNo(0, 12);
        Assert.Equal(10f, hints.hintIconTime);
        // Action 12 is listed only in the third hint, hence index 2.
        Assert.Equal(2, hints.usingHintClassList.Single().hintDataIndexNo);
    }

    [Fact]
    public void A_stage_without_hints_enters_silently_with_minus_one()
    {
        using var log = Log.Capture();
        // Gives -1 just like an unlisted action, but without the error, because a stage with no
        // hints at all is a valid catalogue.
        hints.SetHintClassListAddActionNo(1, 4);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(-1, hints.usingHintClassList.Single().hintDataIndexNo);
    }

    [Fact]
    public void An_unlisted_current_hint_has_no_picture_and_says_so()
    {
        hints.SetHintClassListAddActionNo(0, 9);
        // Captured only after the entry is made, since entering action 9 logs an error of its own.
        // What is checked here comes from the picture lookup with index -1.
        using var log = Log.Capture();
        Assert.Null(hints.GetHintClassListSmallActionNoSprite(0));
        Assert.True(log.Contains(LogLevel.Error, "stageno.0のsmallActionNoHintDataIndex.-1のスプライトが存在しません！"));
    }

    [Fact]
    public void The_current_hint_operations_on_an_empty_list_do_nothing()
    {
        using var log = Log.Capture();
        Assert.False(hints.GetHintListContainsExistence());
        Assert.Null(hints.GetHintClassListSmallActionNoSprite(0));
        Assert.False(hints.GetBoolHintDataIndexNoListInSmallActionNoHintDataIndexNoExistence());
        hints.SetHintDataIndexNoListAddSmallActionNoHintDataIndexNo();
        Assert.Empty(hints.usingHintDataIndexNoList);
        Assert.True(log.Contains(LogLevel.Warning, "ヒントリストにヒントが存在しませんでした"));
    }

    [Fact]
    public void Reopening_a_stage_forgets_unlocked_hints_secret_flags_and_live_entries()
    {
        // Builds the stage's secret flags, one for each of its two secret hints. It has to come
        // before a flag is set, since a number outside that list is refused.
        hints.DeleteInitializeSecretStageHintBoolList(0);
        hints.SetHintClassListAddActionNo(0, 3);
        hints.SetHintDataIndexNoListAddSmallActionNoHintDataIndexNo();
        hints.SetBoolStageSecretHintEnd(0);
        Assert.True(hints.GetBoolStageSecretHintEnd(0));

        // Both calls are needed to reopen a stage: together they empty the live and unlocked lists
        // and build the secret flags anew, all false.
        hints.DeleteHintList();
        hints.DeleteInitializeSecretStageHintBoolList(0);

        Assert.Empty(hints.usingHintClassList);
        Assert.Empty(hints.usingHintDataIndexNoList);
        Assert.Equal(new[] { false, false }, hints.secretStageHintBoolList);
    }

    [Fact]
    public void Secret_pictures_are_found_by_number_and_a_missing_one_is_logged()
    {
        Assert.Same(SecretPicture, hints.GetSecretHintDataSprite(0, 0));
        using var log = Log.Capture();
        Assert.Null(hints.GetSecretHintDataSprite(0, 1));
        Assert.True(log.Contains(LogLevel.Error, "stageno.0のsecretno.1のスプライトが存在しません！"));
    }

    [Fact]
    public void A_secret_flag_outside_the_stage_list_is_refused_not_thrown()
    {
        // The flag list is now empty, so number 0 is already outside it. Setting it must not
        // throw, and reading it gives false.
        hints.DeleteInitializeSecretStageHintBoolList(1); // stage 1 has no secret hints
        using var log = Log.Capture();
        hints.SetBoolStageSecretHintEnd(0);
        Assert.False(hints.GetBoolStageSecretHintEnd(0));
        Assert.True(log.Contains(LogLevel.Error, "secretno.0"));
    }

    [Fact]
    public void The_countdown_passes_by_frame_time_and_is_left_for_the_caller_to_restart()
    {
        hints.hintIconTime = 0.05f;
        // The countdown takes the length of the last frame, so a frame has to run first: 0.05 -
        // 0.1 = -0.05. The value stays below zero, and the caller has to start the next period.
        world.Frame(0.1f);

        Assert.True(hints.GetHintIconTimePassAndOverCheck());
        Assert.Equal(-0.05f, hints.hintIconTime, 5);
    }

    [Fact]
    public void Restarts_set_the_countdown_to_its_period()
    {
        hints.hintIconTime = 0f;
        hints.SetHintClassListAddActionNo(0, 3);
        // Set to 0 before each step so that a restart by that step alone can be seen. Entering and
        // removing a known action both restart the countdown, while a removal that finds nothing
        // leaves it at 0.
        hints.hintIconTime = 0f;
        hints.DeleteHintClassListRemoveActionNo(3);
        Assert.Equal(10f, hints.hintIconTime);
        hints.hintIconTime = 0f;
        hints.DeleteHintClassListRemoveActionNo(3); // nothing found: no restart
        Assert.Equal(0f, hints.hintIconTime);
    }

    [Fact]
    public void Without_the_asset_Ins_logs_a_fatal_error_and_yields_nothing()
    {
        // A factory that returns null plays the missing asset. Ins must then log and return null,
        // so callers have to expect null from it.
        DataAssets.Register("HintData", () => null!);
        using var log = Log.Capture();
        Assert.Null(HintData.Ins);
        Assert.True(log.Contains(LogLevel.Error, "致命的エラー"));
    }
}
