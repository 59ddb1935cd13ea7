/*
 * Checks that turning the wheel towards the user plays a pinch of two synthetic fingers closing
 * in, as a game that knows only touches would see it. Rig wires a world, a driver, a PinchMeter
 * and a frame log together; the driver's callback runs a frame, then lets the meter judge the
 * touches, then logs a copy of them. Tests move the pointer, turn the wheel and compare the
 * meter's reports or the logged frames. The fingers must satisfy the meter but never press
 * anything in the world.
 */
using System.Numerics;
using DoorRow.Engine.Input;
using static DoorRow.Engine.Tests.Input.PointerTestKit;

namespace DoorRow.Engine.Tests.Input;

public class WheelPinchTests
{
    /// <summary>
    /// The game's own measure of a closing pinch: with exactly two touches, the distance when the second one lands
    /// is the reference; a later frame in which both move and the distance has shrunk by more than 0.1 screen
    /// heights (aspect-corrected viewport units) reports once.
    /// </summary>
    sealed class PinchMeter
    {
        /// <summary>
        /// Means something only while armed is true.
        /// </summary>
        float backDist;
        bool armed;
        public int Reports;

        public void Check(InputState input)
        {
            // A finger more or less breaks the pinch off; measuring starts anew only when a second
            // touch begins.
            if (input.TouchCount != 2) { armed = false; return; }
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            float d = Vector2.Distance(Aspect(t0.Position), Aspect(t1.Position));
            if (t1.Phase == TouchPhase.Began) { backDist = d; armed = true; return; }
            // Closing makes the difference negative: from 0.30 down to 0.19 it is -0.11 and
            // reports. Disarming afterwards keeps the same pinch from reporting in each further
            // frame.
            if (armed && t0.Phase == TouchPhase.Moved && t1.Phase == TouchPhase.Moved && d - backDist < -0.1f)
            {
                Reports++;
                armed = false;
            }
        }

        /// <summary>
        /// The width cancels out, so both axes are in screen heights; on the 960 pixel high test
        /// screen, 0.1 is 96 pixels.
        /// </summary>
        static Vector2 Aspect(Vector2 screen) => new(screen.X / Screen.Width * Screen.Width / Screen.Height, screen.Y / Screen.Height);
    }

    static (World world, PointerDriver driver, PinchMeter meter, List<Touch[]> frames) Rig()
    {
        var world = NewWorld();
        var meter = new PinchMeter();
        var frames = new List<Touch[]>();
        var driver = new PointerDriver(world, () =>
        {
            world.Frame(Dt);
            meter.Check(world.Input);
            // Copied with ToArray so that each entry keeps what its own frame saw.
            frames.Add(world.Input.Touches.ToArray());
        });
        return (world, driver, meter, frames);
    }

    [Fact]
    public void One_notch_towards_the_user_is_two_fingers_closing_in_then_lifting()
    {
        var (world, driver, meter, frames) = Rig();
        driver.MoveTo(Centre);
        // Drops the frames of the move, leaving only those of the wheel turn.
        frames.Clear();
        driver.Wheel(-1f);

        Assert.Equal(1, meter.Reports);
        Assert.False(world.Input.WheelPinchActive);
        var withFingers = frames.Where(f => f.Length > 0).ToList();
        Assert.All(withFingers, f => Assert.Equal(new[] { 0, 1 }, f.Select(t => t.FingerId)));
        Assert.All(withFingers, f => Assert.All(f, t => Assert.True(t.Synthetic)));
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, withFingers[0].Select(t => t.Phase));
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, withFingers[^1].Select(t => t.Phase));
        var gaps = withFingers.Select(f => Vector2.Distance(f[0].Position, f[1].Position)).ToList();
        // Stops before the last gap: that frame is the lift, where the fingers need not come any
        // closer.
        for (int i = 1; i < gaps.Count - 1; i++) Assert.True(gaps[i] < gaps[i - 1], $"gap {i} does not close: {string.Join(", ", gaps)}");
        Assert.All(withFingers.Skip(1).SkipLast(1), f => Assert.All(f, t => Assert.Equal(TouchPhase.Moved, t.Phase)));
        Assert.Empty(frames[^1]);
        // The midpoint of the landing fingers is the pointer position, within a small rounding
        // margin.
        Assert.True(Vector2.Distance(Centre, (withFingers[0][0].Position + withFingers[0][1].Position) / 2f) < 1e-3f);
    }

    [Theory]
    [InlineData(new[] { -1f }, 1)]
    [InlineData(new[] { -2f }, 2)]
    [InlineData(new[] { -5f }, 2)] // a fast spin queues at most two
    [InlineData(new[] { -0.5f }, 0)]
    [InlineData(new[] { -0.5f, -0.5f }, 1)] // touchpad fractions add up to a notch
    [InlineData(new[] { -0.5f, 0.2f, -0.5f }, 0)] // scrolling away drops the partial notch
    [InlineData(new[] { 1f }, 0)]
    [InlineData(new[] { 3f }, 0)]
    public void Wheel_notches_towards_the_user_make_one_reported_pinch_each(float[] turns, int pinches)
    {
        var (_, driver, meter, _) = Rig();
        driver.MoveTo(Centre);
        // Partial turns carry over between calls: -0.5 and -0.5 make one notch, while 0.2 in
        // between clears the first half and leaves none.
        foreach (var n in turns) driver.Wheel(n);
        Assert.Equal(pinches, meter.Reports);
    }

    [Fact]
    public void With_the_mouse_held_the_pinch_fingers_are_one_and_two_beside_the_mouse()
    {
        var (world, driver, meter, frames) = Rig();
        driver.Press(Centre);
        frames.Clear();
        driver.Wheel(-1f);

        Assert.True(world.Input.GetMouseButton(0));
        // Only frames with the mouse and both pinch fingers have three touches; NotEmpty guards
        // the All checks below, which would pass on an empty list.
        var withPinch = frames.Where(f => f.Length == 3).ToList();
        Assert.NotEmpty(withPinch);
        Assert.All(withPinch, f => Assert.Equal(new[] { 0, 1, 2 }, f.Select(t => t.FingerId)));
        Assert.All(withPinch, f => Assert.False(f[0].Synthetic));
        // Three fingers are no pinch for the game, as on a phone.
        Assert.Equal(0, meter.Reports);
        // The pinch is over and the held mouse is the one touch left.
        Assert.Equal(1, world.Input.TouchCount);
    }

    [Fact]
    public void Near_the_edge_the_fingers_stay_on_the_screen()
    {
        var (_, driver, _, frames) = Rig();
        driver.MoveTo(new Vector2(2f, 3f));
        driver.Wheel(-1f);
        // Looks at each touch of each frame, landing and lifting included; both borders count as
        // inside.
        Assert.All(frames.SelectMany(f => f), t => Assert.InRange(t.Position.X, 0f, Screen.Width));
    }

    [Fact]
    public void Pinch_fingers_press_nothing()
    {
        var (world, driver, _, _) = Rig();
        var journal = new List<string>();
        var wall = Box("wall");
        // Reaches 50 units to each side at depth 5, so pinch fingers that did press would hit it.
        wall.Size = new Vector3(100f, 100f, 1f);
        wall.Add<AllHandler>(journal);
        driver.MoveTo(Centre);
        driver.Wheel(-1f);
        Assert.Empty(journal);

        // A real tap does reach the wall, which proves that the empty journal above was not due to
        // the setup.
        driver.Tap(Centre);
        Assert.Equal(new[] { "wall.down", "wall.up", "wall.click" }, journal);
    }
}
