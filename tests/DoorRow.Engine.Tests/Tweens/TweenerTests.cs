/*
 * Covers changing the values of a tween that already exists, through ChangeEndValue, ChangeValues
 * and Restart. What a change does depends on when it comes: before the start it only replaces
 * stored values, once playing it also rewinds the object to the start, and inside a sequence it is
 * ignored. Tweens that are retargeted after completing, or restarted, are kept with
 * SetAutoKill(false), because a killed tween cannot be played again.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class TweenerTests
{
    [Fact]
    public void Follower_retargeted_with_snapped_start_then_restarted_arrives_without_a_jump()
    {
        var world = NewWorld();
        var leader = NewTransform("leader");
        var follower = NewTransform("follower");
        leader.TweenMove(new Vector3(10f, 0f, 0f), 2f).SetEase(Ease.Linear);
        // Vector3 is a value, so this target is only where the leader stands now. The chase does
        // not follow by itself and has to be retargeted as the leader moves.
        var chase = follower.TweenMove(leader.Position, 1f).SetAutoKill(false).SetId("MAIN");
        world.Seconds(0.5f);

        for (int frame = 0; frame < 30; frame++)
        {
            Vector3 here = follower.Position;
            // The order matters: the snap first takes the follower's current place as the new
            // start, then Restart writes that start. Without the snap, Restart would throw the
            // follower back to its old start.
            chase.ChangeEndValue(leader.Position, 1f, snapStartValue: true).Restart();
            Assert.Equal(here, follower.Position);            // restart writes the snapped start: no jump
            Assert.Equal(here, chase.StartValue);
            world.Frame(Dt);
            Assert.True(follower.Position.X > here.X);
        }

        // The leader stops; the last retarget gets its own arrival time.
        world.Seconds(1.1f);
        chase.ChangeEndValue(leader.Position, 0.5f, snapStartValue: true).Restart();
        Assert.Equal(0.5f, chase.Duration);
        world.Seconds(0.6f);
        Assert.True(EulerMath.Approximately(leader.Position, follower.Position));
        Assert.True(chase.IsComplete);
        Assert.True(chase.IsActive);
    }

    [Fact]
    public void Change_end_value_rewinds_without_pausing_and_clears_relative()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(1f, 1f).SetRelative().SetEase(Ease.Linear).SetAutoKill(false);
        world.Seconds(0.5f);
        // No duration is given, so the old 1 s stays. The change also starts the time over, which
        // is why another half second gives 2 and not the end.
        tween.ChangeEndValue(4f);
        Assert.Equal(0f, t.Position.X);                    // back to the old start
        Assert.False(tween.IsRelative);
        Assert.True(tween.IsPlaying);
        world.Seconds(0.5f);
        Near(2f, t.Position.X, 1e-3f);                    // from 0 to the absolute 4
    }

    [Fact]
    public void Change_end_value_on_a_paused_tween_keeps_it_paused()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(1f, 1f).SetAutoKill(false);
        world.Seconds(0.5f);
        tween.Pause();
        // The change still rewinds the object to 0, but it must not set a paused tween going.
        tween.ChangeEndValue(3f);
        world.Seconds(0.5f);
        Assert.Equal(0f, t.Position.X);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Change_end_value_before_the_start_only_sets_the_end()
    {
        var world = NewWorld();
        var t = NewTransform(position: new Vector3(2f, 0f, 0f));
        var tween = t.TweenMoveX(1f, 0.5f).SetDelay(0.3f);
        world.Frame(Dt);
        // One frame in, the 0.3 s delay is still running and no start has been read. The start is
        // taken from the object later, at 2.
        tween.ChangeEndValue(6f, snapStartValue: true);
        Assert.Equal(2f, t.Position.X);
        world.Seconds(1f);
        Assert.Equal(6f, t.Position.X);
        Assert.Equal(2f, tween.StartValue);
    }

    [Fact]
    public void Change_values_sets_both_ends()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        world.Seconds(0.25f);
        // Writes the new start at once. With the new 2 s duration, 1 s later the move from 10 to
        // 20 is at 15.
        tween.ChangeValues(10f, 20f, 2f);
        Assert.Equal(10f, t.Position.X);
        world.Seconds(1f);
        Near(15f, t.Position.X, 1e-2f);
        Assert.Equal(2f, tween.Duration);
    }

    [Fact]
    public void Change_values_before_the_start_is_not_overwritten_by_the_read()
    {
        var world = NewWorld();
        var t = NewTransform(position: new Vector3(5f, 0f, 0f));
        var tween = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).Pause();
        // The object stands at 5. If the first step read its start from there, half time would
        // give 3 instead of the 0 between -1 and 1.
        tween.ChangeValues(-1f, 1f);
        tween.Play();
        world.Seconds(0.5f);
        Near(0f, t.Position.X, 1e-3f);
    }

    [Fact]
    public void Change_end_value_of_a_rotation_recomputes_the_fast_turn()
    {
        var world = NewWorld();
        var t = NewTransform();
        var tween = t.TweenRotate(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear).SetAutoKill(false);
        world.Seconds(0.5f);
        // A duration of -1 keeps the old 1 s, so half a second covers half of the new turn.
        tween.ChangeEndValue(new Vector3(0f, 300f, 0f), -1f, snapStartValue: true).Restart();
        world.Seconds(0.5f);
        NearRotation(new Vector3(0f, 45f - 52.5f, 0f), t.Rotation);   // from 45 the short way to 300 (−105)
    }

    [Fact]
    public void Change_inside_a_sequence_has_no_effect()
    {
        var world = NewWorld();
        var t = NewTransform();
        var inner = t.TweenMoveX(1f, 0.5f);
        Tween.Sequence().Append(inner);
        // Once appended, the tween's timing belongs to the sequence, so the call is ignored and
        // the end stays 1.
        inner.ChangeEndValue(9f);
        world.Seconds(0.6f);
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(1f, inner.EndValue);
    }
}
