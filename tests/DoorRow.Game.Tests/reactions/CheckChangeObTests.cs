/*
 * Checks CheckChangeOb, which holds numbered pairs of a target object and a change (switch on,
 * switch off or delete) and applies them when EndTargetChangeActiveDeleteCheck runs. The first
 * three tests call that method directly to pin down pair order, deletion and the empty case. The
 * last two put the component beside a CallBackNull and reach it through the reaction's end, once
 * by EndAction and once by loading a saved end.
 */
using DoorRow.Engine;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.reactions;

public class CheckChangeObTests : StageTestEnvironment
{
    [Fact]
    public void Pairs_apply_in_order_and_stop_at_the_first_empty_one()
    {
        GameObject on = null!, off = null!, skipped = null!;
        CheckChangeOb check = null!;
        world.Build(() =>
        {
            on = new GameObject("on");
            // Starts inactive, the opposite of its change, so that the final state proves pair 0
            // was applied. The other two start active for the same reason.
            on.SetActive(false);
            off = new GameObject("off");
            skipped = new GameObject("skipped");
            check = new GameObject("reaction").AddComponent<CheckChangeOb>();
            check.endChangeOb0 = on; check.endChange0 = CheckChangeOb.ENDCHANGE.ACTIVE_ON;
            // pair 1 left empty: pair 2 is never reached
            check.endChangeOb2 = skipped; check.endChange2 = CheckChangeOb.ENDCHANGE.ACTIVE_OFF;
            // Pair 3 is complete as well, so a loop that merely skipped the gap would switch this
            // object off.
            check.endChangeOb3 = off; check.endChange3 = CheckChangeOb.ENDCHANGE.ACTIVE_OFF;
        });

        check.EndTargetChangeActiveDeleteCheck();

        Assert.True(on.ActiveSelf);
        // Still active because the walk ended at the empty pair 1. Pairs must be filled from 0
        // without gaps to take effect.
        Assert.True(skipped.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void Delete_removes_the_object_by_the_end_of_the_frame()
    {
        GameObject doomed = null!, hidden = null!;
        CheckChangeOb check = null!;
        world.Build(() =>
        {
            doomed = new GameObject("doomed");
            hidden = new GameObject("hidden");
            check = new GameObject("reaction").AddComponent<CheckChangeOb>();
            check.endChangeOb0 = doomed; check.endChange0 = CheckChangeOb.ENDCHANGE.OB_DELETE;
            check.endChangeOb1 = hidden; check.endChange1 = CheckChangeOb.ENDCHANGE.ACTIVE_OFF;
        });

        check.EndTargetChangeActiveDeleteCheck();
        // The deletion is only complete once the frame has ended, so frames must run before
        // IsAlive is checked.
        Frames();

        Assert.False(doomed.IsAlive());
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void Without_a_first_object_it_logs_and_changes_nothing()
    {
        GameObject second = null!;
        CheckChangeOb check = null!;
        world.Build(() =>
        {
            second = new GameObject("second");
            check = new GameObject("reaction").AddComponent<CheckChangeOb>();
            // Pair 1 is valid but pair 0 is empty, so nothing is applied. An empty first pair
            // means no target is registered and is reported as an error.
            check.endChangeOb1 = second; check.endChange1 = CheckChangeOb.ENDCHANGE.ACTIVE_OFF;
        });
        using var log = Log.Capture();

        check.EndTargetChangeActiveDeleteCheck();

        Assert.True(second.ActiveSelf);
        Assert.True(log.Contains(LogLevel.Error, "ob.reactionのCheckChangeTargetObが一つも登録されていないのに呼び出されました"));
    }

    [Fact]
    public void Every_CheckChangeOb_of_a_reaction_runs_when_it_ends()
    {
        GameObject first = null!, second = null!;
        CallBackNull gate = null!;
        world.Build(() =>
        {
            first = new GameObject("first");
            second = new GameObject("second");
            var go = new GameObject("gate");
            gate = go.AddComponent<CallBackNull>();
            gate.myActionStartSelect = BaseCallBack.MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY;
            gate.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY;
            gate.hint = BaseCallBack.HINT.DONT_USE;
            var a = go.AddComponent<CheckChangeOb>();
            a.endChangeOb0 = first; a.endChange0 = CheckChangeOb.ENDCHANGE.ACTIVE_OFF;
            // A second component on the same object: ending must go through all of them, not just
            // the first one found.
            var b = go.AddComponent<CheckChangeOb>();
            b.endChangeOb0 = second; b.endChange0 = CheckChangeOb.ENDCHANGE.ACTIVE_OFF;
        });

        // The gate is ended without having been started, which is enough to trigger the changes.
        gate.EndAction();

        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void A_step_loaded_as_ended_applies_its_changes_too()
    {
        GameObject lamp = null!;
        ActionProcess record = null!;
        world.Build(() =>
        {
            lamp = new GameObject("lamp");
            // Off beforehand, so only the ACTIVE_ON change can explain the lamp being lit at the
            // end.
            lamp.SetActive(false);
            var go = new GameObject("gate");
            var gate = go.AddComponent<CallBackNull>();
            gate.myActionStartSelect = BaseCallBack.MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY;
            gate.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY;
            gate.hint = BaseCallBack.HINT.DONT_USE;
            var check = go.AddComponent<CheckChangeOb>();
            check.endChangeOb0 = lamp; check.endChange0 = CheckChangeOb.ENDCHANGE.ACTIVE_ON;
            record = go.AddComponent<ActionProcess>();
        });

        // Loads the step as already ended, with no call to StartAction or EndAction. The record
        // reaches the reaction and its changes on the same object, so a restored stage shows the
        // same objects as one where the step was just finished.
        record.ProcessLoad(GameData.endNo);

        Assert.True(lamp.ActiveSelf);
    }
}
