/*
 * Checks which path a rotation tween takes between two orientations, not just where it ends.
 * Several tests use a linear ease and look half way, because the short way, the long way and the
 * true arc can share an end yet differ in the middle. A world is created first, since transforms
 * and tweens attach to the current one; the test then steps it and compares rotations as an angle
 * between quaternions. Later tests reach the same engine through getters and setters, whole
 * quaternions and a look-at point.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using static DoorRow.Engine.Tests.Tweens.TweenFixture;

namespace DoorRow.Engine.Tests.Tweens;

public class RotationTweenerTests
{
    /// <summary>
    /// Without a parent, world and local rotation are the same, so callers may read either one.
    /// </summary>
    static Transform Rotated(Vector3 euler)
    {
        var t = NewTransform();
        t.EulerAngles = euler;
        return t;
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]       // +20 through 0, not −340
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]      // −90: the end is reached the short way
    [InlineData(0f, 370f, 5f)]        // above 360 is taken modulo 360
    [InlineData(0f, -90f, 315f)]
    public void Fast_turns_each_component_the_short_way(float fromYaw, float toYaw, float midYaw)
    {
        var world = NewWorld();
        var t = Rotated(new Vector3(0f, fromYaw, 0f));
        // The difference is folded to at most half a turn: 0 to 270 becomes −90, so the middle is
        // −45, which is 315.
        t.TweenRotate(new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);
        world.Seconds(0.5f);
        NearRotation(new Vector3(0f, midYaw, 0f), t.Rotation);
        world.Seconds(0.6f);
        NearRotation(new Vector3(0f, toYaw, 0f), t.Rotation);
    }

    [Fact]
    public void Fast_is_per_component_and_not_a_true_shortest_arc()
    {
        var world = NewWorld();
        var t = Rotated(new Vector3(0f, 0f, 0f));
        var end = new Vector3(0f, 170f, 170f);
        t.TweenRotate(end, 1f).SetEase(Ease.Linear);
        world.Seconds(0.5f);
        NearRotation(new Vector3(0f, 85f, 85f), t.Rotation);
        float arc = AngleBetween(Quaternion.Identity, EulerMath.FromEuler(end));
        // With both angles at 85° the quaternion's w is cos²(42.5°) ≈ 0.544, about 114° from the
        // start, while half of the whole arc is about 90°.
        float midArc = AngleBetween(Quaternion.Identity, t.Rotation);
        Assert.True(MathF.Abs(midArc - arc / 2f) > 5f, $"half way {midArc}, whole arc {arc}");
    }

    [Fact]
    public void FastBeyond360_turns_twice_for_720()
    {
        var world = NewWorld();
        var t = Rotated(Vector3.Zero);
        t.TweenRotate(new Vector3(0f, 720f, 0f), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // Two full turns end where they began, so the turn is summed frame by frame. 720° over 120
        // frames is 6° a step, far below the 180° where DeltaAngle becomes ambiguous.
        float turned = 0f, last = t.EulerAngles.Y;
        for (int i = 0; i < 130; i++)
        {
            world.Frame(Dt);
            float y = t.EulerAngles.Y;
            turned += EulerMath.DeltaAngle(last, y);
            last = y;
        }
        Near(720f, turned, 0.1f);
        NearRotation(Vector3.Zero, t.Rotation);
    }

    [Fact]
    public void Relative_fast_rotation_turns_by_the_given_angles()
    {
        var world = NewWorld();
        var t = Rotated(new Vector3(0f, 30f, 0f));
        t.TweenRotate(new Vector3(0f, 300f, 0f), 1f).SetRelative().SetEase(Ease.Linear);
        world.Seconds(0.5f);
        NearRotation(new Vector3(0f, 180f, 0f), t.Rotation);   // 30 + 150, the long way
    }

    [Fact]
    public void World_and_local_axis_add_differ_on_a_tilted_object()
    {
        var world = NewWorld();
        var w = Rotated(new Vector3(0f, 0f, 90f));
        var l = Rotated(new Vector3(0f, 0f, 90f));
        // The 90° roll separates the two modes; on an upright object both would turn about the
        // same axis.
        w.TweenRotate(new Vector3(0f, 90f, 0f), 1f, RotateMode.WorldAxisAdd);
        l.TweenRotate(new Vector3(0f, 90f, 0f), 1f, RotateMode.LocalAxisAdd);
        world.Seconds(1.1f);
        Near(new Vector3(1f, 0f, 0f), w.Forward, 1e-4f);   // about world up
        Near(new Vector3(0f, 1f, 0f), l.Forward, 1e-4f);   // about its own up, which points along world −X
    }

    [Fact]
    public void Local_axis_add_on_a_child_turns_about_its_own_axes()
    {
        var world = NewWorld();
        var parent = Rotated(new Vector3(0f, 90f, 0f));
        var child = new GameObject("child", parent).Transform;
        child.LocalRotation = EulerMath.FromEuler(0f, 0f, 45f);
        // Taken before the tween changes the rotation. Standing on the right of the product, the
        // added turn applies in the child's own axes.
        var expected = child.LocalRotation * EulerMath.FromEuler(new Vector3(30f, 0f, 0f));
        child.TweenLocalRotate(new Vector3(30f, 0f, 0f), 0.5f, RotateMode.LocalAxisAdd);
        world.Seconds(0.6f);
        Assert.True(AngleBetween(expected, child.LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData(RotateMode.FastBeyond360)]
    [InlineData(RotateMode.LocalAxisAdd)]
    public void Restart_loops_of_a_full_turn_start_again_from_the_start_rotation(RotateMode mode)
    {
        var world = NewWorld();
        var t = Rotated(new Vector3(0f, 0f, 30f));
        var tween = t.TweenLocalRotate(new Vector3(0f, 0f, 360f), 1f, mode).SetRelative().SetLoops(-1).SetEase(Ease.Linear);
        // Equal phases must give equal rotations: 0.25 s and 1.25 s both read 30 + 90 = 120, and
        // 4.75 s reads 30 + 270 = 300 after four whole loops.
        world.Seconds(0.25f);
        NearRotation(new Vector3(0f, 0f, 120f), t.LocalRotation);
        world.Seconds(1f);
        NearRotation(new Vector3(0f, 0f, 120f), t.LocalRotation);
        world.Seconds(3.5f);
        NearRotation(new Vector3(0f, 0f, 300f), t.LocalRotation, 0.2f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(4, tween.CompletedLoops);
    }

    [Fact]
    public void Incremental_loops_accumulate_in_the_fast_modes_only()
    {
        var world = NewWorld();
        var fast = Rotated(Vector3.Zero);
        var add = Rotated(Vector3.Zero);
        fast.TweenRotate(new Vector3(0f, 40f, 0f), 1f).SetLoops(3, LoopType.Incremental);
        add.TweenRotate(new Vector3(0f, 40f, 0f), 1f, RotateMode.WorldAxisAdd).SetLoops(3, LoopType.Incremental);
        // Three loops of 40° add up to 120° in the fast mode, while the axis-add mode repeats the
        // same 40°.
        world.Seconds(3.1f);
        NearRotation(new Vector3(0f, 120f, 0f), fast.Rotation);
        NearRotation(new Vector3(0f, 40f, 0f), add.Rotation);
    }

    [Fact]
    public void Quaternion_getter_tween_towards_euler_angles_acts_like_fast()
    {
        var world = NewWorld();
        var aim = EulerMath.FromEuler(0f, 350f, 0f);
        Tween.To(() => aim, q => aim = q, new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        world.Seconds(0.5f);
        NearRotation(Vector3.Zero, aim);
    }

    [Fact]
    public void Euler_angles_as_three_floats_move_the_long_way()
    {
        // "EULER" steps: each angle on its own, 350 → 10 runs down through 180.
        var world = NewWorld();
        var aim = EulerMath.FromEuler(0f, 350f, 0f);
        // Depends on ToEuler giving 350 rather than −10: (350 + 10) / 2 is 180, whereas starting
        // at −10 would put the middle at 0.
        Tween.To(() => EulerMath.ToEuler(aim), e => aim = EulerMath.FromEuler(e), new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        world.Seconds(0.5f);
        NearRotation(new Vector3(0f, 180f, 0f), aim);
    }

    [Fact]
    public void Quaternion_tween_takes_the_shortest_arc()
    {
        var world = NewWorld();
        var t = Rotated(Vector3.Zero);
        var end = EulerMath.FromEuler(0f, 170f, 170f);
        t.TweenRotateQuaternion(end, 1f).SetEase(Ease.Linear);
        world.Seconds(0.5f);
        // This end is the one used in the per-component test, but here half the time means half
        // the angle, about 90° of 179°.
        float arc = AngleBetween(Quaternion.Identity, end);
        Near(arc / 2f, AngleBetween(Quaternion.Identity, t.Rotation), 0.05f);
        world.Seconds(0.6f);
        Assert.True(AngleBetween(end, t.Rotation) < 0.01f);
    }

    [Fact]
    public void Look_at_turns_to_face_the_point()
    {
        var world = NewWorld();
        var t = NewTransform();
        t.TweenLookAt(new Vector3(5f, 0f, 0f), 0.5f);
        world.Seconds(0.6f);
        Near(Vector3.UnitX, t.Forward, 1e-4f);
    }
}
