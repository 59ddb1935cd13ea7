/*
 * Checks AnimationCurve.Evaluate against cubic Hermite values worked out by hand, and its handling
 * of order, ends, steps and weights. Keyframe takes time, value, in tangent and out tangent, then
 * optional weights, and each segment uses the out side of its first key and the in side of its
 * second.
 */
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0.25f, 0.15625f)]   // 3x² − 2x³ with flat tangents
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_give_a_smooth_step(float t, float expected)
        => Near(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 1e-5f);

    [Fact]
    public void Hermite_uses_out_tangent_of_the_first_key_and_in_tangent_of_the_second_scaled_by_the_span()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 2f, 0f, 3f), new Keyframe(3f, 4f, -1f, 0f));
        // x = 0.5, span 2: h00 = h01 = 0.5, h10 = 0.125, h11 = −0.125.
        float expected = 0.5f * 2f + 0.125f * 2f * 3f + 0.5f * 4f - 0.125f * 2f * -1f;
        // The sum is 1 + 0.75 + 2 + 0.25 = 4. Leaving out the span would give 3.5, and taking the
        // wrong tangents, both 0 here, would give 3.
        Near(expected, curve.Evaluate(2f), 1e-5f);
    }

    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(10f, 7f)]
    public void End_values_hold_outside_the_keys(float t, float expected)
    {
        // The tangents of 5 would show any extrapolation: at −5 a straight line would give −23
        // instead of 2.
        var curve = new AnimationCurve(new Keyframe(0f, 2f, 5f, 5f), new Keyframe(1f, 7f, 5f, 5f));
        Assert.Equal(expected, curve.Evaluate(t));
    }

    [Fact]
    public void Infinite_tangent_makes_a_step()
    {
        // The first value holds right up to the second key, whose own value counts from exactly t
        // = 1.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f), new Keyframe(2f, 9f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.True(curve.Evaluate(1.5f) > 5f);
    }

    [Fact]
    public void Keys_are_kept_in_time_order()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 1f), new Keyframe(0f, 0f));
        curve.AddKey(1f, 10f);
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(2f, curve.EndTime);
    }

    [Fact]
    public void Weights_of_one_third_are_the_hermite_segment_and_other_weights_bend_it()
    {
        var plain = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        // The out weight is a hair off a third and must still match the plain curve, which is
        // 0.288 + 0.352 = 0.64 at 0.4.
        var third = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f, 1f / 3f, 0.3333334f), new Keyframe(1f, 1f, 0f, 0f));
        var heavy = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f, outWeight: 0.9f), new Keyframe(1f, 1f, 0f, 0f));
        foreach (float t in new[] { 0.1f, 0.4f, 0.8f })
            Near(plain.Evaluate(t), third.Evaluate(t), 1e-4f);
        Assert.True(MathF.Abs(plain.Evaluate(0.4f) - heavy.Evaluate(0.4f)) > 0.01f);
        // A heavy weight bends the middle, but the segment must still arrive at the last key's
        // value.
        Near(1f, heavy.Evaluate(0.99999f), 1e-3f);
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(0.2f, 3f)).Evaluate(0.9f));
    }
}
