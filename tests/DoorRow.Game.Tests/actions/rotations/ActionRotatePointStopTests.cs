/*
 * Exercises a part that turns about y and, when released, glides to one of eight evenly spaced
 * marks. Each test builds the part through Wheel, places or swipes it, and lets 1.5 seconds pass
 * so that the glide is over before angle and reports are read. Reports are strings that start with
 * "on" or "off" and end with the code of the mark, and their order matters.
 */
using System.Numerics;

namespace DoorRow.Game.Tests.actions.rotations;

public class ActionRotatePointStopTests : MechanismTestScene
{
    /// <summary>Eight marks 45° apart; mark 0 carries code 3 and mark 2 code 6.</summary>
    Rig<ActionRotatePointStop> Wheel(Action<ActionRotatePointStop>? more = null) => Rig<ActionRotatePointStop>(Vector3.Zero, a =>
    {
        // The list index is the mark number and -1 means no code, so eight entries go with steps
        // of 45°.
        a.localRotate = ActionRotatePointStop.LOCALROTATE.Y;
        a.sendCallBackNos = new[] { 3, -1, 6, -1, -1, -1, -1, -1 };
        more?.Invoke(a);
    });

    /// <summary>
    /// The mark is the angle divided by 45, rounded with halves to even: 337.5 gives 7.5, then 8,
    /// which wraps to 0; 50 gives 1.11, so mark 1.
    /// </summary>
    [Theory]
    [InlineData(337.5f, 0f, 0, "on 0,3")]  // 360 is mark 0
    [InlineData(350f, 0f, 0, "on 0,3")]
    [InlineData(112.5f, 90f, 2, "on 0,6")] // halfway between 2 and 3: the even mark
    [InlineData(67.5f, 90f, 2, "on 0,6")]  // halfway between 1 and 2: the even mark
    [InlineData(50f, 45f, 1, "")]
    public void Every_release_glides_to_the_nearest_mark_and_a_mark_with_a_code_reports_it(float released, float settled, int mark, string report)
    {
        var s = Wheel();
        s.T.LocalEulerAngles = new Vector3(0f, released, 0f);

        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);

        // Measured as a gap around the circle, since a part settled at mark 0 may read just under
        // 360.
        Assert.True(AngleGap(settled, AngleY(s.T)) < 1e-3f);
        Assert.Equal(mark, s.Action.sendPointNo);
        Assert.Equal(report == "" ? Array.Empty<string>() : new[] { report }, s.Reports);
    }

    [Fact]
    public void A_swipe_then_release_settles_on_a_mark()
    {
        var s = Wheel();
        var at = ScreenOf(s.T);
        pointer.Press(at);
        pointer.MoveTo(at + new Vector2(0.08f * H, 0f)); // 40°
        pointer.MoveTo(at + new Vector2(0.16f * H, 0f)); // 80°
        pointer.Release();
        Seconds(1.5f);
        // 80 / 45 is 1.78, so the nearest mark is 2, at 90° with code 6.
        Assert.Equal(90f, AngleY(s.T), 2);
        Assert.Equal(new[] { "on 0,6" }, s.Reports);
    }

    [Fact]
    public void A_part_whose_starting_mark_has_a_code_begins_on_and_its_first_touch_reports_off_with_that_code()
    {
        var s = Wheel(a => a.startEndActionCheckIndexNo = 2);
        s.T.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Assert.True(s.Action.isActionEnd);

        pointer.Press(ScreenOf(s.T));

        // The off report comes with the press, before any release. Letting go at 90° then settles
        // on mark 2 again and adds the on report.
        Assert.Equal(new[] { "off 0,6" }, s.Reports);
        Assert.False(s.Action.isActionEnd);
        pointer.Release();
        Seconds(1.5f);
        Assert.Equal(new[] { "off 0,6", "on 0,6" }, s.Reports);
    }

    [Fact]
    public void A_mark_without_a_code_leaves_the_flag_as_it_was()
    {
        var s = Wheel(a => a.rotActionEnd = ActionRotatePointStop.ROTACTIONEND.FLAG_STOP);
        pointer.Tap(ScreenOf(s.T)); // at 0: mark 0, code 3
        Seconds(1.5f);
        s.T.LocalEulerAngles = new Vector3(0f, 40f, 0f);

        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);

        // 40° rounds to mark 1, which has no code. With FLAG_STOP the second touch sends no off
        // report either, so flag and list stay as the first tap left them, while sendPointNo still
        // moves on to 1.
        Assert.Equal(new[] { "on 0,3" }, s.Reports);
        Assert.True(s.Action.isActionEnd);
        Assert.Equal(1, s.Action.sendPointNo);
    }
}
