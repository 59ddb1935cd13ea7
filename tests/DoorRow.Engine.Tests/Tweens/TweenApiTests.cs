/*
 * Covers the static entry points: delayed calls, value tweens over getters and setters, and the
 * way static operations pick their world. Delayed calls behave as tweens without a value, so they
 * can be killed, completed and counted like others. Time moves only when a test steps its world.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class TweenApiTests
{
    [Fact]
    public void Delayed_call_fires_once_after_its_delay()
    {
        var world = NewWorld();
        var frames = new List<int>();
        var call = Tween.DelayedCall(0.51f, () => frames.Add(Time.FrameCount));
        world.Seconds(2f);
        // 0.51 × 60 = 30.6, so frame 31 is the first one past the delay; a second firing would add
        // another entry to the list.
        Assert.Equal(new[] { 31 }, frames);
        Assert.False(call.IsActive);
    }

    [Fact]
    public void Delayed_call_runs_on_unscaled_time_by_default()
    {
        var world = NewWorld();
        // At scale 0 scaled time stands still, so the call that follows it can't come due however
        // long the world runs.
        world.Clock.TimeScale = 0f;
        bool unscaled = false, scaled = false;
        Tween.DelayedCall(0.1f, () => unscaled = true);
        Tween.DelayedCall(0.1f, () => scaled = true, ignoreTimeScale: false);
        world.Seconds(0.5f);
        Assert.True(unscaled);
        Assert.False(scaled);
    }

    [Fact]
    public void Killed_delayed_call_does_not_fire_and_complete_all_does_not_fire_it()
    {
        var world = NewWorld();
        int fired = 0;
        var killed = Tween.DelayedCall(0.2f, () => fired++);
        Tween.DelayedCall(0.2f, () => fired++);
        killed.Kill();
        // Only the call still alive is counted; it is removed without running its action.
        Assert.Equal(1, Tween.CompleteAll());
        world.Seconds(1f);
        Assert.Equal(0, fired);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Zero_delay_call_fires_at_the_next_tween_step()
    {
        var world = NewWorld();
        bool fired = false;
        Tween.DelayedCall(0f, () => fired = true);
        // Even a delay of zero doesn't run the action inside DelayedCall itself.
        Assert.False(fired);
        world.Frame(Dt);
        Assert.True(fired);
    }

    [Fact]
    public void Value_tweens_of_vectors_and_colours()
    {
        var world = NewWorld();
        var v2 = Vector2.Zero;
        var color = Color.Black;
        float distance = 5f;
        Tween.To(() => v2, v => v2 = v, new Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        Tween.To(() => color, c => color = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(() => distance, d => distance = d, -3f, 1f).SetEase(Ease.Linear);
        world.Seconds(0.5f);
        Near(1f, v2.X, 1e-3f);
        Near(-2f, v2.Y, 1e-3f);
        Near(0.25f, color.G, 1e-3f);
        // Alpha is tweened too, here from 1 to 0.
        Near(0.5f, color.A, 1e-3f);
        Near(1f, distance, 1e-3f);
    }

    [Fact]
    public void Static_operations_act_on_the_current_world()
    {
        var first = NewWorld();
        Tween.To(() => 0f, _ => { }, 1f, 1f).SetId("A");
        var second = NewWorld();
        // Creating the second world made it current, so the tween in the first is out of reach
        // until that world is made current again.
        Assert.False(Tween.IsTweening("A"));
        first.MakeCurrent();
        Assert.True(Tween.IsTweening("A"));
        Assert.Same(first.Tweens, World.Current!.Tweens);
    }
}
