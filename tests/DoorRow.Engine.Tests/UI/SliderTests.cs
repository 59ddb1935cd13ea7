/*
 * Drives a slider with simulated pointer input and checks its value, its fill and its change
 * notices. The constructor builds the same slider for each test, with the default range 0 to 1,
 * and records in changes what OnValueChanged passes on. At turns fractions of the slider's square
 * into screen points, so a press at fraction 0.25 should give the value 0.25. Input goes in
 * through driver, and results are read back from slider, fill and changes.
 */
using System.Numerics;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.UI.UITestKit;

namespace DoorRow.Engine.Tests.UI;

/// <summary>A 400 x 400 slider in the middle of a 1080 x 1920 screen (one pixel per unit): x and y from 340 to 740 and 760 to 1160.</summary>
public class SliderTests : IDisposable
{
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    readonly World world = NewWorld(1080, 1920);
    readonly PointerDriver driver;
    readonly Slider slider;
    readonly UIElement fill;
    readonly List<float> changes = new();

    /// <summary>
    /// Fractions outside 0 to 1 give points beside the slider: At(-1, 0.5) has x = -60, which is
    /// off the screen.
    /// </summary>
    static Vector2 At(float fx, float fy) => new(340 + 400 * fx, 760 + 400 * fy);

    public SliderTests()
    {
        driver = new PointerDriver(world);
        var area = Placed<UIElement>("slider", NewCanvas(), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        Stretched<Image>("background", area);
        fill = Stretched<Image>("fill", area);
        slider = area.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.OnValueChanged.AddListener(changes.Add);
    }

    [Fact]
    public void A_press_sets_the_value_at_once_and_a_drag_follows_the_pointer()
    {
        driver.Press(At(0.25f, 0.5f));
        Assert.Equal(0.25f, slider.Value, 4);
        driver.MoveTo(At(0.27f, 0.5f)); // 8 px: less than the drag threshold, and still followed
        Assert.Equal(0.27f, slider.Value, 4);
        driver.MoveTo(At(0.9f, 0.1f), 3);
        Assert.Equal(0.9f, slider.Value, 4);
        driver.Release();
        // The first two notices are pinned one by one; the move in three steps may add several, so
        // only the last of those is checked.
        Assert.Equal(new[] { 0.25f, 0.27f }, changes.Take(2).Select(v => MathF.Round(v, 4)));
        Assert.Equal(0.9f, changes[^1], 4);
        Assert.Equal(0.9f, fill.AnchorMax.X, 4);
        // Only the axis of the direction follows the value; the fill keeps its full height.
        Assert.Equal(1f, fill.AnchorMax.Y);
    }

    [Fact]
    public void Dragging_past_the_ends_holds_the_value_at_the_limits()
    {
        driver.Drag(At(0.5f, 0.5f), At(-1f, 0.5f), 4);
        Assert.Equal(0f, slider.Value);
        driver.Drag(At(0.5f, 0.5f), At(3f, 0.5f), 4);
        Assert.Equal(1f, slider.Value);
    }

    /// <summary>
    /// The tap is at x 0.25 and y 0.75. Each direction reads one axis, and the reversed ones
    /// subtract from 1: TopToBottom gives 1 - 0.75 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 0.25f)]
    public void The_direction_decides_which_way_the_value_grows(SliderDirection direction, float expected)
    {
        slider.Direction = direction;
        driver.Tap(At(0.25f, 0.75f));
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void The_range_and_whole_numbers_shape_the_value()
    {
        slider.MinValue = 2f;
        slider.MaxValue = 12f;
        slider.WholeNumbers = true;
        driver.Tap(At(0.43f, 0.5f));
        // 2 + 0.43 * 10 = 6.3, rounded to 6. The normalized value comes from the rounded one, (6 -
        // 2) / 10 = 0.4, not 0.43.
        Assert.Equal(6f, slider.Value);
        Assert.Equal(0.4f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Changes_without_notice_and_to_the_same_value_fire_nothing()
    {
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = 0.5f;
        Assert.Empty(changes);
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        slider.Value = 7f;
        // The 7 is clamped to the maximum before the notice goes out, so listeners receive 1.
        Assert.Equal(new[] { 1f }, changes);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        slider.Interactable = false;
        driver.Drag(At(0.1f, 0.5f), At(0.8f, 0.5f), 3);
        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }
}
