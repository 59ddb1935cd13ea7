/*
 * Checks a CallBackJointRotSwitches puzzle in which two switches change the materials of two
 * pieces, and the joint ends when the pieces show the wanted pattern. Puzzle builds and starts it,
 * and Press taps a switch and waits for its turn to finish. A solved pattern marks the switches as
 * done at once, while the joint itself ends about a second later, so several tests look at the
 * time in between.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.reactions.joints;

public class CallBackJointRotSwitchesTests : JointTestScene
{
    static readonly Material Red = new("Red", Color.FromHex("#D8473D"));
    static readonly Material Green = new("Green", Color.FromHex("#4CAF6A"));
    static readonly Material Blue = new("Blue", Color.FromHex("#3C78D8"));

    ActionSwitchCustomRotObs[] switches = null!;
    MeshRenderer[] pieces = null!;

    /// <summary>Switch 0 turns pieces 0 and 1, switch 1 turns piece 1; both start red; solved: piece 0 green, piece 1 blue.</summary>
    CallBackJointRotSwitches Puzzle()
    {
        CallBackJointRotSwitches joint = null!;
        world.Build(() =>
        {
            MakeRoom();
            pieces = Enumerable.Range(0, 2).Select(i =>
            {
                var piece = new GameObject("Piece" + i);
                piece.Transform.LocalPosition = new Vector3(-1f + 2f * i, 3f, 0f);
                return piece.AddComponent<MeshRenderer>();
            }).ToArray();
            // The row is the switch and the values are the pieces it turns. Piece 1 is in both
            // rows, so it moves on with either switch.
            var turned = new[] { new[] { 0, 1 }, new[] { 1 } };
            switches = Enumerable.Range(0, 2).Select(i => Member<ActionSwitchCustomRotObs>(new Vector3(-1f + 2f * i, -1f, 0f), a =>
            {
                a.moveDir = ActionSwitchCustomRotObs.MOVEDIR.LOCAL_Z;
                a.tweenObs = turned[i].Select(p => (GameObject?)pieces[p].GameObject).ToArray();
                a.changeMaterials = new Material?[] { Red, Green, Blue };
                // One start index per turned piece, with 0 meaning Red in changeMaterials.
                a.startmatIndexs = turned[i].Select(_ => 0).ToArray();
            }, "Switch" + i, i)).ToArray();
            joint = NewJoint<CallBackJointRotSwitches>(switches, j =>
            {
                j.checkSwitchObMeshRens = pieces;
                j.checkMaterials = new Material?[] { Red, Green, Blue };
                // Indexes into checkMaterials, one per piece: 1 is Green for piece 0 and 2 is Blue
                // for piece 1. From red, red, pressing switch 0 gives green, green, and switch 1
                // then gives green, blue.
                j.clearMatIndexs = new[] { 1, 2 };
            });
        });
        joint.StartAction();
        Frames();
        return joint;
    }

    void Press(int i)
    {
        pointer.Tap(ScreenOf(switches[i].myTouchOb!));
        Seconds(0.6f);
    }

    [Fact]
    public void It_ends_a_second_after_the_press_that_completes_the_pattern()
    {
        var joint = Puzzle();
        Press(0); // green, green
        Assert.All(switches, s => Assert.False(s.isActionEnd));

        pointer.Tap(ScreenOf(switches[1].myTouchOb!)); // piece 1 blue
        // The checks fall at 0.15, 0.75 and 1.15 seconds after the tap: solved, still pending,
        // ended.
        Seconds(0.15f);
        Assert.Same(Blue, pieces[1].SharedMaterial);
        Assert.All(switches, s => Assert.True(s.isActionEnd));
        Assert.False(Ended(joint));
        Seconds(0.6f);
        Assert.False(Ended(joint));
        Seconds(0.4f);

        Assert.True(Ended(joint));
        Assert.True(SavedAsEnded());
    }

    [Fact]
    public void Once_solved_the_switches_ignore_presses()
    {
        Puzzle();
        Press(0);
        pointer.Tap(ScreenOf(switches[1].myTouchOb!));
        Seconds(0.3f); // solved, the end still pending
        Assert.True(switches[0].baseTouchAction!.GetTouchColState()); // still reachable, but it is done

        // If this press still counted, piece 0 would go on to blue and piece 1 back to red.
        pointer.Tap(ScreenOf(switches[0].myTouchOb!));
        Seconds(0.3f);

        Assert.Same(Green, pieces[0].SharedMaterial);
        Assert.Same(Blue, pieces[1].SharedMaterial);
    }

    [Fact]
    public void A_wrong_pattern_leaves_it_running_until_the_colours_are_right()
    {
        var joint = Puzzle();
        Press(1); // piece 0 red, piece 1 green
        Seconds(1.2f);
        Assert.False(Ended(joint));
        Assert.All(switches, s => Assert.False(s.isActionEnd));

        // The order of the presses does not matter, as piece 0 needs one step and piece 1 two.
        Press(0); // piece 0 green, piece 1 blue
        Seconds(1.2f);

        Assert.True(Ended(joint));
    }

    [Fact]
    public void Reports_while_the_end_is_pending_end_it_only_once()
    {
        var joint = Puzzle();
        var saves = 0;
        joint.processCallBack += _ => saves++;
        Press(0);
        Press(1);
        // Press has used 0.6 seconds, so these reports arrive while the pattern is solved and the
        // end is still pending.
        On(switches[0]);
        On(switches[1]);
        Seconds(1.2f);
        Assert.Equal(1, saves);
    }
}
