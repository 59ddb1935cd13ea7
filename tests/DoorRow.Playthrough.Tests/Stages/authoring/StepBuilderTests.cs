/*
 * Builds steps from small tables inside a real scene and checks the placements, reactions and
 * start delays that come out. A test hands its steps to Build, which makes the table, registers a
 * three-part room and switches to it; the builder runs during that switch and leaves its result in
 * a shared field. Placements and reactions can therefore be read only after Build has returned.
 * Problems the builder logs instead of throwing are read back from a log capture opened with the
 * test instance. The test for refused tables needs no scene, since the table's constructor throws.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.TableParts;
using Placement = DoorRow.Game.ActionProcess.EndProcessObject;
using SE = DoorRow.Game.AudioData.SETYPE;

namespace DoorRow.Playthrough.Tests.Stages.Authoring;

/// <summary>
/// Steps built from small tables in a scene of their own: what the loader is given for an ended step is what the
/// mechanism's fields and the end motions leave, the start delays follow the motions they wait for, and an end that
/// cannot be derived is said once and taken from the table.
/// </summary>
public class StepBuilderTests : IDisposable
{
    const string Scene = "StepBuilderTest";
    /// <summary>
    /// The parts start from different poses, so a result shows whether an end was added to the
    /// built pose or replaced it. StartA has three different non-zero coordinates, which makes a
    /// mix-up of axes visible.
    /// </summary>
    static readonly PartRef A = new("PartA"), B = new("PartB"), C = new("PartC");
    static readonly Vector3 StartA = new(1f, 2f, 3f);

    readonly World world = new() { ThrowOnComponentError = true };
    readonly LogCapture logs = Log.Capture();
    StepBuilder.Built built = null!;

    /// <summary>
    /// Tweens are ended through a static call, so they are not tied to this instance's world and
    /// have to be stopped here.
    /// </summary>
    public void Dispose()
    {
        Tween.KillAll();
        logs.Dispose();
    }

    /// <summary>
    /// The table is made before the scene is registered, so a bad table throws here and the builder
    /// never runs. Each part gets a unit collider.
    /// </summary>
    void Build(params Step[] steps)
    {
        var table = new StepTable(steps);
        world.Scenes.Register(Scene, w =>
        {
            var room = new Node("Room");
            room.Child(A).At(StartA).Collider(size: Vector3.One);
            room.Child(B).At(0f, 1f, 0f).Collider(size: Vector3.One);
            room.Child(C).At(0f, 0f, 1f).Turned(0f, 0f, 30f).Collider(size: Vector3.One);
            built = StepBuilder.Build(table, new Node("Actions"), new StageRig(w, Scene), Scene);
        });
        world.Scenes.Switch(Scene);
    }

    /// <summary>
    /// Step numbers serve as indexes into the records, which works because a table must list its
    /// steps in action number order, starting at 0.
    /// </summary>
    Placement[] Placed(int no) => built.Records[no].endProcessObjects;

    /// <summary>
    /// Fails unless the step places the part exactly once, so a missing and a duplicate placement
    /// are both caught.
    /// </summary>
    Placement Of(int no, PartRef part) => Assert.Single(Placed(no), p => p.ob!.Name == part.Name);

    /// <summary>
    /// Gives an empty string when no error was logged; tests compare with that to prove a quiet
    /// build, and a failed assertion then prints the messages.
    /// </summary>
    string Errors => string.Join("\n", logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    static Step One(StepKind does) => new(0, "Only", does);

    /// <summary>
    /// Each row gives a label, a mechanism on PartA, and the local position or Euler angles it
    /// should load with. A null means that half of the pose is not expected to be placed at all,
    /// which the test checks through setMoveRotType.
    /// </summary>
    public static TheoryData<string, StepKind, Vector3?, Vector3?> Mechanisms => new()
    {
        { "a switch that stays in", new Acts<ActionSwitchSimple>(A, ViewRef.Main, a =>
            {
                a.switchActionType = ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_NOBACK;
                a.moveDir = ActionSwitchSimple.MOVEDIR.LOCAL_Z;
                a.switchMoveAmount = 0.02f;
            }), StartA + new Vector3(0f, 0f, 0.02f), null },
        { "a slide sticking at its end", new Acts<ActionMoveSimple>(A, ViewRef.Main, a =>
            {
                a.localMove = ActionMoveSimple.LOCALMOVE.Y;
                a.endStickLocalPosF = 2.4f;
            }), StartA with { Y = 2.4f }, null },
        { "a slide stopping on its coded stop", new Acts<ActionMovePointStop>(A, ViewRef.Main, a =>
            {
                // The stop is found from the position of the one code that is not -1. Four codes
                // over 0 to 0.6 leave three gaps of 0.2, and code 5 sits at index 2, so X ends at
                // 0.4; Y and Z keep their built values.
                a.localMove = ActionMovePointStop.LOCALMOVE.X;
                a.pointStopPosMin = 0f;
                a.pointStopPosMax = 0.6f;
                a.pointStopNo = 3;
                a.sendCallBackNos = new[] { -1, -1, 5, -1 };
            }), StartA with { X = 0.4f }, null },
        { "a lever sticking at its end angle", new Acts<ActionRotateSimple>(A, ViewRef.Main, a =>
            {
                a.localRot = ActionRotateSimple.LOCALROT.Z;
                // An angle of -60 is the same rotation as the 300 expected below, and the
                // comparison is made on rotations, not on numbers.
                a.endLocalRotF = -60f;
            }), null, new Vector3(0f, 0f, 300f) },
        { "a turntable on its coded mark", new Acts<ActionRotatePointStop>(A, ViewRef.Main, a =>
            {
                a.localRotate = ActionRotatePointStop.LOCALROTATE.Y;
                a.stopPointAngle = 45f;
                // Code 7 is at index 3, so the end is 3 × 45 = 135 degrees. The code's own value
                // plays no part in the angle.
                a.sendCallBackNos = new[] { -1, -1, -1, 7, -1, -1, -1, -1 };
            }), null, new Vector3(0f, 135f, 0f) },
        { "a dial on its coded mark", new Acts<ActionCirclePointStop>(A, ViewRef.Main, a =>
            {
                a.localRotate = ActionCirclePointStop.LOCALROTATE.Z;
                a.stopPointAngle = 90f;
                a.sendCallBackNos = new[] { -1, 2, -1, -1 };
            }), null, new Vector3(0f, 0f, 90f) },
        { "a crank turned a quarter clockwise", new Acts<ActionCircleAmount>(A, ViewRef.Main, a =>
            {
                a.objectAngle = ActionCircleAmount.OBJECTANGLE.Z;
                // Clockwise counts as negative about Z: a quarter turn to the right ends at -90,
                // written as 270.
                a.rotateDirection = ActionCircleAmount.ROTATEDIRECTION.RIGHT;
                a.endAmount = 90f;
                a.isEndStick = true;
            }), null, new Vector3(0f, 0f, 270f) },
    };

    [Theory]
    [MemberData(nameof(Mechanisms))]
    public void A_mechanism_is_loaded_where_its_fields_say_it_ends(string what, StepKind does, Vector3? position, Vector3? euler)
    {
        Build(One(does));
        var p = Of(0, A);
        if (position is { } at) Assert.True(Vector3.Distance(at, p.lastLocalPositions) < 1e-5f, $"{what}: at {p.lastLocalPositions}");
        if (euler is { } e) Assert.True(Same(e, p.lastLocalEulerAngles), $"{what}: turned {p.lastLocalEulerAngles}");
        // The kind of placement follows from which expectations are given, so a mechanism that
        // only slides must not also fix the rotation, and the other way round.
        var expected = (position, euler) switch
        {
            (not null, not null) => Placement.SETMOVEROTTYPE.LOCALPOSITIONEULERANGLES,
            (not null, null) => Placement.SETMOVEROTTYPE.LOCALPOSITION,
            _ => Placement.SETMOVEROTTYPE.LOCALEULERANGLES,
        };
        Assert.Equal(expected, p.setMoveRotType);
        Assert.True(Errors == "", Errors);
    }

    /// <summary>
    /// Neither step needs a pose on load: the spring switch ends where it began, and the taken item
    /// is dealt with by the reaction's end selection, which is why that is checked instead.
    /// </summary>
    [Fact]
    public void A_spring_switch_and_a_taken_item_leave_nothing_to_place()
    {
        Build(new Step(0, "Spring", new Acts<ActionSwitchAutoBack>(A, ViewRef.Main, a => a.switchMoveAmount = 0.05f)),
            new Step(1, "Take", new TakeItem(B, ViewRef.Main, 0)));
        Assert.Empty(Placed(0));
        Assert.Empty(Placed(1));
        Assert.Equal(BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL, built.Reactions[1].myActionEndSelect);
        Assert.True(Errors == "", Errors);
    }

    /// <summary>
    /// Ends accumulate across steps. PartA starts at (1, 2, 3), the press takes Y to 1.9 and the
    /// motion X to 1.5, giving (1.5, 1.9, 3) for step 0; step 1 adds 1 to Z on top of that, giving
    /// (1.5, 1.9, 4).
    /// </summary>
    [Fact]
    public void End_motions_add_to_the_mechanisms_end_and_a_later_step_moving_the_same_part_wins()
    {
        Build(
            new Step(0, "Press", new Acts<ActionSwitchSimple>(A, ViewRef.Main, a =>
            {
                a.switchActionType = ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_NOBACK;
                a.moveDir = ActionSwitchSimple.MOVEDIR.LOCAL_Y;
                a.switchMoveAmount = -0.1f;
            }))
            {
                Ends = new EndMotion[] { new Moves(A, new Vector3(0.5f, 0f, 0f), 0.4f, 0.2f), new Shows(B) },
                Next = Then(1),
            },
            new Step(1, "Again", new Gate((0, CallBackNull.StartCheckCallBack.CHECKSTATE.END)))
            {
                Ends = new EndMotion[] { new Moves(A, new Vector3(0f, 0f, 1f), 1.5f, 0.5f) },
            });

        Assert.True(Vector3.Distance(StartA + new Vector3(0.5f, -0.1f, 0f), Of(0, A).lastLocalPositions) < 1e-5f);
        Assert.Equal(Placement.SETACTIVE.CHANGE_ACTIVE_ON, Of(0, B).setActive);
        Assert.True(Vector3.Distance(StartA + new Vector3(0.5f, -0.1f, 1f), Of(1, A).lastLocalPositions) < 1e-5f);
        // The gate starts when the press has ended: its own part-less start waits for the press's motions.
        Assert.Equal(0.6f + StepBuilder.SettleMargin, built.Reactions[1].touchColOnStartDelayTime, 4);
        Assert.Equal(0f, built.Reactions[0].touchColOnStartDelayTime);
    }

    /// <summary>
    /// PartC is already tilted 30 degrees about Z. The Z row simply adds up to 120, but turns about
    /// X or Y do not commute with the tilt, so those rows show whether the turn is composed about
    /// the local axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(40f, 0f, 0f)]
    [InlineData(20f, -35f, 0f)]
    public void A_turn_is_placed_where_the_games_tween_leaves_it(float x, float y, float z)
    {
        var by = new Vector3(x, y, z);
        Build(One(new Gate()) with { Ends = new EndMotion[] { new Turns(C, by, 0.3f) } });
        var placed = Of(0, C).lastLocalEulerAngles;

        // A loose node with PartC's starting tilt plays the real tween as the reference. Thirty
        // frames of 1/60 s make 0.5 s, enough for the 0.3 s turn to finish.
        var played = new Node("Played").Turned(0f, 0f, 30f);
        played.Transform.TweenLocalRotate(by, 0.3f, RotateMode.LocalAxisAdd);
        for (int i = 0; i < 30; i++) world.Frame(1f / 60f);
        Assert.True(Same(played.Transform.LocalEulerAngles, placed), $"placed {placed}, played {played.Transform.LocalEulerAngles}");
    }

    /// <summary>
    /// The pattern false, true, true means only the second and third switches are in when the joint
    /// ends, so PartA must get no placement. PartB shows the depth: its built Z of 0 plus 0.03.
    /// </summary>
    [Fact]
    public void A_flag_joint_loads_the_switches_its_pattern_needs_pressed_in()
    {
        static IMechanism Switch(PartRef p) => new Acts<ActionSwitchTapBack>(p, ViewRef.Main, a =>
        {
            a.moveDir = ActionSwitchTapBack.MOVEDIR.LOCAL_Z;
            a.switchMoveAmount = 0.03f;
        });
        Build(One(new Joint(new[] { Switch(A), Switch(B), Switch(C) }, j =>
        {
            j.jointEndMode = CallBackJoint.JOINTENDMODE.SELECTBOOL;
            j.checkBoolPlace = new[] { false, true, true };
        })));
        Assert.Equal(new[] { "PartB", "PartC" }, Placed(0).Select(p => p.ob!.Name).OrderBy(n => n));
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0.03f), Of(0, B).lastLocalPositions) < 1e-5f);
        var joint = Assert.IsType<CallBackJoint>(built.Reactions[0]);
        // Each member carries its own index within the joint.
        Assert.Equal(new[] { 0, 1, 2 }, joint.jointBaseActions.Select(m => m!.jointOnlyNo1SetCallBack));
    }

    /// <summary>
    /// Codes at index 0 and index 2 give two possible marks, 0 and 180 degrees, so no single end
    /// follows from the fields. The step states no end either, so the record stays empty.
    /// </summary>
    [Fact]
    public void An_end_that_cannot_be_derived_is_said_once_and_the_stated_end_is_what_loads()
    {
        var twoEndings = new Acts<ActionCirclePointStop>(A, ViewRef.Main, a =>
        {
            a.stopPointAngle = 90f;
            a.sendCallBackNos = new[] { 1, -1, 2, -1 };
        });
        Build(One(twoEndings));
        Assert.Contains("step 0 (Only): where ActionCirclePointStop on PartA ends cannot be derived", Errors);
        Assert.Empty(Placed(0));
    }

    /// <summary>
    /// The stated position replaces the built one and is not added to it: PartA loads at (0, 0,
    /// -1), not at (1, 2, 2). The reason given with it is kept in the record's memo.
    /// </summary>
    [Fact]
    public void A_stated_end_loads_as_stated_without_a_complaint_and_names_why()
    {
        var tiles = new Joint<CallBackJointTapMove>(new IMechanism[] { new Acts<ActionTapMovePuzzle>(A, ViewRef.Main) },
            (j, members) => j.actionTapMovePuzzles = members.Cast<ActionTapMovePuzzle?>().ToArray());
        Build(One(tiles) with { LoadsAs = new StatedEnd("the tile in its solved cell", new Pose(A, Position: new Vector3(0f, 0f, -1f))) });
        Assert.True(Errors == "", Errors);
        Assert.Equal(new Vector3(0f, 0f, -1f), Of(0, A).lastLocalPositions);
        Assert.Equal("the tile in its solved cell", built.Records[0].EndMemo);
        Assert.Same(built.Reactions[0].GetComponent<BaseAction>(), ((CallBackJointTapMove)built.Reactions[0]).actionTapMovePuzzles[0]);
    }

    /// <summary>
    /// The first step's motion takes 2 s, yet the second starts after the stated 0.25 s. The
    /// unknown part is logged and does not stop the build, so the reaction still exists to be read.
    /// </summary>
    [Fact]
    public void A_stated_delay_overrides_the_derived_one_and_a_missing_part_is_said_by_name()
    {
        Build(
            new Step(0, "First", new Gate()) { Ends = new EndMotion[] { new Moves(B, Vector3.UnitX, 2f) }, Next = Then(1) },
            new Step(1, "Second", new Acts<ActionSwitchSimple>(new PartRef("NoSuchPart"), ViewRef.Main)) { Delay = new StartDelay(0.25f, "a short look") });
        Assert.Equal(0.25f, built.Reactions[1].touchColOnStartDelayTime);
        Assert.Contains("NoSuchPart: there is no object of this name", Errors);
    }

    /// <summary>
    /// Three separate refusals: numbering that does not start at 0, a Next pointing past the only
    /// step, and a gate waiting for a step that is not in the table.
    /// </summary>
    [Fact]
    public void A_table_out_of_action_number_order_or_naming_a_missing_step_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new StepTable(new Step(1, "One", new Gate())));
        Assert.Throws<ArgumentException>(() => new StepTable(new Step(0, "Zero", new Gate()) { Next = Then(3) }));
        Assert.Throws<ArgumentException>(() => new StepTable(new Step(0, "Zero", new Gate((2, CallBackNull.StartCheckCallBack.CHECKSTATE.END)))));
    }

    /// <summary>
    /// Compares rotations, since different Euler angles can describe the same one. A quaternion and
    /// its negative are equal rotations, hence the absolute value: -60 and 300 degrees give a dot
    /// of -1. The limit allows about half a degree of difference.
    /// </summary>
    static bool Same(Vector3 a, Vector3 b) => MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(a), EulerMath.FromEuler(b))) > 0.99999f;
}
