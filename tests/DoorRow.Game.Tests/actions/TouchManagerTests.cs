/*
 * Feeds simulated fingers, mouse and wheel through an OrbitScene and checks what TouchManager
 * makes of them. A PinchProbe placed in the scene calls GetPinchInOut in its LateUpdate and counts
 * the true answers, so the tests read the number of reported pinches and not single return values.
 * Detection depends on earlier frames, so the order of the Feed calls is part of each case, and a
 * new pinch needs a frame with fewer than two fingers before it.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game.Tests.camera;

namespace DoorRow.Game.Tests.actions;

/// <summary>
/// Pinches on a 1024 x 1024 screen fed as real fingers, so that finger distances are binary-exact screen heights:
/// 102.4 px is 0.1 and 307.2 px is 0.3.
/// </summary>
public class TouchManagerTests : IDisposable
{
    /// <summary>Asks after the updates, as the focus targets do.</summary>
    public class PinchProbe : Component
    {
        public int reports;
        protected override void LateUpdate()
        {
            if (TouchManager.GetPinchInOut()) reports++;
        }
    }

    readonly OrbitScene scene;
    PinchProbe probe = null!;
    const float Y = 512f;

    public TouchManagerTests()
    {
        scene = new OrbitScene(s => probe = new GameObject("Probe").AddComponent<PinchProbe>(), width: 1024, height: 1024);
    }

    public void Dispose() => scene.Dispose();

    void Fingers(float x0, float x1) => scene.Feed(Vector2.Zero, false, new Vector2(x0, Y), new Vector2(x1, Y));

    [Fact]
    public void A_closing_pinch_of_exactly_0_1_is_not_reported()
    {
        Fingers(0f, 102.4f);
        // The gap closes from 102.4 px to 0, a change of exactly 0.1, which shows that the
        // threshold itself does not count.
        Fingers(51.2f, 51.2f);
        Assert.Equal(0, probe.reports);
    }

    [Fact]
    public void A_closing_pinch_of_more_than_0_1_is_reported_once()
    {
        Fingers(0f, 307.2f);
        // The gap is now 240 px, only 67.2 px (0.066) closed. The next step brings it to 184.8 px,
        // 122.4 px (0.12) closed in all, so the change adds up over frames.
        Fingers(10f, 250f);
        Assert.Equal(0, probe.reports);
        Fingers(20f, 204.8f);
        Assert.Equal(1, probe.reports);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "つまむ"));
        // Another 124.8 px (0.12) closes here, enough for a second report if the pinch had not
        // been used up by the first.
        Fingers(40f, 100f);
        Fingers(50f, 60f);
        Assert.Equal(1, probe.reports);
    }

    [Fact]
    public void Spreading_the_fingers_never_reports()
    {
        Fingers(400f, 500f);
        // The gap grows from 100 px to 700 px, so the change is large but in the opening
        // direction.
        for (int i = 1; i <= 10; i++) Fingers(400f - 30f * i, 500f + 30f * i);
        Assert.Equal(0, probe.reports);
    }

    [Fact]
    public void Only_a_pinch_in_which_both_fingers_move_counts()
    {
        Fingers(0f, 307.2f);
        // The gap shrinks by 157.2 px (0.15), over the threshold, but the left finger rests at 0,
        // so nothing is reported until both move in the next step.
        Fingers(0f, 150f);
        Assert.Equal(0, probe.reports);
        Fingers(1f, 140f);
        Assert.Equal(1, probe.reports);
    }

    [Fact]
    public void The_next_pinch_is_armed_again_when_a_second_finger_lands()
    {
        Fingers(0f, 307.2f);
        Fingers(10f, 150f);
        // One frame with a single finger ends the first pinch. Without it the second closing would
        // belong to the pinch already reported.
        scene.Feed(Vector2.Zero, false, new Vector2(10f, Y));
        Fingers(10f, 307.2f);
        Fingers(20f, 150f);
        Assert.Equal(2, probe.reports);
    }

    [Fact]
    public void Pinches_are_not_reported_while_stopped()
    {
        TouchManager.PinchStop();
        Fingers(0f, 307.2f);
        Fingers(10f, 150f);
        Assert.Equal(0, probe.reports);
        TouchManager.PinchPlay();
        // The two fingers are still down from the stopped phase, so no second finger lands and the
        // pinch stays unarmed until the empty feed below lifts both.
        Fingers(0f, 307.2f);
        Fingers(10f, 150f);
        Assert.Equal(0, probe.reports);
        scene.Feed(Vector2.Zero, false);
        Fingers(0f, 307.2f);
        Fingers(10f, 150f);
        Assert.Equal(1, probe.reports);
    }

    [Fact]
    public void One_wheel_notch_towards_the_user_is_one_reported_pinch()
    {
        scene.Pointer.PinchClose();
        Assert.Equal(1, probe.reports);
        // The opposite notch opens instead of closing, so the count stays at 1.
        scene.Pointer.Wheel(1f);
        Assert.Equal(1, probe.reports);
    }

    [Fact]
    public void The_multi_touch_latch_holds_a_finger_left_after_two_until_all_are_lifted()
    {
        var results = new List<bool>();
        void Step(bool mouse, params Vector2[] fingers)
        {
            scene.Feed(new Vector2(500f, 500f), mouse, fingers);
            results.Add(TouchManager.GetStopMultiTap());
        }
        // The mouse counts as one finger, so the second step makes two and sets the latch. The
        // fifth result is still true because the mouse is listed in the frame it ends; the sixth
        // is false, and the press in the seventh starts afresh.
        Step(true);
        Step(true, new Vector2(100f, 100f));
        Step(true);
        // The lifted finger is listed in the frame it ends; the one after shows the finger left alone.
        Step(true);
        Step(false);
        Step(false);
        Step(true);
        Assert.Equal(new[] { false, true, true, true, true, false, false }, results);
    }
}
