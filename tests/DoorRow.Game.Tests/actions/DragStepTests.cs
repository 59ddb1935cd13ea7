/*
 * Pins down the arithmetic that turns a swipe into a movement step: the aim angle of the swipe,
 * the speed factor for its angle off the wanted direction, and the two combined with the distance
 * travelled. The expected values are worked out from the formula, with a dead zone between the
 * cone and its mirror image behind.
 */
using System.Numerics;

namespace DoorRow.Game.Tests.actions;

public class DragStepTests
{
    const float ClampDistance = 45f;
    const float Travel = 0.1f; // a tenth of the screen height

    /// <summary>
    /// A swipe of the given length towards the given angle, with 0° to the right and 90° upward.
    /// </summary>
    static Vector2 At(float degrees, float length)
    {
        float r = degrees / DragStep.RadToDeg;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * length;
    }

    /// <summary>Full speed is 0.01 × speed per unit of travel, which × 250 is 2.5 × speed per screen height.</summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(44f, 1f - 44f / 90f)]   // 0.51 of full speed
    [InlineData(-44f, 1f - 44f / 90f)]
    [InlineData(45f, 0f)]               // the cone's edge already does nothing
    [InlineData(90f, 0f)]
    [InlineData(135f, 0f)]              // up to and including 135°
    [InlineData(136f, -(1f - 44f / 90f))] // backwards at 0.51
    [InlineData(-136f, -(1f - 44f / 90f))]
    [InlineData(180f, -1f)]
    public void The_speed_factor_follows_the_angle_off_the_direction(float offDegrees, float fractionOfFullSpeed)
    {
        // A direction other than zero makes the result depend on the difference of the two angles;
        // the 180° row passes 210° unwrapped.
        const float swipeAngle = 30f;
        const float baseMoveSpeed = 2f;
        float factor = DragStep.GetMoveSpeedAngleFix(swipeAngle + offDegrees, swipeAngle, baseMoveSpeed, ClampDistance);
        // For 44° off: (1 − 44/90) × 0.01 × 2 ≈ 0.0102.
        Assert.Equal(fractionOfFullSpeed * 0.01f * baseMoveSpeed, factor, 6);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(44f, 1f - 44f / 90f)]
    [InlineData(90f, 0f)]
    [InlineData(136f, -(1f - 44f / 90f))]
    [InlineData(180f, -1f)]
    public void A_swipe_moves_two_and_a_half_times_the_speed_per_screen_height(float offDegrees, float fractionOfFullSpeed)
    {
        const float swipeAngle = 30f;
        const float baseMoveSpeed = 2f;
        // Starting away from the origin shows that only the difference between the two points
        // counts.
        var before = new Vector2(0.3f, 0.4f);
        var current = before + At(swipeAngle + offDegrees, Travel);

        float moved = DragStep.Measure(before, current, swipeAngle, ClampDistance, baseMoveSpeed);

        // Straight along the direction this gives 1 × 2.5 × 2 × 0.1 = 0.5, and straight back −0.5.
        Assert.Equal(fractionOfFullSpeed * 2.5f * baseMoveSpeed * Travel, moved, 4);
    }

    [Fact]
    public void The_cone_wraps_round_the_half_turn()
    {
        // Direction 170°, swipe towards −170°: 20° off, not 340°.
        float moved = DragStep.Measure(Vector2.Zero, At(-170f, Travel), 170f, ClampDistance, 1f);
        // About 0.778 × 0.25 = 0.194; an unwrapped 340° would give another result.
        Assert.Equal((1f - 20f / 90f) * 2.5f * Travel, moved, 4);
    }

    /// <summary>
    /// The last row starts at (1, 1) and still gives 45°, so the aim is taken from the offset
    /// between the points.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -1f, -90f)]
    [InlineData(1f, 1f, 2f, 2f, 45f)]
    public void The_aim_is_zero_rightward_and_ninety_upward(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, DragStep.GetAim(new Vector2(x1, y1), new Vector2(x2, y2)), 3);
    }

    [Fact]
    public void A_narrower_cone_cuts_earlier()
    {
        Assert.Equal(0f, DragStep.GetMoveSpeedAngleFix(30f, 0f, 1f, clampDistance: 30f));
        // The cone only decides where movement cuts out. The falloff is still divided by 90 and
        // not by the cone's 30, giving about 0.678 × 0.01 just inside the edge.
        Assert.Equal((1f - 29f / 90f) * 0.01f, DragStep.GetMoveSpeedAngleFix(29f, 0f, 1f, clampDistance: 30f), 6);
    }
}
