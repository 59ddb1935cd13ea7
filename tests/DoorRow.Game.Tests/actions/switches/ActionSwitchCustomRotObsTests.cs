/*
 * Checks a switch whose release turns three separate objects by a quarter and moves each one's
 * material a step along a cycle. Switch builds the room, the pieces and the mechanism together,
 * and the tests then tap the button and read the pieces through Look and AngleY. The button's
 * travel is shorter than the turn of the pieces, so the tests choose their waits to land before,
 * during or after that turn.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.switches;

public class ActionSwitchCustomRotObsTests : MechanismTestScene
{
    /// <summary>
    /// Red, Green and Blue form the cycle, in that order and wrapping from Blue to Red. Other is
    /// deliberately left out of it, to stand for a material the switch does not know.
    /// </summary>
    static readonly Material Red = new("Red", Color.FromHex("#D8473D"));
    static readonly Material Green = new("Green", Color.FromHex("#4CAF6A"));
    static readonly Material Blue = new("Blue", Color.FromHex("#3C78D8"));
    static readonly Material Other = new("Other", Color.Black);

    GameObject[] pieces = null!;

    /// <summary>
    /// Entry i of startIndexes is the index into changeMaterials for piece i. Switch(2, 0) makes
    /// piece 0 Blue and piece 1 Red, while piece 2 has no entry and keeps Other.
    /// </summary>
    Rig<ActionSwitchCustomRotObs> Switch(params int[] startIndexes)
    {
        Rig<ActionSwitchCustomRotObs> rig = null!;
        world.Build(() =>
        {
            MakeRoom();
            pieces = Enumerable.Range(0, 3).Select(i =>
            {
                var piece = new GameObject("Piece" + i);
                // Places the pieces at x = -2, 0 and 2, well above the button at y = -1, so that a
                // tap on the button does not land on a piece.
                piece.Transform.LocalPosition = new Vector3(-2f + 2f * i, 2f, 0f);
                piece.AddComponent<MeshRenderer>().SharedMaterial = Other;
                return piece;
            }).ToArray();
            rig = Add<ActionSwitchCustomRotObs>(new Vector3(0f, -1f, 0f), a =>
            {
                a.moveDir = ActionSwitchCustomRotObs.MOVEDIR.LOCAL_Z;
                a.tweenObs = pieces;
                a.changeMaterials = new Material?[] { Red, Green, Blue };
                a.startmatIndexs = startIndexes;
            });
        });
        Frames();
        return rig;
    }

    Material? Look(int i) => pieces[i].GetComponent<MeshRenderer>()!.SharedMaterial;

    [Fact]
    public void Creation_gives_each_object_its_starting_colour()
    {
        Switch(2, 0);

        Assert.Same(Blue, Look(0));
        Assert.Same(Red, Look(1));
        Assert.Same(Other, Look(2)); // no entry for it
    }

    [Fact]
    public void Each_release_turns_the_objects_a_quarter_and_moves_their_colours_on_then_reports_on()
    {
        var s = Switch(0, 1, 2);

        pointer.Tap(ScreenOf(s.T));
        // Long enough for the colours and the report, but the angle is checked only after the
        // further 0.5 s, when the turn is over.
        Seconds(0.15f);

        Assert.Same(Green, Look(0));
        Assert.Same(Blue, Look(1));
        Assert.Same(Red, Look(2));
        Assert.Equal(new[] { "on 0,-1" }, s.Reports);
        Assert.False(s.Action.isActionEnd); // the switch itself stays off

        Seconds(0.5f);
        Assert.All(pieces, p => Assert.Equal(90f, AngleY(p.Transform), 2));
        Assert.True(s.Collider.Enabled);
    }

    [Fact]
    public void A_material_outside_the_cycle_stays_but_still_turns()
    {
        var s = Switch(0);

        pointer.Tap(ScreenOf(s.T));
        Seconds(0.7f);

        Assert.Same(Other, Look(2));
        Assert.Equal(90f, AngleY(pieces[2].Transform), 2);
    }

    [Fact]
    public void A_press_while_the_objects_still_turn_is_ignored()
    {
        var s = Switch(0, 0, 0);
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.25f); // button back out, objects half way round

        // The collider may be reachable again by now, so it is the unfinished turn that has to
        // reject this tap. If it were accepted, piece 0 would end up Blue and at 180 degrees.
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.7f);

        Assert.Single(s.Reports);
        Assert.Same(Green, Look(0));
        Assert.Equal(90f, AngleY(pieces[0].Transform), 2);
    }

    [Fact]
    public void Once_solved_the_switch_ignores_presses_and_its_collider_stays_off()
    {
        var s = Switch(0, 0, 0);
        s.Recorder.reports.Clear();
        pointer.Press(ScreenOf(s.T));
        Seconds(0.15f);
        s.Action.isActionEnd = true; // the joint's solve, while the button is in
        pointer.Release();
        Seconds(0.3f);
        Assert.False(s.Collider.Enabled);

        s.Collider.Enabled = true; // even if it could be reached
        pointer.Tap(ScreenOf(s.T));
        Seconds(0.7f);

        // The release of the first press still counted; the tap after solving added neither a
        // report nor a second quarter turn.
        Assert.Single(s.Reports);
        Assert.Equal(90f, AngleY(pieces[0].Transform), 2);
    }
}
