using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.ThirdDoor;
using DoorRow.Stages.Walkthrough;
using A = DoorRow.Stages.ThirdDoor.ThirdDoorAnswers;
using P = DoorRow.Stages.ThirdDoor.ThirdDoorParts;
using S = DoorRow.Stages.ThirdDoor.ThirdDoorSteps;
using V = DoorRow.Stages.ThirdDoor.ThirdDoorViews;

namespace DoorRow.Playthrough.Tests.Stages.ThirdDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>The observatory's own puzzles: their answers are sound, and wrong moves are told apart from right ones.</summary>
public class ThirdDoorPuzzleTests : ThirdDoorGame
{
    [Fact]
    public void The_answers_need_the_clues_none_is_solved_where_it_starts()
    {
        // The lantern board: its buttons' wiring reaches the window's colours, and not by no presses at all.
        int[] glass = A.LanternStart.ToArray();
        int[] presses = { 1, 1, 2 };
        for (int b = 0; b < presses.Length; b++)
            foreach (int l in A.LanternSwitches[b]) glass[l] = (glass[l] + presses[b]) % 3;
        Assert.Equal(A.LanternTarget, glass);
        Assert.NotEqual(A.LanternStart, A.LanternTarget);
        Assert.NotEqual(A.PilotStart, A.PilotTarget);
        // Each orrery phase asks something new of every arm, never the north the arms swing back to.
        for (int arm = 0; arm < 3; arm++)
        {
            Assert.DoesNotContain(0, A.OrreryMarks[arm]);
            Assert.Equal(3, A.OrreryMarks[arm].Distinct().Count());
        }
        Assert.DoesNotContain(0, A.SkyClockMarks);
        Assert.NotEqual(A.TelescopeStartMark, A.TelescopeTargetMark);
        // The casket's turns change direction each time, so that no single sweep solves it.
        for (int i = 1; i < A.CasketOrder.Length; i++) Assert.True(Math.Sign(A.CasketOrder[i]) != Math.Sign(A.CasketOrder[i - 1]));
    }

    /// <summary>The walkthrough's first steps, then <paramref name="trial"/> made where the step is played, without waiting for it to end.</summary>
    void PlayUpTo(int actionNo, WalkStep trial)
    {
        var steps = Walk.Steps.TakeWhile(s => s.ActionNo != actionNo).Append(trial with { EndsLater = true }).ToList();
        Play(new Walkthrough(ThirdDoorScene.Name, steps));
        pointer.Frames((int)(2.5f / Dt));
    }

    Material Lamp(int i) => Part("CasketLamp" + i).GetComponent<MeshRenderer>()!.SharedMaterial!;

    [Fact]
    public void The_casket_lights_a_lamp_for_each_right_turn_and_a_turn_too_far_the_wrong_way_puts_them_out()
    {
        OpenTitle();
        PlayDoor3();
        PlayUpTo(S.Casket, new WalkStep(S.Casket, V.Casket, new Circle(P.CasketKnob, -100f, Frames: 40)));
        Assert.Equal(ThirdDoorLook.LampGreen, Lamp(0));
        Assert.Equal(ThirdDoorLook.LampOff, Lamp(1));

        // The second turn goes on clockwise instead of back: too far the wrong way, and it starts again.
        Play(new Walkthrough(ThirdDoorScene.Name, new[] { new WalkStep(S.Casket, V.Casket, new Circle(P.CasketKnob, -200f, Frames: 60)) { EndsLater = true } }));
        pointer.Frames((int)(2.5f / Dt));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(ThirdDoorLook.LampOff, Lamp(i)));
        Assert.Equal(GameData.startNo, Reaction(S.Casket).GetMyCallBackActionProcessNo());

        FinishAndReturn();
        Assert.True(SaveProcess.GetStageActive(3));
    }

    /// <summary>The casket's three turns as separate circles of the finger (anticlockwise on the screen positive), from the start.</summary>
    void TurnCasket(params float[] sweeps)
    {
        var circles = sweeps.Select((sweep, i) => (Gesture)new Circle(P.CasketKnob, sweep, Frames: (int)MathF.Abs(sweep) / 3)).ToArray();
        PlayUpTo(S.Casket, new WalkStep(S.Casket, V.Casket, circles));
    }

    [Theory]
    // A quarter on to 40° past the mark, half a turn back from there, a quarter on: each turn as the hand made it.
    [InlineData(new[] { -130f, 180f, -90f })]
    // As fast hands do, 60° past the first mark and back from there.
    [InlineData(new[] { -150f, 180f, -90f })]
    // On the marks, past the second one by 40° and back a quarter from there.
    [InlineData(new[] { -90f, 220f, -90f })]
    // Past the first mark and back to it, then the half and the quarter from the marks.
    [InlineData(new[] { -130f, 40f, 180f, -90f })]
    public void A_casket_turn_taken_past_its_mark_is_counted_from_where_the_hand_turned_back(float[] sweeps)
    {
        OpenTitle();
        PlayDoor3();
        TurnCasket(sweeps);
        Assert.Equal(GameData.endNo, Reaction(S.Casket).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void A_casket_turn_taken_on_to_the_next_tick_is_too_far_and_puts_the_lamps_out()
    {
        OpenTitle();
        PlayDoor3();
        TurnCasket(-180f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(ThirdDoorLook.LampOff, Lamp(i)));
        Assert.Equal(GameData.startNo, Reaction(S.Casket).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void The_orrery_moves_on_to_the_next_row_only_when_all_three_arms_stand_as_the_row_shows()
    {
        OpenTitle();
        PlayDoor3();
        // Mercury and Saturn right, the Earth one mark short.
        PlayUpTo(S.Orrery, new WalkStep(S.Orrery, V.Orrery,
            new Circle(P.OrreryArms[0], -90f, Frames: 40), new Circle(P.OrreryArms[1], 90f, Frames: 40), new Circle(P.OrreryArms[2], -90f, Frames: 40)));
        Assert.Equal(ThirdDoorOrrery.PegActiveZ, Part("PhasePegLeft0").Transform.LocalPosition.Z, 3);
        Assert.Equal(ThirdDoorOrrery.PegRestZ, Part("PhasePegLeft1").Transform.LocalPosition.Z, 3);

        // One more eighth for the Earth completes the row: the pegs move down.
        Play(new Walkthrough(ThirdDoorScene.Name, new[] { new WalkStep(S.Orrery, V.Orrery, new Circle(P.OrreryArms[2], -45f, Frames: 30)) { EndsLater = true } }));
        pointer.Frames((int)(3f / Dt));
        Assert.Equal(ThirdDoorOrrery.PegRestZ, Part("PhasePegLeft0").Transform.LocalPosition.Z, 3);
        Assert.Equal(ThirdDoorOrrery.PegActiveZ, Part("PhasePegLeft1").Transform.LocalPosition.Z, 3);
        Assert.Equal(GameData.startNo, Reaction(S.Orrery).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void As_the_door_swings_open_the_seals_cover_folds_back_onto_it_and_hangs_nowhere_in_the_doorway()
    {
        OpenTitle();
        PlayDoor3();
        Play(Walk, () => Reaction(S.SealGate).GetMyCallBackActionProcessNo() == GameData.endNo);
        Seconds(3f);
        var cover = Part(P.SealCover.Name).Transform;
        Assert.True(MathF.Abs(EulerMath.DeltaAngle(0f, cover.LocalEulerAngles.Y)) > 90f, "the cover stands open once the seal is complete");

        Play(Walk, () => Reaction(S.DoorOpen).GetMyCallBackActionProcessNo() == GameData.endNo);
        Seconds(1.2f);
        Assert.True(Same(cover.LocalRotation, Quaternion.Identity), $"the cover stands at {cover.LocalEulerAngles} on the opening door");
    }

    [Fact]
    public void When_the_winch_opens_the_roof_the_camera_looks_up_into_the_slot_and_comes_back_to_the_winch()
    {
        OpenTitle();
        PlayDoor3();
        Play(Walk, () => Reaction(S.WinchCrank).GetMyCallBackActionProcessNo() == GameData.endNo);
        var camera = CameraMove.Ins!;
        bool lookedUp = false;
        Until(() =>
        {
            var forward = camera.Transform.Forward;
            lookedUp |= forward.Y > 0.4f;
            return lookedUp && camera.cMode == CameraMove.CMode.CROTATE
                   && ReferenceEquals(camera.currentTageOb, world.FindComponents<TapTargetChange>().First(t => t.Name == V.Winch.Name).GameObject);
        }, "the look up at the roof and the way back to the winch", 15f);
        Assert.True(lookedUp);
        // The shutter has slid away and the star lies on the stool.
        Assert.Equal(ThirdDoorTelescope.StarOnStool.Y, Part("SecretStar").Transform.Position.Y, 2);
    }
}
