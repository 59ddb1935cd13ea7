/*
 * Checks CallBackNull, a reaction that ends as soon as it is started if each condition in its
 * startCheckCallBack holds, and otherwise stays asleep. AddGate builds a gate from condition pairs
 * and Chain makes one reaction start others when it ends. Tests build the scene inside
 * world.Build, call StartAction, then compare the gate's process number, the number saved for its
 * stage and action number, and the captured log text. Process numbers run 0 for asleep, 1 for
 * started and 2 for ended. Log capture has to begin before the call whose message is checked.
 */
using DoorRow.Engine;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.reactions;

public class CallBackNullTests : StageTestEnvironment
{
    /// <summary>
    /// Used both as the current stage and as the stage argument of the save lookups and the hint
    /// index, so these must stay the same number.
    /// </summary>
    const int Stage = 0;

    public CallBackNullTests() => GameData.SetCurrentStageNo(Stage);

    /// <summary>A gate saved under its action number, with the given conditions.</summary>
    static CallBackNull AddGate(string name, BaseCallBack.MYACTIONNO no, params (BaseCallBack check, CallBackNull.StartCheckCallBack.CHECKSTATE state)[] conditions)
    {
        // The object name is not free text: the expected log lines contain it, so renaming a gate
        // in a test breaks its log assertion.
        var go = new GameObject(name);
        var gate = go.AddComponent<CallBackNull>();
        gate.myActionStartSelect = BaseCallBack.MYACTIONSTARTSELECT.CALLOBON_ONLY_NOTDELAY;
        gate.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY;
        gate.myActionNo = no;
        // The two arrays run in parallel: entry i of checkstates is the state wanted from entry i
        // of checkCallBacks. With no conditions both are empty, and such a gate opens on its first
        // start.
        gate.startCheckCallBack.checkCallBacks = conditions.Select(c => (BaseCallBack?)c.check).ToArray();
        gate.startCheckCallBack.checkstates = conditions.Select(c => c.state).ToArray();
        go.AddComponent<ActionProcess>();
        return gate;
    }

    /// <summary>
    /// Assigns the whole target list, so a second call for the same source replaces the first one's
    /// targets. The targets are started when the source ends.
    /// </summary>
    static void Chain(BaseCallBack from, params BaseCallBack[] to)
    {
        from.useStartCall = BaseCallBack.USESTARTCALL.USE;
        from.startActionCallBacks = to;
    }

    /// <summary>
    /// The columns are the process numbers of the three listed reactions, which must be END, END
    /// and START. The last two rows show that START matches 1 exactly: with 2, 2, 0 the third has
    /// not begun, and with 2, 2, 2 it has already gone past, so both keep the gate shut.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, true)]
    [InlineData(2, 1, 1, false)]
    [InlineData(1, 2, 1, false)]
    [InlineData(2, 2, 0, false)]
    [InlineData(2, 2, 2, false)]
    public void The_gate_opens_only_when_every_listed_reaction_has_its_listed_state(int a, int b, int c, bool opens)
    {
        BaseCallBack ra = null!, rb = null!, rc = null!;
        CallBackNull gate = null!;
        world.Build(() =>
        {
            // These three only supply a process number to the condition check and are never
            // started, so they need no selections or action number.
            ra = new GameObject("a").AddComponent<CallBackNull>();
            rb = new GameObject("b").AddComponent<CallBackNull>();
            rc = new GameObject("c").AddComponent<CallBackNull>();
            gate = AddGate("gate", BaseCallBack.MYACTIONNO.No_5,
                (ra, CallBackNull.StartCheckCallBack.CHECKSTATE.END),
                (rb, CallBackNull.StartCheckCallBack.CHECKSTATE.END),
                (rc, CallBackNull.StartCheckCallBack.CHECKSTATE.START));
        });
        // The numbers are written directly because starting a gate without conditions would carry
        // it straight to 2, and the rows also need reactions resting at 0 and 1.
        ra.SetMyCallBackActionProcessNo(a);
        rb.SetMyCallBackActionProcessNo(b);
        rc.SetMyCallBackActionProcessNo(c);
        using var log = Log.Capture();

        gate.StartAction();

        Assert.Equal(opens ? GameData.endNo : GameData.sleepNo, gate.GetMyCallBackActionProcessNo());
        // The 5 is the action number given as No_5. A refused start must leave the saved number
        // asleep too, not just the one in memory.
        Assert.Equal(opens ? GameData.endNo : GameData.sleepNo, SaveProcess.GetLoadProcessNo(Stage, 5));
        Assert.Equal(!opens, log.Contains(LogLevel.Info, "オブ名前:gateのstartCallが条件チェックNGです"));
    }

    [Fact]
    public void A_gate_in_two_chains_opens_when_the_second_step_ends_and_runs_its_own_chain()
    {
        CallBackNull a = null!, b = null!, gate = null!, next = null!;
        world.Build(() =>
        {
            // Gates without conditions stand in for two steps that end when started.
            a = AddGate("a", BaseCallBack.MYACTIONNO.No_0);
            b = AddGate("b", BaseCallBack.MYACTIONNO.No_1);
            gate = AddGate("gate", BaseCallBack.MYACTIONNO.No_2,
                (a, CallBackNull.StartCheckCallBack.CHECKSTATE.END),
                (b, CallBackNull.StartCheckCallBack.CHECKSTATE.END));
            next = AddGate("next", BaseCallBack.MYACTIONNO.No_3, (gate, CallBackNull.StartCheckCallBack.CHECKSTATE.END));
            // Both targets are hidden before anything runs, so the chain has to be able to start
            // reactions whose objects are inactive.
            next.GameObject.SetActive(false);
            gate.GameObject.SetActive(false);
            Chain(a, gate);
            Chain(b, gate);
            Chain(gate, next);
        });

        // Ending a starts the gate at once, but b is still 0, so the check fails and the gate
        // stays asleep. That leaves it free to be tried again.
        a.StartAction();
        Assert.Equal(GameData.sleepNo, gate.GetMyCallBackActionProcessNo());
        Assert.False(gate.GameObject.ActiveSelf);

        // Now a and b are both 2, so the gate ends and starts next in the same call. Since next
        // requires the gate to be at END, the gate's number must already be 2 when its chain runs.
        b.StartAction();
        Assert.Equal(GameData.endNo, gate.GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.endNo, next.GetMyCallBackActionProcessNo());
        // Indexes 0 to 3 are the action numbers of a, b, gate and next.
        Assert.Equal(new[] { 2, 2, 2, 2 }, Enumerable.Range(0, 4).Select(i => SaveProcess.GetLoadProcessNo(Stage, i)));
        Assert.False(gate.GameObject.ActiveSelf); // ended gates put their object away
    }

    [Fact]
    public void An_ended_gate_is_not_started_again_by_a_later_chain()
    {
        CallBackNull a = null!, b = null!, gate = null!;
        world.Build(() =>
        {
            a = AddGate("a", BaseCallBack.MYACTIONNO.No_0);
            b = AddGate("b", BaseCallBack.MYACTIONNO.No_1);
            gate = AddGate("gate", BaseCallBack.MYACTIONNO.No_2);
            Chain(a, gate);
            Chain(b, gate);
        });
        // The gate has no conditions, so this first chain already takes it to 2.
        a.StartAction();
        int endObjectsRun = 0;
        // Assigned only after the first end, so the counter sees nothing but what b's chain
        // causes.
        gate.processCallBack = _ => endObjectsRun++;
        using var log = Log.Capture();

        b.StartAction();

        Assert.Equal(0, endObjectsRun);
        // The refusal comes from the chain of b, which names both objects and the number 2 it
        // found instead of sleep.
        Assert.True(log.Contains(LogLevel.Error, "Ob.bがstartするcallbackOb名前.gateがsleepではなく2でしたstartしません"));
    }

    [Fact]
    public void Starting_an_ended_gate_directly_does_not_end_it_twice()
    {
        CallBackNull gate = null!;
        world.Build(() => gate = AddGate("gate", BaseCallBack.MYACTIONNO.No_2));
        gate.StartAction();
        int reports = 0;
        gate.processCallBack = _ => reports++;
        using var log = Log.Capture();

        gate.StartAction();

        Assert.Equal(0, reports);
        // On a direct start the message names only the gate, unlike the chain's message, which
        // also names the caller.
        Assert.True(log.Contains(LogLevel.Error, "ob.gateのCallBackNoがsleepではなく2でしたのでSTARTしません"));
    }

    [Fact]
    public void Wrong_select_values_are_logged_and_the_gate_still_works()
    {
        CallBackNull gate = null!;
        world.Build(() =>
        {
            gate = AddGate("gate", BaseCallBack.MYACTIONNO.No_2);
            // Overrides the valid selections from AddGate. Each wrong value gets its own error
            // line, yet the gate still reaches its end.
            gate.myActionStartSelect = BaseCallBack.MYACTIONSTARTSELECT.CALLOBON_TOUCHOBONMONOCOLON;
            gate.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONOCOLDEL;
        });
        using var log = Log.Capture();

        gate.StartAction();

        Assert.Equal(GameData.endNo, gate.GetMyCallBackActionProcessNo());
        Assert.True(log.Contains(LogLevel.Error, "gateMYACTIONSTARTSELECT.MYACTIONOBON_ONLYにしてください"));
        Assert.True(log.Contains(LogLevel.Error, "gateNULLはMYACTIONENDSELECT.MYACTIONOBOFF_ONLYにしてください"));
    }

    [Fact]
    public void A_missing_condition_entry_keeps_the_gate_shut_with_a_log_line()
    {
        CallBackNull gate = null!;
        world.Build(() =>
        {
            gate = AddGate("gate", BaseCallBack.MYACTIONNO.No_2);
            // A null entry counts as a failed condition, not as one to skip, so the gate stays at
            // sleep. The 0 in the expected message is the index of the empty entry.
            gate.startCheckCallBack.checkCallBacks = new BaseCallBack?[] { null };
            gate.startCheckCallBack.checkstates = new[] { CallBackNull.StartCheckCallBack.CHECKSTATE.SLEEP };
        });
        using var log = Log.Capture();

        gate.StartAction();

        Assert.Equal(GameData.sleepNo, gate.GetMyCallBackActionProcessNo());
        Assert.True(log.Contains(LogLevel.Error, "gate:checkCallBacks0が設定されていません"));
    }

    [Fact]
    public void An_opened_gate_registers_and_then_removes_its_hint()
    {
        // The hint is tied to action number 2, the same number the gate gets as No_2.
        hintData.stageHints[Stage].hints = new[] { new HintData.Hint { actionNos = new[] { 2 } } };
        CallBackNull gate = null!;
        world.Build(() => gate = AddGate("gate", BaseCallBack.MYACTIONNO.No_2));
        var seen = new List<int>();
        // The callback runs once for the start and once for the end, and each run records how many
        // hints for action 2 are live at that moment. The result 1, 1 therefore fixes the order:
        // the hint is added before the start is reported and removed only after the end is
        // reported.
        gate.processCallBack = p => seen.Add(hintData.usingHintClassList.Count(h => h.actionNo == 2));

        gate.StartAction();

        Assert.Equal(new[] { 1, 1 }, seen); // live while started, still there when the end is saved
        Assert.DoesNotContain(hintData.usingHintClassList, h => h.actionNo == 2);
    }
}
