/*
 * Pins down how a single tween behaves over its life: delay, first step, easing, loops, callbacks,
 * completion, restart and kill. The tests start a tween, advance a fresh world by frames of Dt or
 * by seconds, and compare the object or a callback log with values worked out by hand. A tween
 * reads its start value when its delay ends, and most settings close at its first step, so the
 * order of set-up calls, outside changes and time steps matters. Exact equality is used where the
 * tween must write its very start or end, a tolerance where frame times add up.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void A_tween_made_before_the_tween_step_is_stepped_by_the_whole_first_frame()
    {
        var world = NewWorld();
        var t = NewTransform();
        t.TweenMoveX(6f, 1f).SetEase(Ease.Linear);
        world.Frame(Dt);
        // At 6 units per second one frame of 1/60 s gives 0.1. A tween that skipped the frame it
        // was made before would still be at 0.
        Near(6f / 60f, t.Position.X, 1e-5f);
    }

    [Fact]
    public void Default_ease_is_OutQuad_and_Unset_means_OutQuad()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var byDefault = a.TweenMoveX(4f, 1f);
        b.TweenMoveX(4f, 1f).SetEase(Ease.Unset);
        Assert.Equal(Ease.OutQuad, byDefault.Ease);
        // OutQuad at half time is 1 - 0.5 × 0.5 = 0.75, where a linear ease would give 0.5, so the
        // two cannot be confused here.
        world.Seconds(0.5f);
        Near(3f, a.Position.X, 1e-3f);   // 4 × 0.75
        Near(3f, b.Position.X, 1e-3f);
    }

    [Fact]
    public void Finished_move_sits_exactly_on_its_end_and_is_removed()
    {
        var world = NewWorld();
        var t = NewTransform(position: new Vector3(0.1f, 0.2f, 0.3f));
        var tween = t.TweenMove(new Vector3(0.7f, -1.3f, 2.9f), 0.5f);
        world.Seconds(0.6f);
        // Compared without a tolerance: the last step has to write the end value itself, as start
        // plus change could be off by a rounding error with numbers like these.
        Assert.Equal(new Vector3(0.7f, -1.3f, 2.9f), t.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Auto-kill is on unless switched off, so completing also takes the tween out of the
        // active ones.
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Relative_delayed_move_reads_its_start_when_the_delay_ends()
    {
        var world = NewWorld();
        var t = NewTransform();
        // The delay is just over the two quarter-second runs below (0.5 s), so both end inside it,
        // and the outside move in between happens before the start is read.
        var tween = t.TweenLocalMoveX(5f, 1f).SetRelative().SetDelay(0.51f).SetEase(Ease.Linear);
        world.Seconds(0.25f);
        t.LocalPosition = new Vector3(3f, 0f, 0f);   // moved by something else during the delay
        world.Seconds(0.25f);
        Assert.Equal(3f, t.LocalPosition.X);          // nothing written during the delay
        Assert.True(tween.IsPlaying);
        world.Seconds(1.1f);
        // The start is read as 3, not the 0 at creation, so the relative 5 ends at 3 + 5 = 8. The
        // run reaches 1.6 s, past the 1.51 s of delay and duration.
        Near(8f, t.LocalPosition.X, 1e-4f);
        Assert.Equal(3f, tween.StartValue);
        Assert.Equal(8f, tween.EndValue);
    }

    [Fact]
    public void Surplus_of_the_delay_is_played_in_the_same_step()
    {
        var world = NewWorld();
        var t = NewTransform();
        // Delay ends 0.2 of a frame into frame 4; the remaining 0.8 frame is played at once.
        t.TweenMoveX(60f, 1f).SetEase(Ease.Linear).SetDelay(3.2f / 60f);
        world.Frames(4);
        Near(0.8f, t.Position.X, 1e-3f);
    }

    [Fact]
    public void Paused_tween_keeps_its_delay()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(1f, 0.1f).SetDelay(0.2f).Pause();
        // This pause is far longer than delay and duration together. If the delay ran down while
        // paused, the move would begin straight after Play.
        world.Seconds(1f);
        Assert.Equal(0f, t.Position.X);
        tween.Play();
        // Only 0.15 s of the 0.2 s delay is used here. The next 0.3 s brings the total to 0.45 s,
        // past the 0.3 s needed.
        world.Seconds(0.15f);
        Assert.Equal(0f, t.Position.X);
        world.Seconds(0.3f);
        Assert.Equal(1f, t.Position.X);
    }

    [Theory]
    [InlineData(6f, 2f, 3f)]     // distance 6 at 2 per second
    [InlineData(3f, 0.5f, 6f)]
    public void Speed_based_duration_is_distance_over_speed(float distance, float speed, float expectedDuration)
    {
        var world = NewWorld();
        var t = NewTransform();
        // With SetSpeedBased the second argument is read as units per second, not as seconds: 6
        // units at 2 per second last 3 s.
        var tween = t.TweenMove(new Vector3(0f, distance, 0f), speed).SetSpeedBased().SetEase(Ease.Linear);
        // The distance depends on the start value, so the tween has to take its first step before
        // Duration can be checked.
        world.Frame(Dt);
        Near(expectedDuration, tween.Duration, 1e-5f);
        // The frame already played is taken off, so the total time is half the duration and the
        // linear move is halfway.
        world.Seconds(expectedDuration / 2f - Dt);
        Near(distance / 2f, t.Position.Y, 1e-3f);
    }

    [Fact]
    public void Speed_based_rotation_uses_the_angle_change_in_degrees()
    {
        var world = NewWorld();
        var t = NewTransform();
        // A turn of 90 degrees at 45 degrees per second takes 2 s.
        var tween = t.TweenRotate(new Vector3(0f, 90f, 0f), 45f).SetSpeedBased();
        world.Frame(Dt);
        Near(2f, tween.Duration, 1e-4f);
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_at_the_first_step()
    {
        var world = NewWorld();
        var t = NewTransform();
        bool completed = false;
        t.TweenMoveZ(4f, 0f).OnComplete(() => completed = true);
        // Even with no duration the end is written by a step, not by the call that makes the
        // tween, so one frame has to run.
        world.Frame(Dt);
        Assert.Equal(4f, t.Position.Z);
        Assert.True(completed);
    }

    [Fact]
    public void Yoyo_of_a_relative_offset_goes_out_and_back()
    {
        var world = NewWorld();
        var t = NewTransform(position: new Vector3(1f, 0f, 0f));
        int loopEnds = 0;
        // The offset 2 is added to the start 1, so the tween goes from 1 to 3 and back. At 1.05 s
        // it is 0.05 s into the way back: 3 - 0.05 × 2 = 2.9.
        t.TweenMove(new Vector3(2f, 0f, 0f), 1f).SetRelative().SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear)
            .OnStepComplete(() => loopEnds++);
        world.Seconds(0.5f);
        Near(2f, t.Position.X, 1e-3f);
        world.Seconds(0.55f);
        Near(2.9f, t.Position.X, 1e-3f);              // out to 3, now coming back
        Assert.Equal(1, loopEnds);
        world.Seconds(0.2f);
        Near(2.5f, t.Position.X, 1e-3f);
        world.Seconds(1f);
        Assert.Equal(1f, t.Position.X);
        // The end of the way back counts as a loop end too, so the callback has run once at 3 and
        // once at 1.
        Assert.Equal(2, loopEnds);
    }

    [Fact]
    public void Yoyo_runs_the_same_curve_backwards()
    {
        var world = NewWorld();
        var t = NewTransform();
        t.TweenMoveX(1f, 1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InQuad);
        // A quarter second into the way back the curve is read at 0.75, giving 0.75 × 0.75 =
        // 0.5625. Easing the return afresh would give 1 - 0.25 × 0.25 = 0.9375 instead.
        world.Seconds(1.25f);
        Near(0.5625f, t.Position.X, 2e-3f);         // InQuad(0.75)
    }

    [Fact]
    public void Incremental_loops_continue_from_the_end()
    {
        var world = NewWorld();
        var t = NewTransform();
        // Each loop adds the same change of 2: 0 to 2, 2 to 4, 4 to 6. At 1.5 s the second loop is
        // halfway, at 3, with one loop completed.
        var tween = t.TweenMoveX(2f, 1f).SetLoops(3, LoopType.Incremental).SetEase(Ease.Linear);
        world.Seconds(1.5f);
        Near(3f, t.Position.X, 1e-3f);
        Assert.Equal(1, tween.CompletedLoops);
        world.Seconds(2f);
        Near(6f, t.Position.X, 1e-4f);
    }

    [Fact]
    public void Restart_loops_jump_back_and_count_each_loop()
    {
        var world = NewWorld();
        var t = NewTransform();
        int loopEnds = 0, completes = 0;
        t.TweenMoveX(2f, 1f).SetLoops(3).SetEase(Ease.Linear)
            .OnStepComplete(() => loopEnds++).OnComplete(() => completes++);
        // Halfway through the second loop x is 1 again, because this loop type starts over from 0
        // rather than going on from 2.
        world.Seconds(1.5f);
        Near(1f, t.Position.X, 1e-3f);
        Assert.Equal(1, loopEnds);
        world.Seconds(2f);
        Assert.Equal(2f, t.Position.X);
        // The last loop fires the step callback as well as the completion, hence three loop ends
        // but a single completion.
        Assert.Equal(3, loopEnds);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loops_never_complete_and_zero_loops_play_once()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var endless = a.TweenMoveX(1f, 0.1f).SetLoops(-1);
        var once = b.TweenMoveX(1f, 0.1f).SetLoops(0);
        world.Seconds(2f);
        Assert.True(endless.IsActive);
        Assert.False(endless.IsComplete);
        // 2 s hold about 20 loops of 0.1 s. The bound of 19 leaves room for the last one to fall
        // just past the final frame.
        Assert.True(endless.CompletedLoops >= 19);
        // A loop count of 0 is stored as 1, so the tween plays through once and completes instead
        // of ending at once or running on.
        Assert.Equal(1, once.Loops);
        Assert.True(once.IsComplete);
    }

    [Fact]
    public void Callbacks_run_in_order_start_before_the_first_value()
    {
        var world = NewWorld();
        var log = new List<string>();
        float value = 0f;
        // The setter logs too, which shows where each write falls among the callbacks. A duration
        // of two frames and two loops make exactly four frames to list.
        Tween.To(() => value, v => { value = v; log.Add("set"); }, 1f, 2f / 60f)
            .SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        world.Frames(4);
        // Each row is one frame. Start comes before the first write, update after each write, and
        // on the last frame the loop end comes before completion and completion before the kill.
        Assert.Equal(new[]
        {
            "start", "set", "update",
            "set", "update", "step",
            "set", "update",
            "set", "update", "step", "complete", "kill",
        }, log);
    }

    [Fact]
    public void Start_callback_waits_for_the_delay()
    {
        var world = NewWorld();
        var t = NewTransform();
        int started = 0;
        t.TweenMoveX(1f, 1f).SetDelay(0.3f).OnStart(() => started++);
        // 0.25 s is still inside the 0.3 s delay, and the next 0.1 s crosses its end. The last run
        // goes past the end of the tween, to show that start does not fire again.
        world.Seconds(0.25f);
        Assert.Equal(0, started);
        world.Seconds(0.1f);
        Assert.Equal(1, started);
        world.Seconds(2f);
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_waits_for_the_next_frame()
    {
        var world = NewWorld();
        var t = NewTransform();
        var other = NewTransform("other");
        Tweener<float>? second = null;
        // The zero duration makes this tween complete during the first frame, so the second tween
        // is created in the middle of the tween step.
        t.TweenMoveX(1f, 0f).OnComplete(() => second = other.TweenMoveX(60f, 1f).SetEase(Ease.Linear));
        world.Frame(Dt);
        Assert.NotNull(second);
        Assert.Equal(0f, other.Position.X);
        world.Frame(Dt);
        // The second tween gets a whole frame now, 60 units per second for 1/60 s, which is 1.
        // Stepping it in the frame it was made would have put it at 2.
        Near(1f, other.Position.X, 1e-4f);
    }

    [Fact]
    public void Settings_close_at_the_first_step_but_the_ease_can_change()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        world.Frame(Dt);
        // After the first step these setters still return the tween, so the chain works, but they
        // change nothing. A delay or a loop count taken over now would clash with time already
        // played.
        tween.SetDelay(5f).SetLoops(4).SetRelative().SetSpeedBased();
        Assert.Equal(0f, tween.Delay);
        Assert.Equal(1, tween.Loops);
        Assert.False(tween.IsRelative);
        Assert.False(tween.IsSpeedBased);
        tween.SetEase(Ease.InQuad);
        world.Seconds(0.5f - Dt);
        // The ease is looked up at each step, so the new curve applies to the whole elapsed time:
        // InQuad at 0.5 is 0.25, not a blend with the linear part.
        Near(0.25f, t.Position.X, 1e-3f);
    }

    [Fact]
    public void Kill_leaves_the_value_and_fires_no_completion()
    {
        var world = NewWorld();
        var t = NewTransform();
        bool completed = false, killed = false;
        var tween = t.TweenMoveX(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed = true);
        world.Seconds(0.5f);
        tween.Kill();
        // Taken right after the kill, so the later comparison shows both that the kill wrote
        // nothing and that no step followed it.
        float x = t.Position.X;
        world.Seconds(1f);
        Assert.Equal(x, t.Position.X);
        Near(1f, x, 1e-3f);
        Assert.False(completed);
        Assert.True(killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_completes_first()
    {
        var world = NewWorld();
        var t = NewTransform();
        bool completed = false;
        var tween = t.TweenMoveX(2f, 1f).OnComplete(() => completed = true);
        world.Frame(Dt);
        tween.Kill(complete: true);
        // Only one frame had been played, so the end value and the completion callback can come
        // only from the kill with complete set.
        Assert.Equal(2f, t.Position.X);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_jumps_to_the_end_firing_update_and_completion_but_not_start_or_loop_callbacks()
    {
        var world = NewWorld();
        var t = NewTransform();
        var log = new List<string>();
        var tween = t.TweenMoveX(3f, 1f).SetDelay(1f).SetLoops(2)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete"));
        // One frame is far inside the 1 s delay, so the tween has not started when Complete is
        // called.
        world.Frame(Dt);
        tween.Complete();
        Assert.Equal(3f, t.Position.X);
        // Jumping to the end skips the delay and both loops in one write, so there is one update
        // and no start or step entry.
        Assert.Equal(new[] { "update", "complete" }, log);
        Assert.False(tween.IsActive);   // auto-kill
    }

    [Fact]
    public void Complete_leaves_endless_tweens_alone()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(3f, 1f).SetLoops(-1).SetEase(Ease.Linear);
        world.Seconds(0.5f);
        // With loops set to -1 there is no last end to jump to, so the call leaves position and
        // play state as they were.
        tween.Complete();
        Assert.True(tween.IsPlaying);
        Near(1.5f, t.Position.X, 1e-3f);
    }

    [Fact]
    public void Restart_rewinds_to_the_start_and_plays_a_kept_completed_tween_with_its_delay()
    {
        var world = NewWorld();
        var t = NewTransform();
        int starts = 0;
        // Without SetAutoKill(false) the tween would be dropped on completion, and Restart would
        // have nothing to play.
        var tween = t.TweenMoveX(2f, 0.5f).SetDelay(0.2f).SetAutoKill(false).SetEase(Ease.Linear).OnStart(() => starts++);
        world.Seconds(1f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Restart();
        Assert.Equal(0f, t.Position.X);
        Assert.True(tween.IsPlaying);
        world.Seconds(0.15f);
        Assert.Equal(0f, t.Position.X);               // delay again
        world.Seconds(0.3f);
        // 0.45 s after the restart the tween is 0.25 s past its delay, halfway through its 0.5 s,
        // so x is near 1.
        Assert.True(t.Position.X > 0.5f);
        Assert.Equal(1, starts);                      // start fires on the first play only
    }

    [Fact]
    public void Restart_does_nothing_on_a_killed_tween()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(2f, 0.1f);
        world.Seconds(0.5f);
        // The tween was auto-killed when it completed at 0.1 s. A restart that still worked would
        // put x back below 2 here.
        tween.Restart();
        world.Seconds(0.05f);
        Assert.Equal(2f, t.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Rewind_writes_the_start_and_pauses()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(2f, 1f);
        world.Seconds(0.5f);
        // Unlike Restart, this leaves the tween paused, so the half second that follows must not
        // move it.
        tween.Rewind();
        Assert.Equal(0f, t.Position.X);
        world.Seconds(0.5f);
        Assert.Equal(0f, t.Position.X);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        world.Clock.TimeScale = 0f;
        a.TweenMoveX(1f, 0.5f);
        b.TweenMoveX(1f, 0.5f).SetUpdate(true);
        // With a time scale of 0 the scaled tween gets no time at all, while the unscaled one runs
        // past its 0.5 s and finishes.
        world.Seconds(1f);
        Assert.Equal(0f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
    }

    [Fact]
    public void Ease_by_curve_reads_the_curve_over_the_time_of_its_last_key_unclamped()
    {
        var world = NewWorld();
        var t = NewTransform();
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1.5f), new Keyframe(2f, 1f));
        // The last key is at 2, so the tween's 1 s is stretched over curve times 0 to 2. Half time
        // reads the curve at 1, and full time reads 1 at the last key, which lands on 10.
        t.TweenMoveX(10f, 1f).SetEase(curve);
        world.Seconds(0.5f);
        Near(15f, t.Position.X, 1e-2f);               // curve(1) = 1.5: past the end
        world.Seconds(0.6f);
        Assert.Equal(10f, t.Position.X);
    }

    [Fact]
    public void Elastic_period_of_a_tween_is_seconds_of_its_own_duration()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.TweenMoveX(1f, 2f).SetEase(Ease.OutElastic);
        b.TweenMoveX(1f, 2f).SetEase(Ease.OutElastic, EaseFunctions.DefaultOvershoot, 0.6f);   // 0.3 of 2 s
        world.Seconds(0.35f);
        Near(EaseFunctions.Evaluate(Ease.OutElastic, 0.35f / 2f), a.Position.X, 1e-3f);
        // Equal without a tolerance: the period left unset on a must come out as the 0.6 s given
        // for b, so it grows with the duration instead of being a fixed number of seconds.
        Assert.Equal(a.Position.X, b.Position.X);
    }

    [Fact]
    public void Failing_callback_is_logged_and_the_tween_goes_on_when_errors_do_not_throw()
    {
        // This test needs a world in which a failing callback is logged instead of thrown on to
        // the caller.
        var world = new World();
        var t = NewTransform();
        using var log = Log.Capture();
        t.TweenMoveX(1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        world.Seconds(0.2f);
        // The callback throws at each update, yet the tween must still be stepped to its end.
        Assert.Equal(1f, t.Position.X);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Tweens_need_a_world()
    {
        // Filled on the other thread. Record.Exception catches the throw there, as an unhandled
        // one would end the process, and Join makes sure the value is written before the assert
        // reads it.
        Exception? error = null;
        // World.Current is per thread; a fresh thread has none.
        var thread = new Thread(() => error = Record.Exception(() => Tween.To(() => 0f, _ => { }, 1f, 1f)));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(error);
    }
}
