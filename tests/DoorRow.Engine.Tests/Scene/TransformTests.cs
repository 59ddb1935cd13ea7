/*
 * Pins down the rotation conventions and the parent and child arithmetic of Transform. EulerMath
 * is tested directly on quaternions, while the pose tests first create a World and then read
 * positions, angles and scales back from GameObjects. Comparisons go through Near, which takes the
 * distance between two vectors and so allows for rounding.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Scene;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True((expected - actual).Length() < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are compared as plain numbers, so −60 in place of 300, or 360 in place of 0, would
    /// fail although the rotation is the same.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(300f, 45f, 350f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.ToEuler(q);
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void Positive_yaw_turns_forward_towards_plus_x_and_positive_pitch_turns_it_down()
    {
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, 90, 0)));
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(90, 0, 0)));
        Assert.Equal(350f, EulerMath.ToEuler(EulerMath.FromEuler(-10, 0, 0)).X, 2);
    }

    [Fact]
    public void Child_follows_parent_and_keeps_world_pose_when_reparented()
    {
        _ = new World();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0), then
        // moved by (1, 2, 3).
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles);

        var other = new GameObject("o");
        other.Transform.Position = new Vector3(-5, 0, 0);
        child.Transform.SetParent(other.Transform);
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        // The new parent is neither turned nor scaled, so the local position is (3, 2, 3) − (−5,
        // 0, 0).
        Near(new Vector3(8, 2, 3), child.Transform.LocalPosition);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_near_world_up()
    {
        _ = new World();
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 5, -5);
        cam.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 5)), cam.Transform.Forward);
        Assert.True(cam.Transform.Up.Y > 0.5f);
        // Five down over five forward is a pitch of 45 degrees, positive because it looks down.
        Near(new Vector3(45, 0, 0), cam.Transform.EulerAngles, 0.05f);
    }
}
