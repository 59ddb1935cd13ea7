using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.actions.dials;

public class ActionCircleAmountCheckOrderTests : MechanismTestScene
{
    const float Radius = 0.15f * H;

    MeshRenderer[] lamps = null!;

    /// <summary>A RIGHT knob about z: clockwise turns count positive. One lamp per step of the order.</summary>
    Rig<ActionCircleAmountCheckOrder> Knob(params float[] order)
    {
        var rig = Wide(Rig<ActionCircleAmountCheckOrder>(Vector3.Zero, a =>
        {
            a.objectAngle = ActionCircleAmountCheckOrder.OBJECTANGLE.Z;
            a.MoveAmountOrders = order;
            lamps = order.Select((_, i) =>
            {
                var lamp = new GameObject("Lamp" + i);
                lamp.Transform.LocalPosition = new Vector3(-1f + i, 3f, 0f);
                var r = lamp.AddComponent<MeshRenderer>();
                r.SharedMaterial = Plain;
                return r;
            }).ToArray();
            a.orderChangeMeshRenderers = lamps;
            a.orderChangeMat = Lit;
        }));
        return rig;
    }

    Vector2 centre;

    void Press(Rig<ActionCircleAmountCheckOrder> s, float atDeg)
    {
        centre = ScreenOf(s.T);
        pointer.Press(OnCircle(centre, Radius, atDeg));
    }

    /// <summary>With the finger down, turn by <paramref name="amount"/> (positive clockwise) in 5° steps from <paramref name="fromDeg"/>.</summary>
    float Turn(float fromDeg, float amount)
    {
        Arc(centre, Radius, fromDeg, -amount, frames: (int)MathF.Ceiling(MathF.Abs(amount) / 5f));
        return fromDeg - amount;
    }

    bool[] LampsLit() => lamps.Select(l => ReferenceEquals(l.SharedMaterial, Lit)).ToArray();

    [Fact]
    public void Creation_takes_the_first_lamp_as_the_unlit_look()
    {
        var s = Knob(90f, -180f);
        Assert.Same(Plain, s.Action.defaultMat);
    }

    [Fact]
    public void The_order_is_passed_step_by_step_within_one_drag_and_the_solve_reports_once()
    {
        var s = Knob(90f, -180f);
        Press(s, 0f);

        float at = Turn(0f, 95f); // passes at +95 > 90
        Assert.Equal(new[] { true, false }, LampsLit());
        Assert.Equal(1, s.Action.currentAmountIndex);
        Assert.Equal(0f, s.Action.currentAmount);
        Assert.Empty(s.Reports);

        Turn(at, -185f); // passes at −185 < −180

        Assert.Equal(new[] { "on -1,-1" }, s.Reports);
        Assert.Equal(new[] { true, true }, LampsLit());
        Assert.True(s.Action.isActionStop);
        Assert.False(s.Collider.Enabled);
        pointer.Release();
    }

    [Fact]
    public void After_the_solve_the_knob_spins_its_lamps_go_out_and_it_stays_unreachable()
    {
        var s = Knob(30f);
        Press(s, 0f);
        Turn(0f, 35f);
        pointer.Release();
        float solvedAt = AngleZ(s.T);
        Seconds(3f);
        Assert.True(AngleGap(solvedAt, AngleZ(s.T)) > 1f); // spinning

        Seconds(3.5f);

        Assert.Equal(new[] { false }, LampsLit());
        Assert.Equal(solvedAt, AngleZ(s.T), 1); // a whole turn about its own axis
        Assert.False(s.Collider.Enabled);
        Assert.Single(s.Reports);
    }

    [Fact]
    public void Too_far_the_wrong_way_resets_everything_and_spins_the_knob_back_to_a_whole_turn()
    {
        var s = Knob(90f, -180f);
        Press(s, 0f);
        float at = Turn(0f, 95f);
        Assert.Equal(new[] { true, false }, LampsLit());

        // Step 2 wants −180: it fails once the amount goes beyond +180 the other way.
        Turn(at, 30f);
        Assert.Equal(1, s.Action.currentAmountIndex);
        Turn(at - 30f, 155f); // +185

        Assert.Equal(0, s.Action.currentAmountIndex);
        Assert.Equal(0f, s.Action.currentAmount);
        Assert.Equal(new[] { false, false }, LampsLit());
        Assert.True(s.Action.isActionStop);
        Assert.False(s.Collider.Enabled);
        float stoppedAt = AngleZ(s.T);
        Turn(at - 185f, 20f);
        Assert.Equal(stoppedAt, AngleZ(s.T), 3); // drags are ignored until the next press
        pointer.Release();

        Seconds(2.2f); // 1 s wait, 1 s spin
        Assert.True(AngleGap(0f, AngleZ(s.T)) < 0.01f);
        Assert.True(s.Collider.Enabled);
        Assert.Empty(s.Reports);
    }

    [Fact]
    public void A_press_while_the_knob_spins_back_is_ignored_and_a_later_one_starts_again()
    {
        var s = Knob(90f);
        Press(s, 0f);
        Turn(0f, -95f); // wrong way at once
        pointer.Release();
        Seconds(0.5f);
        s.Collider.Enabled = true; // reachable or not, the press must do nothing while it spins
        Press(s, 0f);
        Assert.True(s.Action.isActionStop);
        pointer.Release();
        Seconds(2f);

        Press(s, 0f);
        Assert.False(s.Action.isActionStop);
        Turn(0f, 95f);
        Assert.Equal(new[] { "on -1,-1" }, s.Reports);
    }

    [Theory]
    [InlineData(-10f, true)]  // a step of 0 passes as soon as the amount turns negative
    [InlineData(10f, false)]  // and fails as soon as it turns positive
    public void A_step_of_zero_passes_on_any_negative_amount_and_fails_on_any_positive_one(float amount, bool passes)
    {
        var s = Knob(0f, 50f);
        Press(s, 0f);
        Turn(0f, amount);
        Assert.Equal(passes ? 1 : 0, s.Action.currentAmountIndex);
        Assert.Equal(passes ? new[] { true, false } : new[] { false, false }, LampsLit());
        Assert.Equal(!passes, s.Action.isActionStop);
        pointer.Release();
    }

    [Fact]
    public void A_missing_listener_skips_the_report_silently()
    {
        var s = Knob(20f);
        s.Action.OnCallBack = null;
        using var log = Log.Capture();
        Press(s, 0f);
        Turn(0f, 25f);
        Assert.True(s.Action.isActionStop);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        pointer.Release();
    }

    /// <summary>The card's quarter on, half back, quarter on, each counted 12° short, with a hand allowed 57° past a pass.</summary>
    Rig<ActionCircleAmountCheckOrder> ForgivingKnob()
    {
        var s = Knob(78f, -168f, 78f);
        s.Action.passOvershootAngle = 57f;
        return s;
    }

    [Theory]
    // Past the quarter to 130 and back from there: half a turn back and a quarter on, each from where it turned back.
    [InlineData(130f, -180f, 90f, 3)]
    // Stopped on every mark, as the card shows.
    [InlineData(90f, -180f, 90f, 3)]
    // Past the quarter by a little and back half a turn, but then on the same way again: the last turn never comes.
    [InlineData(100f, -180f, -20f, 2)]
    public void With_a_pass_overshoot_each_turn_counts_from_where_the_knob_turned_back(float first, float second, float third, int lamps)
    {
        var s = ForgivingKnob();
        Press(s, 90f);
        float at = Turn(90f, first);
        pointer.Release();
        Press(s, at);
        at = Turn(at, second);
        pointer.Release();
        Press(s, at);
        Turn(at, third);
        pointer.Release();

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < lamps).ToArray(), LampsLit());
        Assert.Equal(lamps == 3 ? new[] { "on -1,-1" } : Array.Empty<string>(), s.Reports);
    }

    [Fact]
    public void Going_on_past_a_passed_step_further_than_the_overshoot_is_too_far_and_resets()
    {
        var s = ForgivingKnob();
        Press(s, 90f);
        float at = Turn(90f, 78f + 50f);
        Assert.Equal(new[] { true, false, false }, LampsLit());
        Turn(at, 10f); // 60° past the pass

        Assert.Equal(new[] { false, false, false }, LampsLit());
        Assert.Equal(0, s.Action.currentAmountIndex);
        Assert.True(s.Action.isActionStop);
        pointer.Release();
    }

    [Fact]
    public void Without_a_pass_overshoot_turning_on_past_a_step_counts_against_the_next()
    {
        var s = Knob(78f, -168f, 78f);
        Press(s, 90f);
        float at = Turn(90f, 130f);
        // Passed at 80 (5° steps): the 50° on past it already count for the half turn back, the wrong way.
        Assert.Equal(50f, s.Action.currentAmount, 1);
        Turn(at, -180f);
        Assert.Equal(new[] { true, false, false }, LampsLit());
        pointer.Release();
    }
}
