/*
 * Compares EaseFunctions.Evaluate with known values for each family of ease, then checks what its
 * optional arguments do and how TryParse reads names. Evaluate maps a time fraction from 0 to 1 to
 * a progress that may leave that range, as the back and elastic eases do. The optional overshoot
 * doubles as elastic amplitude and as flash count, and the period is given in seconds next to a
 * duration.
 */
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

/// <summary>
/// The exponential rows at 0 and 1 show that the ends are pinned: the bare 2^(10(t − 1)) gives
/// about 0.00098 at 0, far outside the tolerance of 2e-5. Elastic in and out are not mirror images:
/// InElastic at 0.9 is 0.3461, while 1 minus OutElastic at 0.1 is −0.8461. Bounce and back do
/// mirror: InBounce at 0.5 is 1 − 0.765625 = 0.234375.
/// </summary>
public class EaseFunctionsTests
{
    // Values worked out by hand from the closed forms (default overshoot 1.70158, period 0).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0f, 0f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.InOutExpo, 0f, 0f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InOutExpo, 1f, 1f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.9330127f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.8461398f)]
    [InlineData(Ease.OutElastic, 0.5f, 0.9783663f)]
    [InlineData(Ease.InElastic, 0.5f, -0.0528837f)]
    [InlineData(Ease.InElastic, 0.9f, 0.3461398f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0257967f)]
    [InlineData(Ease.InOutElastic, 0.75f, 1.0018578f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.InElastic, 1f, 1f)]
    [InlineData(Ease.InOutElastic, 1f, 1f)]
    public void Formula_at_key_points(Ease ease, float t, float expected)
        => Near(expected, EaseFunctions.Evaluate(ease, t), 2e-5f);

    /// <summary>
    /// Exact equality is asked for, with no tolerance, so Unset has to take the same calculation as
    /// OutQuad.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void Unset_evaluates_as_OutQuad(float t)
        => Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, t), EaseFunctions.Evaluate(Ease.Unset, t));

    /// <summary>
    /// No flash count is passed, so the default overshoot of 1.70158 serves as one. It must count
    /// as a single flash; rounding it to 2 would bring the value back to 0 at the end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Flash, Ease.Linear)]
    [InlineData(Ease.InFlash, Ease.InQuad)]
    [InlineData(Ease.OutFlash, Ease.OutQuad)]
    [InlineData(Ease.InOutFlash, Ease.InOutQuad)]
    public void Flashes_with_one_flash_equal_their_plain_ease(Ease flash, Ease plain)
    {
        foreach (float t in new[] { 0f, 0.2f, 0.5f, 0.7f, 1f })
            Near(EaseFunctions.Evaluate(plain, t), EaseFunctions.Evaluate(flash, t), 1e-5f);
    }

    /// <summary>
    /// The first flash climbs to 1 at half time and the second falls back, so a tween with an even
    /// count like this one ends where it began.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    public void Two_flashes_rise_and_fall_back(float t, float expected)
        => Near(expected, EaseFunctions.Evaluate(Ease.Flash, t, overshootOrAmplitude: 2f), 1e-5f);

    [Fact]
    public void Elastic_phase_shift_with_the_defaults_is_about_0_03()
    {
        // At t = S the sine is zero, so the out-elastic sits exactly on 1 there.
        Near(1f, EaseFunctions.Evaluate(Ease.OutElastic, 0.0299943f), 1e-4f);
        // The shift is S = 0.3 / 2π · asin(1 / 1.70158) ≈ 0.03. Just before it the sine is
        // negative and just after it positive, which tells this crossing from a curve that merely
        // touches 1.
        Assert.True(EaseFunctions.Evaluate(Ease.OutElastic, 0.025f) < 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutElastic, 0.035f) > 1f);
    }

    [Fact]
    public void Elastic_amplitude_below_one_becomes_one_with_a_quarter_period_shift()
    {
        // a := 1, S = P/4 = 0.075: zero crossing of the sine at t = 0.075.
        Near(1f, EaseFunctions.Evaluate(Ease.OutElastic, 0.075f, overshootOrAmplitude: 0.5f), 1e-5f);
        // The arcsine of 1/a does not exist for an amplitude below 1, hence the raise to 1; 0.2
        // must therefore give the same curve as 1.
        Near(EaseFunctions.Evaluate(Ease.OutElastic, 0.4f, 1f), EaseFunctions.Evaluate(Ease.OutElastic, 0.4f, 0.2f), 1e-6f);
    }

    [Fact]
    public void Elastic_period_is_in_seconds_of_the_duration()
    {
        // 0.6 s over a 2 s tween is the standard 0.3 of the duration.
        foreach (float t in new[] { 0.1f, 0.37f, 0.8f })
            Near(EaseFunctions.Evaluate(Ease.OutElastic, t), EaseFunctions.Evaluate(Ease.OutElastic, t, EaseFunctions.DefaultOvershoot, 0.6f, 2f), 1e-5f);
        // Over one second the same 0.6 is twice the standard period, so the duration must really
        // be used.
        Assert.NotEqual(EaseFunctions.Evaluate(Ease.OutElastic, 0.37f), EaseFunctions.Evaluate(Ease.OutElastic, 0.37f, EaseFunctions.DefaultOvershoot, 0.6f, 1f));
    }

    [Fact]
    public void Back_overshoot_is_a_parameter()
    {
        // s = 0 turns InBack into a cubic.
        Near(0.125f, EaseFunctions.Evaluate(Ease.InBack, 0.5f, overshootOrAmplitude: 0f), 1e-6f);
    }

    /// <summary>
    /// Spaces around the name are ignored as well, and Unset counts as a valid name.
    /// </summary>
    [Theory]
    [InlineData("Linear", Ease.Linear)]
    [InlineData("outquad", Ease.OutQuad)]
    [InlineData(" InOutSine ", Ease.InOutSine)]
    [InlineData("Unset", Ease.Unset)]
    public void Names_parse_ignoring_case(string name, Ease expected)
    {
        Assert.True(EaseFunctions.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }

    /// <summary>
    /// The "3" matters because Enum.TryParse on its own accepts numbers. "OutQuadratic" shows that
    /// a matching beginning is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("3")]
    [InlineData("OutQuadratic")]
    public void Unknown_names_and_numbers_do_not_parse(string? name)
        => Assert.False(EaseFunctions.TryParse(name, out _));
}
