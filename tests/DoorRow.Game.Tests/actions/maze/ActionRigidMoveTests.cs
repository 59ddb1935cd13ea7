/*
 * Plays a ball maze with a simulated finger and checks the order of the pads, the indicator
 * lights, the start pad, the sounds and the final report. Scene builds the camera, the sound
 * player and a MazeBoard; Grab then presses on the ball, and RollThrough, Roll and RollPads lead
 * it along routes while physics moves it. A drag must be running before a roll, as the helpers
 * return quietly without one. The three phases want pads 2, 5, 1, then 0, 3, then 4, 6, 7, 8, with
 * a return to the start pad between them.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Input;
using DoorRow.Game.Tests.progress;
using MODE = DoorRow.Game.MiscSecondSwitchCol.MODE;

namespace DoorRow.Game.Tests.actions.maze;

public class ActionRigidMoveTests : StageTestEnvironment
{
    const int Stage = 0;
    /// <summary>Finger travel per frame while rolling: slow enough for the ball to follow the gaps.</summary>
    const float FingerStep = 0.05f;
    /// <summary>
    /// Built from the number of the sound type, the name under which the counting backend tallies
    /// the pad clicks.
    /// </summary>
    static readonly string PadClip = "se" + (int)AudioData.SETYPE.SWITCH_C;

    readonly CountingAudioBackend audio = new();
    MazeBoard m = null!;

    /// <summary>
    /// Sets the stage and the audio backend before Scene builds anything, so the player's sounds
    /// reach the counter and progress is saved under the stage the tests read.
    /// </summary>
    public ActionRigidMoveTests()
    {
        GameData.SetCurrentStageNo(Stage);
        AudioOutput.SetBackend(audio);
    }

    void Scene((int col, int row) ballCell, Action<ActionRigidMove>? configure = null)
    {
        world.Build(() =>
        {
            TestScene.MainTargetAndCamera();
            Game.Tests.sound.SoundFixture.CreatePlayer();
            m = MazeBoard.Build(ballCell);
            configure?.Invoke(m.Maze);
        });
        // Gives the ball time to touch the pad it rests on. From the start cell this uses up the
        // start pad's first contact, which has no effect.
        Frames(3);
    }

    Vector3 BallPos => m.Ball.Position;
    int PadSounds => audio.Plays(PadClip);

    void Grab() => pointer.Press(PointerDriver.ScreenOf(BallPos));

    /// <summary>Leads the ball with the finger through the points, letting it catch up at each.</summary>
    void RollThrough(params Vector3[] points)
    {
        foreach (var p in points)
        {
            // One unit of distance takes 20 frames at 0.05 each. At least one frame is kept for a
            // ball that is already there.
            int frames = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(BallPos, p) / FingerStep));
            pointer.MoveTo(PointerDriver.ScreenOf(p), frames);
            // The finger has arrived but the ball may lag behind, so it gets up to 120 more frames
            // to come within 0.01. The loop also ends when the maze lets go of the ball.
            for (int i = 0; i < 120 && Dragging && Vector3.Distance(BallPos, p) > 0.01f; i++) pointer.Frames();
            // Solved: the maze let go of the ball where the last pad took it.
            if (!Dragging) return;
            Assert.True(Vector3.Distance(BallPos, p) <= 0.01f, $"the ball got stuck at {BallPos} on its way to {p}");
        }
    }

    /// <summary>
    /// False when the maze is disabled, when no drag has been started (the pattern rejects null) or
    /// when the drag has ended.
    /// </summary>
    bool Dragging => m.Maze.IsActiveAndEnabled && m.Maze.saveMoveRigidBodyCol is { IsRunning: true };

    void Roll((int col, int row) from, (int col, int row) to) => RollThrough(MazeBoard.Route(from, to));

    /// <summary>Rolls from a cell over the pads in turn.</summary>
    void RollPads((int col, int row) from, params int[] pads)
    {
        foreach (int pad in pads)
        {
            Roll(from, MazeBoard.PadCell(pad));
            // The next route starts at the pad just reached, so the given cell matters only for
            // the first.
            from = MazeBoard.PadCell(pad);
        }
    }

    /// <summary>
    /// Gives all nine pads the same mode and then overrides the listed ones, so the result can be
    /// compared with the board's modes in one go.
    /// </summary>
    static MODE[] ModesWith(MODE rest, params (int pad, MODE mode)[] set)
    {
        var modes = Enumerable.Repeat(rest, 9).ToArray();
        foreach (var (pad, mode) in set) modes[pad] = mode;
        return modes;
    }

    static readonly MODE[] AllOff = ModesWith(MODE.DONTUSE);
    static readonly MODE[] Phase0Lit = ModesWith(MODE.DONTUSE, (2, MODE.ACTIVE), (5, MODE.ACTIVE), (1, MODE.ACTIVE));

    [Fact]
    public void At_the_start_phase_0_is_lit_and_the_rest_is_dark()
    {
        Scene(MazeBoard.StartCell);

        Assert.Equal(Phase0Lit, m.Modes);
        Assert.Same(m.Active, m.Pads[2].GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.False(m.Pads[0].GetComponent<MeshRenderer>()!.Enabled);
        // Because this contact is already spent, the next return to the start pad counts in the
        // tests that begin here.
        Assert.True(m.StartPad.isFirstColTrigger); // the ball resting on it was its first contact
        Assert.Equal(0, PadSounds);
        Assert.All(m.Lights, l => Assert.Same(m.Dark, l.SharedMaterial));
    }

    [Fact]
    public void Phases_2_5_1_then_0_3_then_4_6_7_8_light_the_three_indicators_and_the_last_reports_once()
    {
        Scene(MazeBoard.StartCell);
        var reports = new List<(int, int)>();
        var reaction = m.Maze.OnCallBack!;
        // Wraps the board's own listener and still calls it, since the progress step checked at
        // the end is advanced by that reaction.
        m.Maze.OnCallBack = (a, b) => { reports.Add((a, b)); reaction(a, b); };
        Grab();

        RollPads(MazeBoard.StartCell, 2, 5, 1);
        Assert.Same(m.Lit, m.Lights[0].SharedMaterial);
        Assert.Same(m.Dark, m.Lights[1].SharedMaterial);
        // The solved phase darkens the pads, and the index has already moved on, but pads 0 and 3
        // stay off until the ball returns.
        Assert.Equal(AllOff, m.Modes);
        Assert.Equal(1, m.Maze.currentSwitchStageIndex);
        Assert.Equal(3, PadSounds);

        // The next phase lights only when the ball is back on the start pad.
        Roll(MazeBoard.PadCell(1), MazeBoard.StartCell);
        Assert.Equal(ModesWith(MODE.DONTUSE, (0, MODE.ACTIVE), (3, MODE.ACTIVE)), m.Modes);
        Assert.Equal(4, PadSounds);

        RollPads(MazeBoard.StartCell, 0, 3);
        Assert.Same(m.Lit, m.Lights[1].SharedMaterial);
        Roll(MazeBoard.PadCell(3), MazeBoard.StartCell);
        Assert.Equal(ModesWith(MODE.DONTUSE, (4, MODE.ACTIVE), (6, MODE.ACTIVE), (7, MODE.ACTIVE), (8, MODE.ACTIVE)), m.Modes);
        Assert.Empty(reports);
        // Two phases solved must not yet move the step on; it changes to endNo only with the last
        // pad, together with the saved value.
        Assert.Equal(GameData.sleepNo, m.Step.Reaction.GetMyCallBackActionProcessNo());

        RollPads(MazeBoard.StartCell, 4, 6, 7, 8);

        Assert.Same(m.Lit, m.Lights[2].SharedMaterial);
        Assert.Equal(AllOff, m.Modes);
        Assert.Equal(new[] { (-1, -1) }, reports);
        Assert.Equal(GameData.endNo, m.Step.Reaction.GetMyCallBackActionProcessNo());
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(Stage, (int)MazeBoard.No));
        Assert.Equal(Vector3.Zero, m.Ball.Velocity);
        Assert.Equal(11, PadSounds); // nine pads and two returns to the start
    }

    [Fact]
    public void A_wrong_pad_stops_the_phase_until_the_ball_is_back_on_the_start_pad()
    {
        Scene(MazeBoard.StartCell);
        Grab();

        // Pad 2 is expected first, so 5 is wrong and the three pads of the phase go to STOP
        // together.
        RollPads(MazeBoard.StartCell, 5);
        Assert.Equal(ModesWith(MODE.DONTUSE, (2, MODE.STOP), (5, MODE.STOP), (1, MODE.STOP)), m.Modes);
        Assert.Same(m.Stop, m.Pads[2].GetComponent<MeshRenderer>()!.SharedMaterial);

        RollPads(MazeBoard.PadCell(5), 2); // a stopped pad ignores the ball
        Assert.Equal(MODE.STOP, m.Pads[2].mode);
        // The right pad comes too late here: the index stays at 0 because the phase is stopped.
        Assert.Equal(0, m.Maze.currentIndex);

        Roll(MazeBoard.PadCell(2), MazeBoard.StartCell);
        Assert.Equal(Phase0Lit, m.Modes);

        // The full order has to be played again from its first pad, and it still lights the first
        // indicator.
        RollPads(MazeBoard.StartCell, 2, 5, 1);
        Assert.Same(m.Lit, m.Lights[0].SharedMaterial);
    }

    Material StartLook => m.StartPad.GetComponent<MeshRenderer>()!.SharedMaterial!;

    [Fact]
    public void The_start_pad_shows_its_waiting_look_from_a_solved_round_or_a_mistake_until_the_ball_is_back_on_it()
    {
        Scene(MazeBoard.StartCell);
        Assert.Same(m.Home, StartLook);
        Grab();

        RollPads(MazeBoard.StartCell, 2, 5);
        Assert.Same(m.Home, StartLook);          // a round under way
        RollPads(MazeBoard.PadCell(5), 1);
        Assert.Same(m.Waiting, StartLook);       // round solved, the next waits
        Roll(MazeBoard.PadCell(1), MazeBoard.StartCell);
        Assert.Same(m.Home, StartLook);

        // Phase 1 expects pad 0 first, so 3 is a mistake.
        RollPads(MazeBoard.StartCell, 3);        // wrong: the round stops
        Assert.Same(m.Waiting, StartLook);
        Roll(MazeBoard.PadCell(3), MazeBoard.StartCell);
        Assert.Same(m.Home, StartLook);

        RollPads(MazeBoard.StartCell, 0, 3);
        Roll(MazeBoard.PadCell(3), MazeBoard.StartCell);
        RollPads(MazeBoard.StartCell, 4, 6, 7, 8);
        Assert.Equal(GameData.endNo, m.Step.Reaction.GetMyCallBackActionProcessNo());
        Assert.Same(m.Home, StartLook);          // solved: nothing waits
    }

    [Fact]
    public void The_first_contact_with_the_start_pad_does_nothing_and_every_later_one_restarts_the_phase()
    {
        // Away from the start pad, so its first contact is still to come and can happen in the
        // middle of a phase.
        Scene(MazeBoard.FreeCell);
        Assert.False(m.StartPad.isFirstColTrigger);
        Grab();
        RollPads(MazeBoard.FreeCell, 2);
        Assert.Equal(1, m.Maze.currentIndex);
        Assert.Equal(1, PadSounds);

        Roll(MazeBoard.PadCell(2), MazeBoard.StartCell);

        Assert.True(m.StartPad.isFirstColTrigger);
        Assert.Equal(1, PadSounds);             // no sound
        Assert.Equal(1, m.Maze.currentIndex);   // no reset
        Assert.Equal(MODE.ENDACTIVE, m.Pads[2].mode);

        // The ball has to leave the pad and come back to make a new contact.
        Roll(MazeBoard.StartCell, MazeBoard.FreeCell);
        Roll(MazeBoard.FreeCell, MazeBoard.StartCell);

        // One click for pad 2 and one for this second contact, which also puts the index back to 0
        // and pad 2 back to ACTIVE.
        Assert.Equal(2, PadSounds);
        Assert.Equal(0, m.Maze.currentIndex);
        Assert.Equal(Phase0Lit, m.Modes);
    }

    [Fact]
    public void Releasing_the_finger_stops_the_ball_dead_and_ends_the_drag_sound()
    {
        Scene(MazeBoard.StartCell, maze => maze.actionSE.seTypeInAction = AudioData.SETYPE.SLIDE_A);
        Grab();
        Assert.Equal((int)AudioData.SETYPE.SLIDE_A, AudioManager.Ins!.isDragSEActionNo);

        var corner = MazeBoard.Route(MazeBoard.StartCell, MazeBoard.FreeCell)[0];
        // The finger is led 2 units past the corner in only 4 frames, far quicker than FingerStep,
        // so the ball is still moving fast when it is released.
        pointer.MoveTo(PointerDriver.ScreenOf(corner + new Vector3(0f, 2f, 0f)), 4); // a quick fling upwards
        pointer.Frames(2);
        Assert.True(m.Ball.Velocity.Length() > 1f);
        Assert.True(AudioManager.Ins.audiosouceSEs[(int)AudioData.SETYPE.SLIDE_A].IsPlaying);

        pointer.Release();
        // Taken right after the release. Exact equality 30 frames later shows that no speed or
        // drift is left.
        var stoppedAt = BallPos;
        Frames(30);

        Assert.Equal(Vector3.Zero, m.Ball.Velocity);
        Assert.Equal(stoppedAt, BallPos);
        Assert.Equal(-1, AudioManager.Ins.isDragSEActionNo);
    }

    [Fact]
    public void A_wall_stops_the_ball_however_far_the_finger_goes()
    {
        Scene(MazeBoard.StartCell);
        Grab();
        var corner = MazeBoard.Route(MazeBoard.StartCell, MazeBoard.FreeCell)[0];
        RollThrough(corner);

        // The finger ends one unit beyond the wall and waits there, so the ball is pulled against
        // it for a further 60 frames.
        pointer.MoveTo(PointerDriver.ScreenOf(new Vector3(MazeBoard.WallX + 1f, corner.Y, 0f)), 60);
        Frames(60);

        // The ball's centre can come no nearer than its radius to the wall's near side, which lies
        // 0.1 before WallX. The check allows 0.02 short of that but only 0.001 beyond.
        float face = MazeBoard.WallX - 0.1f - MazeBoard.BallRadius;
        Assert.InRange(BallPos.X, face - 0.02f, face + 1e-3f);
        Assert.Equal(0f, BallPos.Z, 5);
    }

    [Fact]
    public void Once_solved_the_maze_stays_dark_whatever_the_ball_touches()
    {
        Scene(MazeBoard.StartCell);
        Grab();
        RollPads(MazeBoard.StartCell, 2, 5, 1);
        Roll(MazeBoard.PadCell(1), MazeBoard.StartCell);
        RollPads(MazeBoard.StartCell, 0, 3);
        Roll(MazeBoard.PadCell(3), MazeBoard.StartCell);
        RollPads(MazeBoard.StartCell, 4, 6, 7, 8);
        pointer.Release();
        Assert.Equal(GameData.endNo, m.Step.Reaction.GetMyCallBackActionProcessNo());
        // Counted after the solve, so the comparison below sees just the click of the extra
        // contact.
        int sounds = PadSounds;
        using var log = Log.Capture();

        // The ball knocked back onto the start pad, with the finger gone.
        m.Ball.Position = MazeBoard.Cell(MazeBoard.StartCell);
        Frames(5);

        // Before the solve a contact with the start pad would light a phase; now it must light
        // nothing and log no error.
        Assert.Equal(AllOff, m.Modes);
        Assert.Equal(sounds + 1, PadSounds); // the pad still clicks
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
