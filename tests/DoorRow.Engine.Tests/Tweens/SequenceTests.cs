/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline and plays them as a single
 * tween. A test builds the sequence, often checks its Duration at once, then steps the world to
 * chosen times and reads positions that follow from the layout. Linear eases keep those values
 * easy to work out. Further tests cover loops, completion, destroyed targets and the rule that
 * nested tweens answer to their sequence alone. Building has to finish before the first frame,
 * because a started sequence refuses additions.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Append_plays_one_after_the_other_and_join_with_the_last_added()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        // Layout: a runs 0–1 s, b 1–2 s, and c joins at b's start but lasts until 3 s, which sets
        // the duration. At 1.5 s b is half way to 2 and c a quarter of the way to 4, so both read
        // 1.
        var s = Tween.Sequence()
            .Append(a.TweenMoveX(2f, 1f).SetEase(Ease.Linear))
            .Append(b.TweenMoveX(2f, 1f).SetEase(Ease.Linear))
            .Join(c.TweenMoveX(4f, 2f).SetEase(Ease.Linear));
        Assert.Equal(3f, s.Duration);
        world.Seconds(0.5f);
        Near(1f, a.Position.X, 1e-3f);
        Assert.Equal(0f, b.Position.X);
        Assert.Equal(0f, c.Position.X);
        world.Seconds(1f);
        Assert.Equal(2f, a.Position.X);
        Near(1f, b.Position.X, 1e-3f);
        Near(1f, c.Position.X, 1e-3f);
        world.Seconds(1.6f);
        Assert.Equal(2f, b.Position.X);
        Assert.Equal(4f, c.Position.X);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Insert_places_at_a_time_and_intervals_add_empty_time()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        // The insert puts b at 0.25–0.75 s without moving the end of the timeline, so the last
        // interval still begins at 1 s, after a. At 0.45 s b has covered 0.2 / 0.5 = 0.4.
        var s = Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(a.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, b.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(1f);
        Assert.Equal(2f, s.Duration);
        world.Seconds(0.45f);
        Assert.Equal(0f, a.Position.X);
        Near(0.4f, b.Position.X, 1e-3f);
        // The extra frame carries the playhead just past a's end at 1 s, so the exact comparison
        // doesn't hang on rounding.
        world.Seconds(0.55f + Dt);
        Assert.Equal(1f, a.Position.X);
        world.Seconds(0.5f);
        // About 1.5 s: nothing moves any more, but the empty tail keeps the sequence alive until 2
        // s.
        Assert.True(s.IsActive);
        world.Seconds(0.5f);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Prepend_and_prepend_interval_shift_what_is_there()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        // Prepending b pushes a to 0.5 s, then the interval pushes both by another 0.25 s: b runs
        // 0.25–0.75 s and a 0.75–1.25 s.
        var s = Tween.Sequence()
            .Append(a.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Prepend(b.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.25f);
        Assert.Equal(1.25f, s.Duration);
        world.Seconds(0.5f);
        Near(0.5f, b.Position.X, 1e-3f);
        Assert.Equal(0f, a.Position.X);
        world.Seconds(0.5f);
        Near(0.5f, a.Position.X, 1e-3f);
    }

    [Fact]
    public void Callbacks_fire_when_the_playhead_passes_them()
    {
        var world = NewWorld();
        var fired = new List<(string name, int frame)>();
        // The order of firing follows time on the timeline, not the order of the calls. The odd
        // hundredths keep callbacks off frame boundaries: 0.21 × 60 = 12.6 gives frame 13 and 0.51
        // × 60 = 30.6 gives frame 31, whichever way floats round.
        Tween.Sequence()
            .AppendCallback(() => fired.Add(("first", Time.FrameCount)))
            .AppendInterval(0.51f)
            .AppendCallback(() => fired.Add(("middle", Time.FrameCount)))
            .InsertCallback(0.21f, () => fired.Add(("inserted", Time.FrameCount)))
            .AppendInterval(0.5f)
            .OnComplete(() => fired.Add(("complete", Time.FrameCount)));
        world.Seconds(1.1f);
        Assert.Equal(new[] { "first", "inserted", "middle", "complete" }, fired.Select(f => f.name));
        Assert.Equal(1, fired[0].frame);
        Assert.Equal(13, fired[1].frame);     // first frame past 0.21 s
        Assert.Equal(31, fired[2].frame);     // past 0.51 s
        Assert.Equal(61, fired[3].frame);     // past 1.01 s
    }

    [Fact]
    public void Nested_relative_move_reads_its_start_when_the_playhead_reaches_it()
    {
        var world = NewWorld();
        var t = NewTransform();
        // The ends are 2, 2 + 1 and 3 + 1. Had the relative moves read their start while the
        // sequence was being built, they would have started from 0 and ended at 1.
        Tween.Sequence()
            .Append(t.TweenMoveX(2f, 0.5f))
            .Append(t.TweenMoveX(1f, 0.5f).SetRelative())
            .Append(t.TweenMoveX(1f, 0.5f).SetRelative());
        world.Seconds(1.6f);
        Assert.Equal(4f, t.Position.X);
    }

    [Fact]
    public void Nested_delay_becomes_part_of_its_place()
    {
        var world = NewWorld();
        var t = NewTransform();
        // The 0.5 s delay is counted in the item's length, so at 0.45 s the move hasn't begun.
        var s = Tween.Sequence().Append(t.TweenMoveX(1f, 0.5f).SetDelay(0.5f));
        Assert.Equal(1f, s.Duration);
        world.Seconds(0.45f);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void Nested_tweens_are_hidden_from_group_operations()
    {
        var world = NewWorld();
        var t = NewTransform();
        var inner = t.TweenMoveX(1f, 1f).SetId("X");
        var s = Tween.Sequence().Append(inner).SetId("SEQ");
        world.Frame(Dt);
        Assert.False(Tween.IsTweening("X"));
        Assert.False(Tween.IsTweening(t));
        // Neither identifier nor target reaches the inner tween; it can only be controlled through
        // the sequence, which is also the single entry in ActiveCount.
        Assert.Equal(0, Tween.Kill("X"));
        Assert.True(Tween.IsTweening("SEQ"));
        Assert.True(inner.IsInSequence);
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void Inner_callbacks_and_nested_callbacks_stay_quiet_on_complete_unless_asked()
    {
        var world = NewWorld();
        var t = NewTransform();
        var log = new List<string>();
        var quiet = Tween.Sequence()
            .Append(t.TweenMoveX(1f, 1f).OnComplete(() => log.Add("nested complete")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("sequence complete"));
        world.Frame(Dt);
        // Completing jumps to the end values and fires the sequence's own callback, but skips
        // those inside it.
        quiet.Complete();
        Assert.Equal(new[] { "sequence complete" }, log);
        Assert.Equal(1f, t.Position.X);

        log.Clear();
        var loud = Tween.Sequence()
            .Append(t.TweenMoveX(3f, 1f).OnComplete(() => log.Add("nested complete")))
            .AppendCallback(() => log.Add("callback"));
        // Works before the sequence has had a frame, and runs the inner callbacks in timeline
        // order.
        loud.Complete(withCallbacks: true);
        Assert.Equal(new[] { "nested complete", "callback" }, log);
        Assert.Equal(3f, t.Position.X);
    }

    [Fact]
    public void Restart_loops_rewind_the_items_each_loop()
    {
        var world = NewWorld();
        var t = NewTransform();
        var u = NewTransform("u");
        int callbacks = 0;
        var s = Tween.Sequence()
            .AppendCallback(() => callbacks++)
            .Append(t.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMoveX(3f, 0.5f).SetEase(Ease.Linear))
            .Join(u.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        world.Seconds(0.75f);
        // The second item starts from the 1 left by the first, so its middle is 2; from a start of
        // 0 it would be 1.5.
        Near(2f, t.Position.X, 1e-3f);
        Near(1f, u.Position.Y, 1e-3f);
        world.Seconds(0.5f);
        Near(0.5f, t.Position.X, 1e-3f);           // second loop, first item half way
        Assert.Equal(0f, u.Position.Y);             // not reached yet in this loop: back at its start
        Assert.Equal(2, callbacks);
        world.Seconds(1f);
        Assert.Equal(3f, t.Position.X);
        Assert.Equal(2f, u.Position.Y);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_items_backwards()
    {
        var world = NewWorld();
        var t = NewTransform();
        Tween.Sequence()
            .Append(t.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // One second forward and 0.25 s back: the Y move, last to play, is the first undone and
        // stands at half, while X is still at its end.
        world.Seconds(1.25f);
        Near(new Vector3(1f, 0.5f, 0f), t.Position, 1e-3f);
        world.Seconds(0.5f);
        Near(new Vector3(0.5f, 0f, 0f), t.Position, 1e-3f);
        world.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Sequence_delay_and_step_callbacks()
    {
        var world = NewWorld();
        var t = NewTransform();
        int starts = 0, steps = 0;
        Tween.Sequence().Append(t.TweenMoveX(1f, 0.25f)).SetDelay(0.5f).SetLoops(2)
            .OnStart(() => starts++).OnStepComplete(() => steps++);
        world.Seconds(0.45f);
        Assert.Equal(0, starts);
        Assert.Equal(0f, t.Position.X);
        // The total is 1.05 s, just past 0.5 + 2 × 0.25. A delay repeated for each loop would
        // leave only one step done by now.
        world.Seconds(0.6f);
        Assert.Equal(1, starts);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Destroyed_target_inside_a_sequence_stops_only_its_own_tween()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var s = Tween.Sequence()
            .Append(a.TweenMoveX(1f, 0.5f))
            .Join(b.TweenMoveX(1f, 0.5f));
        world.Seconds(0.1f);
        world.Destroy(a.GameObject);
        world.Seconds(0.5f);
        // The sequence outlives a's target: b reaches its end and the sequence still finishes.
        Assert.Equal(1f, b.Position.X);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_started_tween_cannot_join_and_a_started_sequence_does_not_change()
    {
        var world = NewWorld();
        var t = NewTransform();
        var running = t.TweenMoveX(1f, 1f);
        var s = Tween.Sequence().AppendInterval(1f);
        // This frame starts both the tween and the sequence, which is what makes the two additions
        // below invalid. They are refused with one warning apiece and leave the duration and the
        // tween unchanged.
        world.Frame(Dt);
        using var log = Log.Capture();
        s.Append(NewTransform("late").TweenMoveX(1f, 1f));
        Tween.Sequence().Append(running);
        Assert.Equal(1f, s.Duration);
        Assert.False(running.IsInSequence);
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }
}
