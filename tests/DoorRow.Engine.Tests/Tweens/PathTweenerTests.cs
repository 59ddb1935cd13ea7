/*
 * Checks tweens that move a Transform along straight segments at a pace measured over the whole
 * path, not per waypoint. Each test makes a world, starts a path, advances time with Frame or
 * Seconds and reads the position. The path's points, length and speed-based duration are read only
 * after the world has run, since the start point is taken when the tween starts and not when it is
 * created.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class PathTweenerTests
{
    static readonly Vector3[] LShape = { new(1f, 0f, 0f), new(1f, 3f, 0f) };   // 1 then 3: length 4

    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(3.5f, 1f, 2.5f)]
    public void Position_follows_distance_along_the_whole_polyline(float seconds, float x, float y)
    {
        var world = NewWorld();
        var t = NewTransform();
        // Four units in four seconds is one unit a second: after 3.5 s, 1 was spent along x and
        // 2.5 along y.
        t.TweenPath(LShape, 4f).SetEase(Ease.Linear);
        world.Seconds(seconds);
        Near(new Vector3(x, y, 0f), t.Position, 1e-3f);
    }

    [Fact]
    public void Current_position_is_put_in_front_unless_the_first_waypoint_is_there()
    {
        var world = NewWorld();
        var a = NewTransform("a");
        var b = NewTransform("b");
        // Both end up with three points: here the origin is added to two waypoints, while the
        // other path already begins at its transform's position.
        var prepended = a.TweenPath(LShape, 1f);
        var given = b.TweenPath(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f) }, 1f);
        world.Frame(Dt);
        Assert.Equal(3, prepended.PathPoints.Count);
        Assert.Equal(3, given.PathPoints.Count);
        Assert.Equal(4f, prepended.PathLength, 5);
        Assert.Equal(4f, given.PathLength, 5);
    }

    [Fact]
    public void Start_is_read_after_the_delay()
    {
        var world = NewWorld();
        var t = NewTransform();
        var path = t.TweenPath(new[] { new Vector3(0f, 0f, 10f) }, 1f).SetDelay(0.25f).SetEase(Ease.Linear);
        world.Seconds(0.1f);
        t.Position = new Vector3(0f, 0f, 6f);
        world.Seconds(0.65f);                           // half a second after the delay
        // Halfway from 6 to 10 is 8; a start read at creation would give 5.
        Near(new Vector3(0f, 0f, 8f), t.Position, 1e-2f);
        Assert.Equal(new Vector3(0f, 0f, 6f), path.PathPoints[0]);
    }

    [Fact]
    public void Speed_based_path_uses_the_polyline_length()
    {
        var world = NewWorld();
        var t = NewTransform();
        // With SetSpeedBased the 2 is units per second, so a length of 4 lasts 2 seconds.
        var path = t.TweenPath(LShape, 2f).SetSpeedBased().SetEase(Ease.Linear);
        world.Frame(Dt);
        Near(2f, path.Duration, 1e-5f);
        world.Seconds(2f);
        Assert.Equal(new Vector3(1f, 3f, 0f), t.Position);
    }

    [Fact]
    public void Local_path_moves_the_local_position_in_3d_without_turning()
    {
        var world = NewWorld();
        var parent = NewTransform("parent", new Vector3(10f, 0f, 0f));
        var child = new GameObject("child", parent).Transform;
        var before = child.Rotation;
        child.TweenLocalPath(new[] { new Vector3(0f, 0f, 2f), new Vector3(0f, 2f, 2f) }, 1f).SetEase(Ease.Linear);
        world.Seconds(0.75f);
        // Three quarters of the length 4 is 3: 2 along z, then 1 along y. The parent's offset of
        // 10 appears only in the world position.
        Near(new Vector3(0f, 1f, 2f), child.LocalPosition, 1e-3f);
        Near(new Vector3(10f, 1f, 2f), child.Position, 1e-3f);
        Assert.Equal(before, child.Rotation);
    }

    [Fact]
    public void Repeated_waypoints_do_not_stall_the_path()
    {
        var world = NewWorld();
        var t = NewTransform();
        // The doubled waypoint makes a segment of length 0, which must not be divided by. The
        // length stays 4, so 0.75 lands at 3.
        t.TweenPath(new[] { new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f) }, 1f).SetEase(Ease.Linear);
        world.Seconds(0.75f);
        Near(new Vector3(3f, 0f, 0f), t.Position, 1e-3f);
    }
}
