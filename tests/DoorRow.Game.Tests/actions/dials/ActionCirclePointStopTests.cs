/*
 * Checks how ActionCirclePointStop settles a ring on one of eight marks and reports the code
 * stored for that mark, and how its drag follows the finger when the ring is seen at a slant. Ring
 * builds the mechanism facing the plain tests; SlantedRing puts the same ring on a leaning stand,
 * and LeadRim then drags a point of its rim along its drawn path. Settling takes time after the
 * release, so reports are read only after Seconds.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.dials;

public class ActionCirclePointStopTests : MechanismTestScene
{
    const float Radius = 0.15f * H;

    /// <summary>A ring about y with eight marks; marks 0 and 2 carry the codes 4 and 8.</summary>
    Rig<ActionCirclePointStop> Ring(Action<ActionCirclePointStop>? more = null) => Wide(Rig<ActionCirclePointStop>(Vector3.Zero, a =>
    {
        a.localRotate = ActionCirclePointStop.LOCALROTATE.Y;
        // The index is the mark and the value its code; −1 means that settling there reports
        // nothing. The code arrives as the second number of a report.
        a.sendCallBackNos = new[] { 4, -1, 8, -1, -1, -1, -1, -1 };
        more?.Invoke(a);
    }));

    void SetAngle(Rig<ActionCirclePointStop> s, float y) => s.T.LocalEulerAngles = new Vector3(0f, y, 0f);

    /// <summary>
    /// Marks are 45° apart and halves go to the even one: 337.5 / 45 = 7.5 gives 8, which is mark
    /// 0, and 112.5 / 45 = 2.5 gives 2. At 30 the ring settles on mark 1, which has no code.
    /// </summary>
    [Theory]
    [InlineData(337.5f, 0f, 0, "on 0,4")]   // 360 is reported as mark 0
    [InlineData(112.5f, 90f, 2, "on 0,8")]
    [InlineData(67.5f, 90f, 2, "on 0,8")]
    [InlineData(30f, 45f, 1, "")]
    public void A_release_settles_on_the_nearest_mark_and_reports_its_code(float released, float settled, int mark, string report)
    {
        var s = Ring();
        SetAngle(s, released);

        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);

        // Compared as a gap because a ring settled at the seam may read as 0 or as just under 360.
        Assert.True(AngleGap(settled, AngleY(s.T)) < 1e-3f);
        Assert.Equal(mark, s.Action.sendPointNo);
        Assert.Equal(report == "" ? Array.Empty<string>() : new[] { report }, s.Reports);
    }

    [Fact]
    public void A_circular_drag_then_release_settles_on_a_mark_with_a_code()
    {
        var s = Ring();
        var centre = ScreenOf(s.T);
        pointer.Press(OnCircle(centre, Radius, 0f));
        // Ends at 80°, and 80 / 45 = 1.78 rounds to mark 2 with code 8.
        Arc(centre, Radius, 0f, 80f, frames: 8);
        Assert.Equal(80f, AngleY(s.T), 1);
        pointer.Release();
        Seconds(1.5f);
        Assert.Equal(new[] { "on 0,8" }, s.Reports);
    }

    [Fact]
    public void A_ring_whose_starting_mark_has_a_code_begins_on_and_FLAG_RETURN_reports_off_with_it()
    {
        var s = Ring(a =>
        {
            // Mark 2 carries code 8, so the ring starts in the on state without reporting it.
            a.startEndActionCheckIndexNo = 2;
            a.circleActionEnd = ActionCirclePointStop.CIRCLEACTIONEND.FLAG_RETURN;
        });
        Assert.True(s.Action.isActionEnd);
        Assert.Empty(s.Reports);

        // The off report needs the code of the starting mark, although no settling has taken place
        // yet.
        pointer.Press(ScreenOf(s.T));

        Assert.Equal(new[] { "off 0,8" }, s.Reports);
        Assert.False(s.Action.isActionEnd);
        pointer.Release();
    }

    [Fact]
    public void With_FLAG_STOP_settling_on_a_mark_without_code_keeps_it_on()
    {
        var s = Ring();
        SetAngle(s, 85f);
        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);
        // 140 / 45 = 3.11 settles on mark 3, whose code is −1: the mark changes, but the on state
        // stays and no second report is made.
        SetAngle(s, 140f);
        pointer.Tap(ScreenOf(s.T));
        Seconds(1.5f);

        Assert.True(s.Action.isActionEnd);
        Assert.Equal(3, s.Action.sendPointNo);
        Assert.Equal(new[] { "on 0,8" }, s.Reports);
    }

    /// <summary>
    /// A ring about y on a stand leaning 60° towards the camera, seen at a slant as a turntable from above and in
    /// front is; its collider is the flat plate.
    /// </summary>
    Rig<ActionCirclePointStop> SlantedRing(bool onPlane)
    {
        var s = Ring(a => a.isFollowFingerOnPlane = onPlane);
        world.Build(() =>
        {
            var stand = new GameObject("Stand");
            stand.Transform.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
            // Keeping the local pose lets the ring take on the stand's lean; keeping the world
            // pose would leave it upright.
            s.T.SetParent(stand.Transform, worldPositionStays: false);
        });
        s.Collider.Size = new Vector3(4f, 0.2f, 4f);
        Frames();
        return s;
    }

    /// <summary>
    /// 1.5 from the axis, inside the plate's half width of 2, so a press on this point hits the
    /// collider.
    /// </summary>
    static readonly Vector3 Rim = new(0f, 0f, 1.5f);

    /// <summary>Where the ring's rim point <see cref="Rim"/> is drawn with the ring at <paramref name="angle"/> about its y.</summary>
    static Vector2 RimDrawnAt(Rig<ActionCirclePointStop> s, float angle)
        => DoorRow.Engine.Input.PointerDriver.ScreenOf(s.T.Parent!.TransformPoint(s.T.LocalPosition + Vector3.Transform(Rim, EulerMath.FromEuler(0f, angle, 0f))));

    /// <summary>Presses the rim point and leads the finger to where that point would be drawn <paramref name="by"/> degrees on.</summary>
    void LeadRim(Rig<ActionCirclePointStop> s, float by)
    {
        // Read before the press, so the path is measured from where the ring stands and the
        // pressed point is the rim point itself.
        float from = AngleY(s.T);
        pointer.Press(RimDrawnAt(s, from));
        const int frames = 20;
        // The target is worked out anew for each frame, so the finger follows the rim's drawn
        // curve and not a straight line. For −110 that is 5.5° a frame.
        for (int i = 1; i <= frames; i++) pointer.MoveTo(RimDrawnAt(s, from + by * i / frames));
        Frames();
    }

    [Theory]
    [InlineData(70f)]
    [InlineData(-110f)]
    public void Read_on_its_own_plane_a_ring_seen_at_a_slant_turns_with_the_point_under_the_finger(float by)
    {
        var s = SlantedRing(onPlane: true);
        LeadRim(s, by);

        Assert.True(AngleGap(by, AngleY(s.T)) < 1f, $"turned to {AngleY(s.T)}, not {by}");
        var under = RimDrawnAt(s, AngleY(s.T));
        // The angle alone could match by chance of projection, so the drawn rim point must also
        // lie within 2 px of the finger.
        Assert.True(Vector2.Distance(under, world.Input.MousePosition) < 2f, $"the rim point at {under} is not under the finger at {world.Input.MousePosition}");
        pointer.Release();
    }

    [Fact]
    public void Read_round_its_centre_on_the_screen_the_same_slanted_ring_does_not_keep_up_with_the_finger()
    {
        var s = SlantedRing(onPlane: false);
        LeadRim(s, 70f);
        // Seen at a slant the rim is drawn as an ellipse, so equal turns of the ring are unequal
        // angles round its centre on the screen. Reading those angles leaves the ring more than
        // 10° off.
        Assert.True(AngleGap(70f, AngleY(s.T)) > 10f, $"turned to {AngleY(s.T)}");
        pointer.Release();
    }
}
