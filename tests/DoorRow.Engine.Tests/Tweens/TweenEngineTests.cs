/*
 * Checks operations on groups of tweens and the life of a tween inside the engine. Tweens are
 * selected by identifier or by target, and the group calls return how many they affected, which
 * the tests use to prove that nothing else was touched. Killing, finishing or losing the target
 * takes a tween out of the engine, while SetAutoKill(false) keeps a finished one. The last tests
 * change the set of tweens during a step and measure the memory that stepping allocates.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class TweenEngineTests
{
    [Fact]
    public void Group_operations_select_by_identifier_or_by_target()
    {
        var world = NewWorld();
        var camera = NewTransform("camera");
        var door = NewTransform("door");
        camera.TweenMove(new Vector3(0, 0, 5), 1f).SetId("MAIN");
        camera.TweenRotate(new Vector3(0, 90, 0), 1f).SetId("MAIN");
        door.TweenMoveX(3f, 1f);
        door.TweenScale(2f, 1f);

        Assert.True(Tween.IsTweening("MAIN"));
        Assert.True(Tween.IsTweening(door));
        // These tweens were given no identifier or explicit target; the transform they move serves
        // as target.
        Assert.Equal(2, Tween.Kill(door));
        Assert.False(Tween.IsTweening(door));
        Assert.True(Tween.IsTweening(camera));          // the camera's tweens have the camera as target
        // Building the string from characters gives a separate object, so a comparison by
        // reference would find nothing here.
        Assert.Equal(2, Tween.Kill(new string("MAIN".ToCharArray())));   // text by value
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Numbers_match_by_value()
    {
        var world = NewWorld();
        Tween.To(() => 0f, _ => { }, 1f, 1f).SetId(3);
        Assert.True(Tween.IsTweening(3));
        // An int and a long never match through object.Equals once boxed, so identifiers need a
        // numeric comparison.
        Assert.True(Tween.IsTweening(3L));
        Assert.False(Tween.IsTweening(4));
    }

    [Fact]
    public void Pause_and_play_by_identifier_include_the_delay()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.TweenMoveX(1f, 0.5f).SetDelay(0.2f).SetId("MAIN");
        b.TweenMoveX(1f, 0.5f).SetId("INFORMATION");
        world.Seconds(0.1f);
        Assert.Equal(1, Tween.Pause("MAIN"));
        // Far longer than the 0.1 s of delay left, so a would have moved by now if its delay ran
        // on while paused. The other identifier's tween isn't held and reaches its end.
        world.Seconds(1f);
        Assert.Equal(0f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
        Assert.True(Tween.IsTweening("MAIN"));
        Assert.False(Tween.IsTweening("MAIN", onlyPlaying: true));
        Assert.Equal(1, Tween.Play("MAIN"));
        world.Seconds(0.15f);
        // 0.1 of the delay was left, so it has moved for 0.05 s: OutQuad(0.1) = 0.19.
        Near(0.19f, a.Position.X, 0.02f);
        world.Seconds(0.6f);
        Assert.Equal(1f, a.Position.X);
    }

    [Fact]
    public void Play_by_identifier_starts_every_paused_uncompleted_tween_including_ones_created_paused()
    {
        var world = NewWorld();
        var t = NewTransform();
        var steps = new List<Tweener<float>>
        {
            t.TweenMoveX(1f, 1f).SetId("MAIN").Pause(),
            t.TweenMoveY(1f, 1f).SetId("MAIN").Pause(),
            t.TweenMoveZ(1f, 1f).SetId("MAIN").Pause(),
        };
        // With zero duration it finishes in the first frame, and without auto-kill it stays
        // registered under the same identifier. Play must leave it out, so the count below is 3
        // and not 4.
        var done = Tween.To(() => 0f, _ => { }, 1f, 0f).SetId("MAIN").SetAutoKill(false);
        world.Frames(3);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.True(done.IsComplete);
        Assert.Equal(3, Tween.Play("MAIN"));
        world.Frame(Dt);
        Assert.All(steps, s => Assert.True(s.IsPlaying));
        Assert.True(t.Position.X > 0f && t.Position.Y > 0f && t.Position.Z > 0f);
        Assert.False(done.IsPlaying);
    }

    [Fact]
    public void Complete_by_identifier_fires_completion_but_not_start()
    {
        var world = NewWorld();
        var t = NewTransform();
        int started = 0, completed = 0;
        t.TweenMoveX(5f, 1f).SetId("MAIN").SetDelay(2f).OnStart(() => started++).OnComplete(() => completed++);
        world.Frame(Dt);
        // Still inside the 2 s delay, so the tween goes straight to its end value without ever
        // starting; that is why OnStart stays silent.
        Assert.Equal(1, Tween.Complete("MAIN"));
        Assert.Equal(5f, t.Position.X);
        Assert.Equal(0, started);
        Assert.Equal(1, completed);
        Assert.False(Tween.IsTweening("MAIN"));
    }

    [Fact]
    public void Complete_all_then_kill_all_runs_completions_and_removes_what_they_start()
    {
        var world = NewWorld();
        var t = NewTransform();
        var follow = NewTransform("follow");
        var endless = NewTransform("endless");
        bool delayedFired = false, innerFired = false;
        int completions = 0;
        t.TweenMoveX(2f, 1f).OnComplete(() =>
        {
            completions++;
            follow.TweenMoveX(9f, 0.1f);                  // started by the completion
        });
        // An endless loop has no end to jump to, so CompleteAll leaves this one running.
        endless.TweenRotate(new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd).SetLoops(-1);
        Tween.DelayedCall(0.5f, () => delayedFired = true);
        Tween.Sequence().AppendInterval(0.3f).AppendCallback(() => innerFired = true);
        world.Frame(Dt);

        // The order matters. Completing first runs the completion, which starts a new move that
        // this call leaves alone; KillAll then removes that move before it has had a frame.
        // Killing first would drop the completion altogether. The delayed call and the sequence's
        // inner callback are completed without running.
        Tween.CompleteAll();
        int killed = Tween.KillAll();

        Assert.Equal(1, completions);
        Assert.Equal(2f, t.Position.X);
        Assert.Equal(2, killed);                          // the endless turn and the move its completion started
        Assert.Equal(0, Tween.ActiveCount);
        world.Seconds(1f);
        Assert.Equal(0f, follow.Position.X);
        Assert.False(delayedFired);
        Assert.False(innerFired);
    }

    [Fact]
    public void Is_tweening_counts_delayed_and_kept_completed_tweens()
    {
        var world = NewWorld();
        var t = NewTransform();
        t.TweenMoveX(1f, 0.1f).SetDelay(1f);
        // A tween waiting out its delay counts as playing.
        Assert.True(Tween.IsTweening(t, onlyPlaying: true));
        // Clears the delayed tween, so the queries below can only match the kept one.
        Tween.Kill(t);
        var kept = t.TweenMoveY(1f, 0.1f).SetAutoKill(false);
        world.Seconds(0.5f);
        Assert.True(kept.IsComplete);
        Assert.True(Tween.IsTweening(t));
        Assert.False(Tween.IsTweening(t, onlyPlaying: true));
        Assert.Equal(0, Tween.TotalPlaying());
    }

    [Fact]
    public void Destroyed_target_kills_its_tween_silently()
    {
        var world = NewWorld();
        var t = NewTransform();
        bool completed = false, killedCallback = false;
        var tween = t.TweenMoveX(5f, 1f).OnComplete(() => completed = true).OnKill(() => killedCallback = true);
        var paused = t.TweenMoveY(5f, 1f).Pause();
        world.Seconds(0.2f);
        world.Destroy(t.GameObject);
        // Runs well past the tween's end at 1 s, so a tween that had survived would have shown
        // itself through its callbacks. Destruction fires neither OnComplete nor OnKill, and the
        // paused tween goes as well.
        world.Seconds(1.5f);
        Assert.False(tween.IsActive);
        Assert.False(paused.IsActive);
        Assert.False(completed);
        Assert.False(killedCallback);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Getter_setter_tween_with_a_destroyed_target_component_stops()
    {
        var world = NewWorld();
        var go = new GameObject("holder");
        var marker = go.AddComponent<Marker>();
        float value = 0f;
        // The getter and setter touch only a local variable, so SetTarget is what ties the tween's
        // life to the component.
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetTarget(marker);
        world.Seconds(0.25f);
        float before = value;
        // Removes the component at once, so not one more step may change the value; the comparison
        // below is exact.
        world.DestroyImmediate(marker);
        world.Seconds(0.5f);
        Assert.Equal(before, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Tweens_keep_running_on_inactive_objects()
    {
        var world = NewWorld();
        var t = NewTransform();
        t.GameObject.SetActive(false);
        t.TweenMoveX(1f, 0.5f);
        world.Seconds(0.6f);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void Restart_by_identifier_and_pause_all_play_all()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(1f, 1f).SetId(7).SetEase(Ease.Linear);
        world.Seconds(0.5f);
        Assert.Equal(1, Tween.Restart(7));
        // Restart puts the start value back immediately, without waiting for a frame.
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1, Tween.PauseAll());
        world.Seconds(0.5f);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1, Tween.PlayAll());
        world.Seconds(0.5f);
        Near(0.5f, t.Position.X, 1e-3f);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Kill_inside_a_callback_of_the_same_step_is_safe()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        // With zero duration, a completes in the first frame and its callback empties the engine
        // in the middle of the step. The later b must then not be moved in that same step, which
        // the exact 0 proves.
        a.TweenMoveX(1f, 0f).OnComplete(() => Tween.KillAll());
        b.TweenMoveX(1f, 1f);
        world.Frames(2);
        Assert.Equal(0f, b.Position.X);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Stepping_many_tweens_does_not_allocate()
    {
        var world = NewWorld();
        var objects = Enumerable.Range(0, 40).Select(i => NewTransform("o" + i)).ToArray();
        world.Frames(5);
        // The world's own allocations are measured first and subtracted, so what remains belongs
        // to the tweens.
        long idle = AllocatedOver(world, 60);
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            switch (i % 4)
            {
                // The four kinds loop without end, so no tween finishes and drops out of the
                // measurement.
                case 0: o.TweenMove(new Vector3(1, 2, 3), 3f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: o.TweenLocalRotate(new Vector3(0, 360, 0), 2f, RotateMode.LocalAxisAdd).SetLoops(-1); break;
                case 2: o.TweenPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 1) }, 2f).SetLoops(-1, LoopType.Yoyo); break;
                default: o.TweenScale(2f, 1.5f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Restart); break;
            }
        }
        // Lets first-step work, such as reading start values, happen before measuring.
        world.Frames(5);
        long busy = AllocatedOver(world, 60);
        // 60 frames of 40 tweens are 2,400 steps, so 1,024 bytes is less than half a byte a step:
        // even one small object per tween and frame would fail.
        Assert.True(busy - idle < 1024, $"{busy - idle} bytes over 60 frames of 40 tweens");
    }

    static long AllocatedOver(World world, int frames)
    {
        // This counter only grows and isn't lowered by collections, so the difference is what this
        // thread allocated in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Empty on purpose: it gives a test a component to destroy while its object lives on.
    /// </summary>
    sealed class Marker : Component { }
}
