/*
 * Checks that a stage's progress survives restarts by comparing three views of it: the saved
 * numbers, the numbers held by the reactions, and the actual objects in the room. Build lays out
 * the scene, and StartGameAndOpenStage clears static state, opens the scene in a new world and
 * points the stage field at the new objects. A test records the room with Room before anything has
 * moved, plays or writes progress, restarts, and passes that record to AssertRoom with the
 * permitted differences. The gate tests skip playing and write the numbers through SaveAsKilled.
 * In the number arrays 0 is sleeping, 1 started and 2 ended.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game.Tests.actions;
using G = DoorRow.Game.CallBackNull.StartCheckCallBack.CHECKSTATE;

namespace DoorRow.Game.Tests.progress;

/// <summary>
/// A small stage played through the pointer path and reopened from its save file as a fresh start would:
/// every solved step stands in its end state, every started one is live, nothing else has moved.
///
/// Steps: 0 lever (entry) → 1 slider and 2 button → 3 gate (1 and 2 ended; opens the door, lights the lamp)
/// → 4 and 5 receptacles expecting items 4 and 7, which end together.
/// </summary>
public class StageResumeTests : StageTestEnvironment
{
    const string SceneName = "FirstDoor";

    /// <summary>
    /// Handles to one built copy of the stage. A restart builds another copy, so a handle kept from
    /// before it still points into the old world.
    /// </summary>
    sealed class Stage
    {
        public GameObject Room = null!;
        public MechanismStep<TestTapAction> Lever = null!, Button = null!;
        public MechanismStep<TestSlideAction> Slider = null!;
        public CallBackNull Gate = null!;
        public MechanismStep<TestReceptacleAction> SocketA = null!, SocketB = null!;
        public GameObject LeverArm = null!, Door = null!, Lamp = null!, Vase = null!;

        /// <summary>
        /// The order must follow the action numbers No_0 to No_5, because States is compared with
        /// the same arrays as Saved, which reads by action number. Swapping two entries here would
        /// make correct progress look wrong.
        /// </summary>
        public BaseCallBack[] Reactions => new[] { Lever.Reaction, Slider.Reaction, Button.Reaction, Gate, SocketA.Reaction, SocketB.Reaction };
        public int[] States => Reactions.Select(r => r.GetMyCallBackActionProcessNo()).ToArray();
    }

    /// <summary>
    /// Design position plus the move made at the end: the arm starts at (-2, 3, 0) and rises by (0,
    /// 1, 0). Change this together with the values in Build.
    /// </summary>
    static readonly Vector3 LeverArmEnd = new(-2, 4, 0);
    static readonly Vector3 SliderEnd = new(0.5f, 2, 0);
    /// <summary>
    /// The door's design position (0, -2, 2) plus the gate's move (0, 2, 0).
    /// </summary>
    static readonly Vector3 DoorEnd = new(0, 0, 2);

    /// <summary>
    /// Assigned by the scene builder during StartGameAndOpenStage, so it is null until that has run
    /// and changes with each call.
    /// </summary>
    Stage stage = null!;

    /// <summary>
    /// Runs inside the scene switch. Positions, selections and links are set here before the first
    /// frame, and the loader is then told which step to start with.
    /// </summary>
    static Stage Build()
    {
        var s = new Stage();
        TestScene.MainTargetAndCamera();
        var actions = new GameObject("Actions").Transform;
        s.Room = new GameObject("Room");
        var room = s.Room.Transform;
        var loader = TestScene.Loader(actions);

        s.LeverArm = Placed("LeverArm", room, new Vector3(-2, 3, 0));
        s.Door = Placed("Door", room, new Vector3(0, -2, 2));
        s.Lamp = Placed("Lamp", room, new Vector3(2, -3, 0));
        // Starts inactive so that the gate's ACTIVE_ON change has a visible effect.
        s.Lamp.SetActive(false);
        // No step refers to the vase. It is there so that AssertRoom would notice a restart that
        // disturbs an unrelated object.
        s.Vase = Placed("Vase", room, new Vector3(2, -2, 0));

        s.Lever = TestScene.Mechanism<TestTapAction>(actions, room, "Lever", BaseCallBack.MYACTIONNO.No_0, new Vector3(-2, 2, 0));
        // Without USE the end objects are ignored and the arm would stay down when the lever ends.
        s.Lever.Reaction.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
        s.Lever.Reaction.endActionObs = new[]
        {
            new BaseCallBack.EndActionOb { ob = s.LeverArm, move = new Vector3(0, 1, 0), moveDuration = 0.5f },
        };
        // The same end pose is given twice on purpose: endActionObs animates the arm during play,
        // while this entry lets a restart put it there directly. If the two disagree, the arm
        // stands in different places before and after a restart.
        s.Lever.Record.endProcessObjects = new[] { TestScene.PlaceAt(s.LeverArm, LeverArmEnd) };

        s.Slider = TestScene.Mechanism<TestSlideAction>(actions, room, "Slider", BaseCallBack.MYACTIONNO.No_1, new Vector3(-0.5f, 2, 0));
        s.Slider.Reaction.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBONMONODELONLY;
        // The slider has no end object to animate, since the drag itself moves the part. This
        // entry is what restores its end position after a restart.
        s.Slider.Record.endProcessObjects = new[] { TestScene.PlaceAt(s.Slider.Part, SliderEnd) };

        s.Button = TestScene.Mechanism<TestTapAction>(actions, room, "Button", BaseCallBack.MYACTIONNO.No_2, new Vector3(2, 2, 0));
        s.Button.Reaction.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL;

        // Both conditions must hold, so whichever of slider and button ends first leaves the gate
        // asleep and the second one opens it.
        s.Gate = TestScene.Gate(actions, "Gate", BaseCallBack.MYACTIONNO.No_3, (s.Slider.Reaction, G.END), (s.Button.Reaction, G.END));
        s.Gate.useEndObsSE = BaseCallBack.USEENDOBSSE.USE;
        s.Gate.endActionObs = new[] { new BaseCallBack.EndActionOb { ob = s.Door, move = new Vector3(0, 2, 0), moveDuration = 1f } };
        s.Gate.GetComponent<ActionProcess>()!.endProcessObjects = new[] { TestScene.PlaceAt(s.Door, DoorEnd) };
        // The lamp has no end pose in the gate's record. That it is lit after a restart shows that
        // this change is applied on loading as well.
        var lampOn = s.Gate.GameObject.AddComponent<CheckChangeOb>();
        lampOn.endChangeOb0 = s.Lamp;
        lampOn.endChange0 = CheckChangeOb.ENDCHANGE.ACTIVE_ON;

        s.SocketA = Socket(actions, room, "SocketA", BaseCallBack.MYACTIONNO.No_4, new Vector3(-1, 0, 0), expects: 4);
        s.SocketB = Socket(actions, room, "SocketB", BaseCallBack.MYACTIONNO.No_5, new Vector3(1, 0, 0), expects: 7);
        // Both joints get the same two-element set, which is how one receptacle can tell whether
        // the other is filled. With separate sets they would not end together.
        var set = new[] { Joint(s.SocketA), Joint(s.SocketB) };
        Joint(s.SocketA)!.customCallBackDropGetJoints = set;
        Joint(s.SocketB)!.customCallBackDropGetJoints = set;

        // Chain overwrites the list of its first argument, so the lever's two successors have to
        // be given in one call.
        TestScene.Chain(s.Lever.Reaction, s.Slider.Reaction, s.Button.Reaction);
        TestScene.Chain(s.Slider.Reaction, s.Gate);
        TestScene.Chain(s.Button.Reaction, s.Gate);
        TestScene.Chain(s.Gate, s.SocketA.Reaction, s.SocketB.Reaction);
        // With no saved progress this is the step that gets started, giving the numbers 1, 0, 0,
        // 0, 0, 0 on the first opening.
        loader.defaultStartActionProcesss = new ActionProcess?[] { s.Lever.Record };
        return s;
    }

    static GameObject Placed(string name, Transform room, Vector3 at)
    {
        var go = new GameObject(name, room);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// A receptacle mechanism whose logic object also carries the joint and the custom process
    /// record. The expected item is a separate number from the action number: SocketB is action 5
    /// but expects item 7.
    /// </summary>
    static MechanismStep<TestReceptacleAction> Socket(Transform actions, Transform room, string name, BaseCallBack.MYACTIONNO no, Vector3 at, int expects)
    {
        var step = TestScene.Mechanism<TestReceptacleAction>(actions, room, name, no, at);
        step.Step.AddComponent<CustomCallBackDropGetJoint>().myDropNo = expects;
        step.Step.AddComponent<CustomActionProcess>();
        return step;
    }

    static CustomCallBackDropGetJoint? Joint(MechanismStep<TestReceptacleAction> socket) => socket.Step.GetComponent<CustomCallBackDropGetJoint>();

    /// <summary>A fresh start of the game that opens the stage: new process state, new world, the save file read again.</summary>
    void StartGameAndOpenStage()
    {
        NewProcess();
        // NewProcess replaces the world, so the scene has to be registered again before it can be
        // switched to. The builder stores its result in the stage field as a side effect.
        world.Scenes.Register(SceneName, _ => stage = Build());
        world.Scenes.Switch(SceneName);
        Frames(2);
    }

    /// <summary>Every object of the room as designed: local position and own activity.</summary>
    Dictionary<string, (Vector3 pos, bool active)> Room()
        => stage.Room.Transform.SelfAndDescendants().ToDictionary(t => t.Name, t => (t.LocalPosition, t.GameObject.ActiveSelf));

    /// <summary>The room equals the design except for the objects named in <paramref name="changed"/>.</summary>
    void AssertRoom(Dictionary<string, (Vector3 pos, bool active)> designed, params (string name, Vector3 pos, bool active)[] changed)
    {
        // The names are compared first, so an object that was lost or added is reported as such
        // and the lookups by name below cannot fail. Names must be unique in the room, because
        // Room uses them as dictionary keys.
        var now = Room();
        Assert.Equal(designed.Keys.OrderBy(k => k), now.Keys.OrderBy(k => k));
        foreach (var (name, (pos, active)) in designed)
        {
            // FirstOrDefault gives a tuple with a null name when the object is not listed, and the
            // pattern then falls back to the designed pose. A listed object replaces both position
            // and activity, so even an unchanged activity has to be given.
            var expected = changed.FirstOrDefault(c => c.name == name) is { name: not null } c ? (c.pos, c.active) : (pos, active);
            Assert.True(Vector3.Distance(expected.Item1, now[name].pos) < 1e-4f, $"{name} stands at {now[name].pos}, expected {expected.Item1}");
            Assert.True(expected.Item2 == now[name].active, $"{name} active {now[name].active}, expected {expected.Item2}");
        }
    }

    /// <summary>
    /// Looks at both halves of the mechanism: the logic object with its action, and the touch
    /// handling and collider on the part.
    /// </summary>
    static bool Live<T>(MechanismStep<T> step) where T : BaseAction
        => step.Step.ActiveSelf && step.Touch.IsAlive() && step.Touch.Enabled && step.Collider.IsAlive() && step.Collider.Enabled && step.Action.Enabled;

    /// <summary>
    /// The touch component must still exist but be disabled. This separates a sleeping step from an
    /// ended one, whose touch component has been destroyed.
    /// </summary>
    static bool Asleep<T>(MechanismStep<T> step) where T : BaseAction
        => !step.Step.ActiveSelf && step.Touch.IsAlive() && !step.Touch.Enabled && !step.Collider.Enabled;

    /// <summary>
    /// Reads stage index 0, which matches the loader's default STAGE1, for action numbers 0 to 5.
    /// </summary>
    int[] Saved() => Enumerable.Range(0, 6).Select(i => SaveProcess.GetLoadProcessNo(0, i)).ToArray();

    /// <summary>
    /// Three sessions of play with a restart after each. The baseline room is taken once, before
    /// the first tap, and serves the room checks that follow, so their lists of changes grow as
    /// steps are solved.
    /// </summary>
    [Fact]
    public void Solved_steps_stand_ended_started_ones_are_live_and_nothing_else_moves_after_each_restart()
    {
        StartGameAndOpenStage();
        var designed = Room();
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, stage.States);
        Assert.True(Live(stage.Lever));
        Assert.True(Asleep(stage.Slider) && Asleep(stage.Button) && Asleep(stage.SocketA));

        // Session 1: the lever, then the slider dragged to its end.
        pointer.Tap(ScreenOf(stage.Lever.Part));
        var from = ScreenOf(stage.Slider.Part);
        // Half the screen height is enough to carry the slider the 1 unit from x = -0.5 to its end
        // at x = 0.5. Spreading it over 30 frames makes it a drag rather than a jump.
        pointer.Drag(from, from + new Vector2(0.5f * Screen.DefaultHeight, 0f), frames: 30);
        Seconds(0.2f);
        // The slider has ended and tried to start the gate, but the button is only at 1, so the
        // gate stays at 0.
        Assert.Equal(new[] { 2, 2, 1, 0, 0, 0 }, Saved());

        StartGameAndOpenStage();
        Assert.Equal(new[] { 2, 2, 1, 0, 0, 0 }, stage.States);
        AssertRoom(designed, ("LeverArm", LeverArmEnd, true), ("SliderPart", SliderEnd, true));
        Assert.False(Tween.IsTweening(stage.LeverArm.Transform)); // placed, not animated
        Assert.False(stage.Lever.Touch.IsAlive());
        Assert.False(stage.Slider.Touch.IsAlive());
        Assert.True(stage.Slider.Collider.IsAlive()); // this end keeps the collider
        Assert.True(Live(stage.Button));
        Assert.False(stage.Gate.GameObject.ActiveSelf);
        Assert.True(Asleep(stage.SocketA) && Asleep(stage.SocketB));

        // Session 2: the button opens the gate, which starts both receptacles; item 4 goes into the first.
        pointer.Tap(ScreenOf(stage.Button.Part));
        // The single tap runs through the chain: the button ends, the gate finds both conditions
        // met, starts and ends at once, and the two receptacles start.
        Assert.Equal(new[] { 2, 2, 2, 2, 1, 1 }, Saved());
        // Gives the newly started receptacles a frame before they are tapped.
        Frames();
        TestReceptacleAction.heldItem = 4;
        pointer.Tap(ScreenOf(stage.SocketA.Part));
        // The arguments are stage 0 and action number 4, while the expected 4 is the item. The two
        // numbers are equal by coincidence of the layout.
        Assert.Equal(4, SaveProcess.GetLoadCustomProcessNo1(0, 4));

        StartGameAndOpenStage();
        // The restart comes without waiting for the door's 1 second move, yet the door must stand
        // at DoorEnd, so its pose has to come from the record and not from the animation.
        Assert.Equal(new[] { 2, 2, 2, 2, 1, 1 }, stage.States);
        AssertRoom(designed,
            ("LeverArm", LeverArmEnd, true), ("SliderPart", SliderEnd, true),
            ("ButtonPart", new Vector3(2, 2, 0), false), ("Door", DoorEnd, true), ("Lamp", new Vector3(2, -3, 0), true));
        Assert.True(Live(stage.SocketA) && Live(stage.SocketB));
        // NewProcess has set heldItem back to -1, so the 4 can only come from the save.
        Assert.Equal(4, stage.SocketA.Action.placedItem);
        Assert.True(Joint(stage.SocketA)!.isDropCheckOk); // rebuilt from the saved extra numbers
        Assert.Equal(-1, stage.SocketB.Action.placedItem);

        // Session 3: item 7 completes the set; both receptacles end together.
        TestReceptacleAction.heldItem = 7;
        pointer.Tap(ScreenOf(stage.SocketB.Part));
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 2 }, Saved());

        StartGameAndOpenStage();
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 2 }, stage.States);
        Assert.False(stage.SocketA.Touch.IsAlive() || stage.SocketB.Touch.IsAlive());
        Assert.Empty(hintData.usingHintClassList);
    }

    /// <summary>
    /// Progress is saved per step, not per position: the slider is saved as started, so a
    /// half-finished drag leaves no trace and AssertRoom lists the lever arm alone.
    /// </summary>
    [Fact]
    public void A_restart_in_the_middle_of_a_drag_keeps_the_slider_where_the_design_put_it()
    {
        StartGameAndOpenStage();
        var designed = Room();
        pointer.Tap(ScreenOf(stage.Lever.Part));
        var from = ScreenOf(stage.Slider.Part);
        pointer.Press(from);
        // There is no release afterwards, so the slider's action never gets the end of the drag
        // before the restart.
        pointer.MoveTo(from + new Vector2(0.2f * Screen.DefaultHeight, 0f), frames: 10);
        Assert.True(stage.Slider.Part.Transform.LocalPosition.X > -0.5f + 0.3f); // moved while dragging

        StartGameAndOpenStage(); // the game was killed with the finger down

        Assert.Equal(new[] { 2, 1, 1, 0, 0, 0 }, stage.States);
        AssertRoom(designed, ("LeverArm", LeverArmEnd, true));
        Assert.True(Live(stage.Slider) && Live(stage.Button));
    }

    /// <summary>Progress as a run left it that stopped between two saves: the stage's numbers written directly.</summary>
    void SaveAsKilled(params int[] numbers)
    {
        // The stage is opened first because opening starts a new process and starts the lever;
        // numbers written earlier could be overwritten. The open stage does not react to the
        // writes, so a Room taken right after this still shows the design.
        StartGameAndOpenStage();
        for (int i = 0; i < numbers.Length; i++) SaveProcess.SetSaveProcessNo(0, i, numbers[i]);
    }

    /// <summary>
    /// With slider and button at 2 the gate's check passes on loading, so it ends and its chain
    /// starts both receptacles, just as in normal play.
    /// </summary>
    [Fact]
    public void A_gate_saved_as_started_ends_when_the_stage_opens_if_its_condition_holds()
    {
        SaveAsKilled(2, 2, 2, 1, 0, 0); // stopped between the gate's "started" and "ended" saves
        var designed = Room();
        // Capturing starts after SaveAsKilled, so the messages belong to the second opening.
        using var log = Log.Capture();

        StartGameAndOpenStage();
        // Longer than the gate's 1 second door move, so the door is at its end whether it was
        // placed or animated.
        Seconds(1.2f);

        Assert.Equal(new[] { 2, 2, 2, 2, 1, 1 }, Saved());
        Assert.Equal(new[] { 2, 2, 2, 2, 1, 1 }, stage.States);
        Assert.True(Live(stage.SocketA) && Live(stage.SocketB));
        AssertRoom(designed,
            ("LeverArm", LeverArmEnd, true), ("SliderPart", SliderEnd, true),
            ("ButtonPart", new Vector3(2, 2, 0), false), ("Door", DoorEnd, true), ("Lamp", new Vector3(2, -3, 0), true));
        Assert.True(log.Contains(LogLevel.Warning, "Gate:startのままセーブされていたので条件を再チェックしendします"));
    }

    /// <summary>
    /// The button is at 1 here, so the gate's check fails. Going back to 0 matters because a chain
    /// starts sleeping reactions only; a gate left at 1 would be refused when the button ends.
    /// </summary>
    [Fact]
    public void A_gate_saved_as_started_whose_condition_fails_goes_back_to_sleep_for_the_next_chain()
    {
        SaveAsKilled(2, 2, 1, 1, 0, 0);
        using var log = Log.Capture();

        StartGameAndOpenStage();

        Assert.Equal(new[] { 2, 2, 1, 0, 0, 0 }, Saved());
        Assert.Equal(new[] { 2, 2, 1, 0, 0, 0 }, stage.States);
        Assert.False(stage.Gate.GameObject.ActiveSelf);
        // The hint list is checked too, since a hint for action 3 would point the player at a step
        // that is not started.
        Assert.DoesNotContain(hintData.usingHintClassList, h => h.actionNo == 3);
        Assert.True(log.Contains(LogLevel.Warning, "Gate:startのままセーブされていましたが条件チェックNGなのでsleepに戻します"));
        Assert.True(Live(stage.Button));
        Assert.True(Asleep(stage.SocketA) && Asleep(stage.SocketB));

        // Proves that the gate put back to sleep can still be opened: this tap brings the second
        // condition to 2 and the chain starts the gate again.
        pointer.Tap(ScreenOf(stage.Button.Part));

        Assert.Equal(new[] { 2, 2, 2, 2, 1, 1 }, Saved());
        Assert.True(stage.Lamp.ActiveSelf);
    }

    /// <summary>
    /// After the lever, the slider and the button are started, so the hints are rebuilt for actions
    /// 1 and 2, in that order, and not for the ended lever.
    /// </summary>
    [Fact]
    public void The_live_hints_after_a_restart_are_those_of_the_started_steps()
    {
        StartGameAndOpenStage();
        pointer.Tap(ScreenOf(stage.Lever.Part));

        StartGameAndOpenStage();

        Assert.Equal(new[] { 1, 2 }, hintData.usingHintClassList.Select(h => h.actionNo));
    }
}
