/*
 * Checks how InputState turns raw pointer samples into the buttons, keys, wheel and touches that a
 * frame sees. Samples are only queued by Feed; world.Frame takes them in, so each test feeds
 * first, runs a frame and then reads the state. Down and up flags and the Began, Ended and
 * Canceled phases last a single frame, which is why the order and number of frames matter in each
 * test. The mouse and the host's extra touches share one list of fingers with ids of their own.
 */
using System.Numerics;
using DoorRow.Engine.Input;
using static DoorRow.Engine.Tests.Input.PointerTestKit;

namespace DoorRow.Engine.Tests.Input;

public class InputStateTests
{
    static readonly Vector2 P = new(100f, 200f);

    /// <summary>
    /// Feeds one sample and runs one frame. It returns the world's own InputState, not a snapshot,
    /// so a variable kept from the first call shows the newest frame after each later one.
    /// </summary>
    static InputState Step(World world, PointerSample sample)
    {
        world.Input.Feed(sample);
        world.Frame(Dt);
        return world.Input;
    }

    [Fact]
    public void The_mouse_is_touch_zero_from_press_to_release()
    {
        var world = NewWorld();
        var input = Step(world, new PointerSample(P, false));
        Assert.Equal(0, input.TouchCount);

        Step(world, new PointerSample(P, true));
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Touch(0, P, Vector2.Zero, TouchPhase.Began), input.GetTouch(0));

        // The same sample again: the button stays held, but the down flag is gone and the touch
        // turns Stationary.
        Step(world, new PointerSample(P, true));
        Assert.False(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        Step(world, new PointerSample(P + new Vector2(5f, -3f), true));
        Assert.Equal(new Touch(0, P + new Vector2(5f, -3f), new Vector2(5f, -3f), TouchPhase.Moved), input.GetTouch(0));

        // The delta counts from the previous frame, not from the press: (8, -3) minus (5, -3) is
        // (3, 0). The touch is still listed in the frame of its release and leaves the list one
        // frame later.
        Step(world, new PointerSample(P + new Vector2(8f, -3f), false));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Touch(0, P + new Vector2(8f, -3f), new Vector2(3f, 0f), TouchPhase.Ended), input.GetTouch(0));

        Step(world, new PointerSample(P, false));
        Assert.False(input.GetMouseButtonUp(0));
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Frames_without_a_sample_keep_the_last_state()
    {
        var world = NewWorld();
        var input = Step(world, new PointerSample(P, true));
        // No Feed before this frame: the button stays held and the position stays at P, while the
        // down flag still expires.
        world.Frame(Dt);
        Assert.True(input.GetMouseButton(0));
        Assert.False(input.GetMouseButtonDown(0));
        Assert.Equal(P, input.MousePosition);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_become_two_frames()
    {
        var world = NewWorld();
        var input = world.Input;
        input.Feed(new PointerSample(P, true));
        // The release waits for the next frame. Taken into the same frame as the press, it would
        // leave no frame in which the button is held, and a quick tap would be lost.
        input.Feed(new PointerSample(P, false));
        world.Frame(Dt);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        input.Feed(new PointerSample(P, false));
        world.Frame(Dt);
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void Several_samples_with_one_button_state_merge_into_one_frame()
    {
        var world = NewWorld();
        var input = world.Input;
        // The button starts out up, so this sample changes nothing and can share a frame with the
        // press after it. Wheel turns add up, 0.5 + 0.25 = 0.75, while the last position wins.
        input.Feed(new PointerSample(P, false, Wheel: 0.5f));
        input.Feed(new PointerSample(P + Vector2.One, true, Wheel: 0.25f));
        input.Feed(new PointerSample(P + 2 * Vector2.One, true));
        world.Frame(Dt);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(P + 2 * Vector2.One, input.MousePosition);
        Assert.Equal(0.75f, input.MouseWheel);
    }

    [Fact]
    public void Keys_report_down_once_held_while_held_and_up_once()
    {
        var world = NewWorld();
        // KeysDown lists the keys held at the time of the sample. Down and up come from comparing
        // it with the frame before, so a key missing from the next sample counts as released.
        var input = Step(world, new PointerSample(P, false, KeysDown: new[] { Key.Escape }));
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Space));

        Step(world, new PointerSample(P, false, KeysDown: new[] { Key.Escape }));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));

        Step(world, new PointerSample(P, false));
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));

        Step(world, new PointerSample(P, false));
        Assert.False(input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_key_tapped_between_samples_still_counts_as_pressed()
    {
        var world = NewWorld();
        // KeysPressed reports a press without a hold, hence GetKeyDown is true while GetKey is
        // false.
        var input = Step(world, new PointerSample(P, false, KeysPressed: new[] { Key.Enter }));
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));
    }

    [Fact]
    public void Canceling_ends_the_touch_and_a_held_button_counts_again_only_after_it_is_let_go()
    {
        var world = NewWorld();
        var input = Step(world, new PointerSample(P, true));
        // Shows only in the next frame, where the touch is Canceled and the button reads as up
        // although the sample still says it is held.
        input.CancelTouches();
        Step(world, new PointerSample(P, true));
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonUp(0));

        // Still the old press, so no new touch begins until a sample with the button up has been
        // seen.
        Step(world, new PointerSample(P, true));
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButton(0));

        Step(world, new PointerSample(P, false));
        Step(world, new PointerSample(P, true));
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
    }

    [Fact]
    public void Host_fingers_take_the_lowest_free_ids_and_are_listed_in_landing_order()
    {
        var world = NewWorld();
        var a = new Vector2(10f, 10f);
        var b = new Vector2(300f, 300f);
        var input = Step(world, new PointerSample(P, true));
        // The host's id 7 is not passed on: the mouse holds 0, so this finger gets 1 and keeps it
        // for as long as it stays down.
        Step(world, new PointerSample(P, true, ExtraTouches: new[] { new TouchPoint(7, a) }));
        Assert.Equal(2, input.TouchCount);
        Assert.Equal((0, TouchPhase.Stationary), (input.GetTouch(0).FingerId, input.GetTouch(0).Phase));
        Assert.Equal((1, TouchPhase.Began, a), (input.GetTouch(1).FingerId, input.GetTouch(1).Phase, input.GetTouch(1).Position));

        // Host finger 7 moves from a to b, a delta of (290, 290). Finger 9 gets id 2, since the
        // mouse's ended touch still occupies 0 in this frame.
        Step(world, new PointerSample(P, false, ExtraTouches: new[] { new TouchPoint(7, b), new TouchPoint(9, a) }));
        Assert.Equal(3, input.TouchCount);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal((1, TouchPhase.Moved, b - a), (input.GetTouch(1).FingerId, input.GetTouch(1).Phase, input.GetTouch(1).DeltaPosition));
        Assert.Equal((2, TouchPhase.Began), (input.GetTouch(2).FingerId, input.GetTouch(2).Phase));

        // The mouse's id is free again: a new press takes 0 and is listed last, as the newest finger.
        Step(world, new PointerSample(P, true, ExtraTouches: new[] { new TouchPoint(7, b), new TouchPoint(9, a) }));
        Assert.Equal(new[] { 1, 2, 0 }, input.Touches.Select(t => t.FingerId));
        Assert.Equal(TouchPhase.Began, input.GetTouch(2).Phase);
    }
}
