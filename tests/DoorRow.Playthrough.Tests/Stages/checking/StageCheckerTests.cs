using DoorRow;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Host;
using DoorRow.Playthrough.Tests.Host;
using DoorRow.Stages;
using DoorRow.Stages.Checking;
using DoorRow.Stages.Checking.Checks;
using DoorRow.Stages.FirstDoor;

namespace DoorRow.Playthrough.Tests.Stages.Checking;

/// <summary>
/// Every room of the build passes every check (so a broken room fails CI), and the checker catches the faults a
/// hand-written room makes: each fixture is the first door with one fault put into its built scene.
/// </summary>
public class StageCheckerTests : IDisposable
{
    static readonly Lazy<FontCharacterMap> Font = new(() =>
        FontCharacterMap.Load(Path.Combine(ProgramProcess.RepositoryRoot, "assets", "fonts", "VL-PGothic-Regular-subset.ttf")));

    readonly string scratch = ProgramProcess.NewTempDirectory();
    readonly bool consoleLog = Log.WriteToConsole;

    public StageCheckerTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        Log.WriteToConsole = consoleLog;
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    StageChecker Checker() => new(Font.Value.Contains, scratch);

    /// <summary>Every room of the build that is not marked in progress, and the demo room, against the shipped font.</summary>
    [Fact]
    public void Every_finished_room_of_the_build_passes_every_check()
    {
        var stages = CheckedStages.Registered(StagesContent.Register);
        Assert.Contains(stages, s => s.Scene == FirstDoorScene.Name && s.StageNo == 0 && !s.InProgress);
        Assert.Contains(stages, s => s.StageNo == null);
        int checks = StageChecker.AllChecks().Count;
        foreach (var stage in stages.Where(s => !s.InProgress))
        {
            var report = Checker().Check(stage);
            Assert.True(!report.Failed, string.Join("\n", report.Lines()));
            Assert.Equal(checks, report.Outcomes.Count);
            // A stage is checked by all of them; only a room that is no stage may leave some out.
            if (stage.StageNo != null) Assert.All(report.Outcomes, o => Assert.Null(o.NotApplicable));
        }
    }

    [Fact]
    public void A_broken_room_fails_the_run_with_one_line_per_check_and_says_which()
    {
        var broken = Broken("no hint for the chain knob", _ => DropHint(FirstDoorSteps.ChainKnob));
        var output = new StringWriter();
        int status = Checker().CheckAll(new[] { broken }, output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, status);
        Assert.Equal(StageChecker.AllChecks().Count + 1, lines.Length);
        Assert.Equal(new[] { "FirstDoor with no hint for the chain knob 5 hints: FAIL 1: action 17 Ac17_ChainKnob: no hint serves it" },
            lines.Where(l => l.Contains("FAIL ")));
        Assert.EndsWith("FAILED", lines[^1].Split(" in ")[0]);
    }

    [Fact]
    public void A_room_whose_build_throws_fails_every_check_and_the_checker_goes_on()
    {
        var stage = Broken("a builder that throws", _ => throw new InvalidOperationException("the builder broke"));
        var report = Checker().Check(stage);
        Assert.Equal(StageChecker.AllChecks().Count, report.Outcomes.Count);
        Assert.All(report.Outcomes, o => Assert.True(o.Failed, o.Line(report.Stage)));
        Assert.Contains(report.Outcomes, o => o.Findings.Any(f => f.Message.Contains("the builder broke")));
        // The next room is checked as usual.
        Assert.False(Checker().Check(Broken("nothing", _ => { }), new IStageCheck[] { new ShapeCheck() }).Failed);
    }

    static void DropHint(int actionNo)
    {
        var hints = HintData.Ins!.stageHints[0];
        hints.hints = hints.hints.Where(h => !h.actionNos.Contains(actionNo)).ToArray();
    }

    /// <summary>The first door with one fault put into its scene right after it is built.</summary>
    static CheckedStage Broken(string what, Action<World> change)
        => new(FirstDoorScene.Name, 0, StagesContent.Register) { AfterBuild = change, Label = "FirstDoor with " + what };

    static T On<T>(World world, string objectName) where T : class
        => StageState.FindByName(world, objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {objectName}");

    static void AssertFound(StageReport report, int check, int actionNo, string objectPart, string messagePart)
    {
        var findings = report.FindingsOf(check).ToList();
        Assert.True(findings.Any(f => f.ActionNo == actionNo && (f.Object ?? "").Contains(objectPart) && f.Message.Contains(messagePart)),
            $"expected action {actionNo} {objectPart}: …{messagePart}… in\n" + string.Join("\n", report.Lines()));
        Assert.Contains($"action {actionNo} ", report.Lines().Single(l => l.StartsWith(report.Stage + " " + check + " ")));
    }

    [Fact]
    public void A_step_that_nothing_starts_is_reported_and_so_are_the_steps_behind_it()
    {
        var stage = Broken("a broken chain", w => On<BaseCallBack>(w, "Ac01_ChestLever").startActionCallBacks = Array.Empty<BaseCallBack?>());
        var report = Checker().Check(stage, new IStageCheck[] { new ReachabilityCheck() });
        AssertFound(report, 2, 2, "Ac02_ChestLid", "nothing starts it");
        AssertFound(report, 2, 3, "Ac03_BrassKey", "never started");
        AssertFound(report, 2, 18, "Ac18_DoorHandle", "the end is never reached");
    }

    [Fact]
    public void A_gate_on_a_state_that_never_holds_when_it_is_tested_is_reported_with_the_state()
    {
        // The red socket's own end is what tests the gate: it can never be sleeping then.
        var stage = Broken("an impossible gate", w => On<CallBackNull>(w, "Ac16_DoorGate").startCheckCallBack.checkstates[0] = CallBackNull.StartCheckCallBack.CHECKSTATE.SLEEP);
        var report = Checker().Check(stage, new IStageCheck[] { new ReachabilityCheck() });
        AssertFound(report, 2, 16, "Ac16_DoorGate", "action 12 (Ac12_SocketRed) sleeping");
        AssertFound(report, 2, 17, "Ac17_ChainKnob", "never started");
    }

    [Fact]
    public void An_order_of_play_that_leaves_the_end_out_of_reach_is_reported_as_a_dead_branch()
    {
        // The gate also wants the plant pot untouched: a player who turns the pot before both sockets are filled is stuck.
        var stage = Broken("a gate that a turned pot shuts", w =>
        {
            var check = On<CallBackNull>(w, "Ac16_DoorGate").startCheckCallBack;
            check.checkCallBacks = check.checkCallBacks.Append(On<BaseCallBack>(w, "Ac14_PlantPot")).ToArray();
            check.checkstates = check.checkstates.Append(CallBackNull.StartCheckCallBack.CHECKSTATE.START).ToArray();
        });
        var report = Checker().Check(stage, new IStageCheck[] { new ReachabilityCheck() });
        AssertFound(report, 2, 14, "Ac14_PlantPot", "dead branch: after ending 14 the end can no longer be reached");
        Assert.DoesNotContain(report.FindingsOf(2), f => f.Message.Contains("never"));
    }

    [Fact]
    public void An_item_asked_for_before_it_is_given_is_reported_where_it_is_asked()
    {
        // The cabinet lock asks for the blue orb, which only the clock case gives, later in the walkthrough.
        var stage = Broken("the lock asking for the orb", w => On<ActionItemDrop>(w, "Ac04_CabinetLock").myDropItemNo = FirstDoorSteps.OrbItem);
        var report = Checker().Check(stage, new IStageCheck[] { new ItemsCheck() });
        AssertFound(report, 4, 4, "Ac04_CabinetLock", "asks for item 2, which is not in the item bar");
        AssertFound(report, 4, 3, "Ac03_BrassKey", "gives item 0, which no step asks for");
    }

    [Fact]
    public void A_collider_with_something_in_front_of_it_is_reported_from_its_view()
    {
        // A pane of glass nobody drew, over the lamp button: the press lands on the pane.
        var stage = Broken("a pane over the lamp button", w =>
        {
            var button = StageState.FindByName(w, "DeskLampButton")!;
            var pane = new GameObject("StrayPane", button.Transform.Parent);
            pane.Transform.LocalPosition = button.Transform.LocalPosition + new System.Numerics.Vector3(0f, 0.02f, -0.08f);
            pane.AddComponent<DoorRow.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(0.3f, 0.3f, 0.01f);
        });
        var report = Checker().Check(stage, new IStageCheck[] { new ViewsCheck() });
        AssertFound(report, 3, 0, "DeskLampButton", "hits StrayPane first");
    }

    [Fact]
    public void A_step_without_its_hint_is_reported()
    {
        var stage = Broken("no hint for the chain knob", _ => DropHint(FirstDoorSteps.ChainKnob));
        var report = Checker().Check(stage, new IStageCheck[] { new HintsCheck() });
        AssertFound(report, 5, 17, "Ac17_ChainKnob", "no hint serves it");
        Assert.Single(report.FindingsOf(5));
    }

    [Fact]
    public void An_ended_pose_that_differs_from_the_played_one_is_reported_with_both_values()
    {
        var stage = Broken("the lid loading half open", w => On<ActionProcess>(w, "Ac02_ChestLid").endProcessObjects[0].lastLocalPositions.X = 0.2f);
        var report = Checker().Check(stage, new IStageCheck[] { new LoadEqualsPlayCheck() });
        AssertFound(report, 6, 2, "ChestLid", "local position: played (0.36,");
        AssertFound(report, 6, 2, "ChestLid", "loaded (0.2,");
    }

    [Fact]
    public void A_part_that_loads_where_play_left_it_and_then_slides_away_by_itself_is_reported()
    {
        var stage = Broken("the lid sliding shut after a reload", w => StageState.FindByName(w, "ChestLid")!.AddComponent<SlidesBackWhenLoadedOpen>());
        var report = Checker().Check(stage, new IStageCheck[] { new LoadEqualsPlayCheck() });
        AssertFound(report, 6, 2, "ChestLid", "local position: played (0.36,");
    }

    /// <summary>
    /// A lid that, opened by the loader (its step ended in the save it starts from), slides back towards where it was
    /// built, slowly, as no tween: in play it stays where its step left it.
    /// </summary>
    sealed class SlidesBackWhenLoadedOpen : Component
    {
        System.Numerics.Vector3 built;
        bool loadedOpen, placed;

        protected override void Awake()
        {
            built = Transform.LocalPosition;
            loadedOpen = SaveProcess.GetLoadProcessNo(0, FirstDoorSteps.ChestLid) == GameData.endNo;
        }

        protected override void Update()
        {
            if (!loadedOpen) return;
            if (!placed) { placed = Transform.LocalPosition != built; return; }
            Transform.LocalPosition = System.Numerics.Vector3.Lerp(Transform.LocalPosition, built, 0.01f);
        }
    }

    /// <summary>Saves the chest lid as asleep again for one frame after the lever has ended: that frame's file holds half of a step.</summary>
    sealed class SplitSave : Component
    {
        int phase;

        protected override void Update()
        {
            if (phase == 0 && SaveProcess.GetLoadProcessNo(0, FirstDoorSteps.ChestLever) == GameData.endNo)
            {
                SaveProcess.SetSaveProcessNo(0, FirstDoorSteps.ChestLid, GameData.sleepNo);
                phase = 1;
            }
            else if (phase == 1)
            {
                SaveProcess.SetSaveProcessNo(0, FirstDoorSteps.ChestLid, GameData.startNo);
                phase = 2;
            }
        }
    }

    [Fact]
    public void A_written_state_that_a_fresh_start_cannot_finish_is_reported_at_its_step()
    {
        var stage = Broken("the lid saved apart from the lever", _ => new GameObject("SplitSave").AddComponent<SplitSave>());
        // The walkthroughs are known once the content has been registered, as the program does at start.
        StagesContent.Register(new World());
        var report = Checker().Check(stage, new IStageCheck[] { new WrittenStatesCheck() });
        AssertFound(report, 8, FirstDoorSteps.ChestLid, "", "(steps 2 2 0 0 ");
        AssertFound(report, 8, FirstDoorSteps.ChestLid, "", "cannot be finished: FirstDoor, step 2: waited");
        Assert.Single(report.FindingsOf(8));
    }
}
